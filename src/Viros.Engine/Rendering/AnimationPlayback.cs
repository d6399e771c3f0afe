using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// The playhead of one clip, shared by the animator and the clip player: it advances, wraps
/// looping clips, collects the events passed on the way (each once per pass, however long the
/// step), and writes the pose, faded in from the pose the object had when a cross-fade began.
/// </summary>
internal sealed class AnimationPlayback
{
    /// <summary>More loops than this in one step are skipped without their events (a clip far shorter than a frame).</summary>
    const int MaxLoopsPerStep = 64;

    readonly Dictionary<AnimationTrack, Vector4> _fadeFrom = new();

    /// <summary>
    /// Makes room for fading clips of up to <paramref name="tracks"/> tracks, so that the first
    /// fade, long after the object was made, allocates nothing.
    /// </summary>
    public void Reserve(int tracks) => _fadeFrom.EnsureCapacity(tracks);
    float _fadeDuration, _fadeElapsed;
    bool _fresh;

    public AnimationClip? Clip { get; private set; }
    /// <summary>Position in the clip, in 0..Length.</summary>
    public float Time { get; private set; }
    /// <summary>Seconds played since the start, loops included, not clamped at the end.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Loops counted in the integer part; 1 or more once a clip that does not loop has ended.</summary>
    public float NormalizedTime => Clip == null ? 0f : Clip.Length > 0f ? (float)(Elapsed / Clip.Length) : 1f;

    /// <summary>A clip that does not loop has reached its end.</summary>
    public bool Ended => Clip != null && !Clip.Loop && Elapsed >= Clip.Length;

    public bool InFade => _fadeDuration > 0f && _fadeElapsed < _fadeDuration;

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="normalizedTime"/>. With a fade, the pose of
    /// <paramref name="root"/> now is blended into the clip over <paramref name="fadeSeconds"/>.
    /// Events at the start time fire on the next advance.
    /// </summary>
    public void Start(AnimationClip clip, Transform root, float fadeSeconds = 0f, float normalizedTime = 0f)
    {
        Clip = clip;
        Elapsed = Math.Max(0f, normalizedTime) * clip.Length;
        Time = clip.Loop && clip.Length > 0f ? (float)(Elapsed % clip.Length) : (float)Math.Min(Elapsed, clip.Length);
        _fresh = true;
        _fadeFrom.Clear();
        _fadeElapsed = 0f;
        _fadeDuration = fadeSeconds > 0f ? fadeSeconds : 0f;
        if (_fadeDuration <= 0f) return;
        foreach (var track in clip.Tracks)
        {
            var target = track.Resolve(root);
            if (target != null) _fadeFrom[track] = track.Read(target);
        }
    }

    public void Clear()
    {
        Clip = null;
        Time = 0f;
        Elapsed = 0;
        _fresh = false;
        _fadeFrom.Clear();
        _fadeDuration = _fadeElapsed = 0f;
    }

    /// <summary>Moves the playhead by <paramref name="seconds"/> (negative counts as 0) and appends the events passed.</summary>
    public void Advance(float seconds, List<AnimationEvent> passed)
    {
        var clip = Clip;
        if (clip == null) return;
        if (!(seconds > 0f)) seconds = 0f;
        bool includeStart = _fresh;
        _fresh = false;
        if (_fadeDuration > 0f) _fadeElapsed += seconds;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            float end = MathF.Min(Time + seconds, length);
            if (end > Time || includeStart) clip.CollectEvents(Time, end, includeStart, passed);
            Time = end;
            Elapsed += seconds;
            return;
        }
        Elapsed += seconds;
        float start = Time, remaining = seconds;
        for (int loops = 0; ; loops++)
        {
            float toEnd = length - start;
            if (remaining < toEnd)
            {
                clip.CollectEvents(start, start + remaining, includeStart, passed);
                Time = start + remaining;
                return;
            }
            clip.CollectEvents(start, length, includeStart, passed);
            remaining -= toEnd;
            start = 0f;
            includeStart = true;
            if (loops >= MaxLoopsPerStep)
            {
                Time = remaining % length;
                return;
            }
        }
    }

    /// <summary>Writes the clip's pose at the playhead onto <paramref name="root"/>, blended while a fade runs.</summary>
    public void Apply(Transform root)
    {
        var clip = Clip;
        if (clip == null) return;
        float weight = _fadeDuration > 0f ? _fadeElapsed / _fadeDuration : 1f;
        // By index: this runs for every animator every frame, and an interface's enumerator is an allocation.
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var target = track.Resolve(root);
            if (target == null) continue;
            Vector4 value = track.Sample(Time);
            if (weight < 1f && _fadeFrom.TryGetValue(track, out var from)) value = track.Blend(from, value, weight);
            track.Write(target, value);
        }
        if (weight >= 1f && _fadeDuration > 0f) { _fadeFrom.Clear(); _fadeDuration = _fadeElapsed = 0f; }
    }

    /// <summary>
    /// Fires <paramref name="passed"/> on <paramref name="target"/> and empties the list, through
    /// <paramref name="firing"/>, a list the caller keeps for it (an event may pass more events
    /// meanwhile; a call made while the kept list is in use takes a list of its own).
    /// </summary>
    public static void Fire(List<AnimationEvent> passed, List<AnimationEvent> firing, AnimationClip clip, GameObject target)
    {
        if (passed.Count == 0) return;
        var batch = firing.Count == 0 ? firing : new List<AnimationEvent>();
        batch.AddRange(passed);
        passed.Clear();
        try
        {
            foreach (var e in batch) e.Fire(target, clip);
        }
        finally { batch.Clear(); }
    }
}
