using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A clip player: a list of clips by name, one of which plays at a time on the object and its
/// children, with cross-fades and clip events fired on this object's behaviours. A clip that does
/// not loop stops at its end and holds its last pose. It advances in the frame step by scaled
/// time (unscaled with <see cref="UseUnscaledTime"/>) times <see cref="Speed"/>.
/// </summary>
public sealed class Animation : Behaviour
{
    List<(string name, AnimationClip clip)> _clips = new();
    AnimationPlayback _playback = new();
    List<AnimationEvent> _passed = new();
    // The events being fired, kept so that firing allocates nothing.
    readonly List<AnimationEvent> _firing = new();
    string? _playing;

    /// <summary>The clip <see cref="Play()"/> plays; set it to any clip of the list (or a new one, which joins the list).</summary>
    public AnimationClip? Clip;
    /// <summary>Play <see cref="Clip"/> when the player is enabled.</summary>
    public bool PlayAutomatically = true;
    /// <summary>Multiplies the time the player advances by; 0 holds it, below 0 counts as 0.</summary>
    public float Speed = 1f;
    /// <summary>Advance by unscaled time, so the clip plays while the game is frozen.</summary>
    public bool UseUnscaledTime;

    /// <summary>The names of the clips in the player's order.</summary>
    public IReadOnlyList<string> ClipNames => _clips.Select(c => c.name).ToList();

    /// <summary>The name of the clip playing, or null.</summary>
    public string? PlayingClipName => _playing;

    /// <summary>Adds a clip under its own name, or under <paramref name="newName"/>; a clip of the same name is replaced in place.</summary>
    public void AddClip(AnimationClip clipToAdd, string? newName = null)
    {
        ArgumentNullException.ThrowIfNull(clipToAdd);
        string key = newName ?? clipToAdd.Name;
        int i = _clips.FindIndex(c => c.name == key);
        if (i >= 0) _clips[i] = (key, clipToAdd);
        else _clips.Add((key, clipToAdd));
    }

    public AnimationClip? GetClip(string clipName)
    {
        foreach (var c in _clips) if (c.name == clipName) return c.clip;
        return null;
    }

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        string? key = NameOf(Clip);
        if (key == null) { AddClip(Clip); key = Clip.Name; }
        return Play(key);
    }

    /// <summary>Plays the named clip from its start, stopping any other; false (and a log line) when the player has no such clip.</summary>
    public bool Play(string clipName) => Start(clipName, 0f);

    /// <summary>Plays the named clip, blending from the current pose over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string clipName, float fadeLength = 0.3f) => Start(clipName, fadeLength);

    public bool IsPlaying(string clipName) => _playing == clipName;

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop()
    {
        _playing = null;
        _playback.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _playing == null && Clip != null) Play();
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCloned()
    {
        _playback = new AnimationPlayback();
        _passed = new List<AnimationEvent>();
        _playing = null;
    }

    /// <summary>Advances by <paramref name="seconds"/> now, as a frame would (before <see cref="Speed"/>).</summary>
    public void Advance(float seconds)
    {
        var playingClip = _playback.Clip;
        if (_playing == null || playingClip == null || IsDestroyed) return;
        _playback.Advance(seconds * Speed, _passed);
        _playback.Apply(Transform);
        bool ended = _playback.Ended;
        AnimationPlayback.Fire(_passed, _firing, playingClip, GameObject);
        // An event may have started another clip; only the clip that ended stops.
        if (ended && ReferenceEquals(_playback.Clip, playingClip) && !_playback.InFade) Stop();
    }

    bool Start(string clipName, float fade)
    {
        var found = GetClip(clipName);
        if (found == null)
        {
            World.Log.Write($"{Name}: the animation '{clipName}' could not be played because it does not exist");
            return false;
        }
        _playing = clipName;
        _playback.Start(found, Transform, fade);
        if (fade <= 0f) _playback.Apply(Transform);
        return true;
    }

    string? NameOf(AnimationClip c)
    {
        foreach (var entry in _clips) if (ReferenceEquals(entry.clip, c)) return entry.name;
        return null;
    }
}
