using Viros.Engine.Scenes;

namespace Viros.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Clip"/>, started by <see cref="Play"/>,
/// optionally looping) and any number of overlapping one-shots. <see cref="IsPlaying"/> is true
/// while the main clip or any one-shot is still sounding. Volume, mute and pitch apply to all of
/// them at once; a muted source keeps playing silently. Sound runs in unscaled time. Giving the
/// source a different clip stops the main clip (one-shots go on); giving it the same clip changes
/// nothing. Disabling or removing the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _spatialBlend;
    bool _mute, _loop;
    IAudioVoice? _main;
    List<(IAudioVoice voice, float scale)> _oneShots = new();

    /// <summary>Start <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake = true;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _main?.Stop();
            _main = null;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume { get => _volume; set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Push(); } }
    /// <summary>Playback rate, -3 to 3: 2 plays twice as fast and ends in half the time; 0 holds the sound.</summary>
    public float Pitch { get => _pitch; set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f); Push(); } }
    public bool Mute { get => _mute; set { _mute = value; Push(); } }
    /// <summary>Whether the main clip starts over at its end (one-shots never loop).</summary>
    public bool Loop { get => _loop; set { _loop = value; Push(); } }
    /// <summary>0 is flat (music, interface), 1 is fully placed at the object's position.</summary>
    public float SpatialBlend { get => _spatialBlend; set { _spatialBlend = Math.Clamp(value, 0f, 1f); Push(); } }

    /// <summary>True while the main clip or a one-shot is playing; false when paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { IsPlaying: true }) return true;
            foreach (var (v, _) in _oneShots) if (v.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float PlaybackTime => _main?.Time ?? 0f;

    /// <summary>Plays <see cref="Clip"/> from its start, cutting the main clip if it was playing.</summary>
    public void Play()
    {
        if (_clip == null || !CanPlay()) return;
        _main?.Stop();
        _main = Start(_clip, Settings(1f, _loop), oneShot: false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever else plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay()) return;
        _oneShots.RemoveAll(v => !v.voice.IsPlaying && !v.voice.IsPaused);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = Start(oneShotClip, Settings(scale, false), oneShot: true);
        if (voice != null) _oneShots.Add((voice, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main?.Stop();
        _main = null;
        foreach (var (v, _) in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    public void Pause()
    {
        _main?.Pause();
        foreach (var (v, _) in _oneShots) v.Pause();
    }

    public void UnPause()
    {
        _main?.Resume();
        foreach (var (v, _) in _oneShots) v.Resume();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null && _main == null) Play();
    }

    protected internal override void LateUpdate()
    {
        if (_spatialBlend > 0f) Push();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned()
    {
        _main = null;
        _oneShots = new List<(IAudioVoice, float)>();
    }

    /// <summary>A sound that cannot start is logged and simply not heard.</summary>
    IAudioVoice? Start(AudioClip c, in AudioVoiceSettings settings, bool oneShot)
    {
        World.SoundsStarted++;
        try { return World.Audio.Play(c, settings, Name, oneShot); }
        catch (Exception e)
        {
            World.Log.Write($"{Name}: the sound '{c.Name}' could not be played: {e.Message}");
            return null;
        }
    }

    bool CanPlay()
    {
        if (IsDestroyed || GameObject.IsTemplate) return false;
        if (IsActiveAndEnabled) return true;
        World.Log.Write($"{Name}: cannot play a disabled audio source");
        return false;
    }

    AudioVoiceSettings Settings(float volumeScale, bool loops) =>
        new(_volume * volumeScale, _mute, _pitch, loops, _spatialBlend, IsDestroyed ? default : Transform.Position);

    /// <summary>Hands the current settings to the voices that play; a one-shot keeps its own volume scale.</summary>
    void Push()
    {
        if (_main != null) _main.Apply(Settings(1f, _loop));
        if (_oneShots.Count == 0) return;
        var shared = Settings(1f, false);
        foreach (var (v, scale) in _oneShots) v.Apply(shared with { Volume = _volume * scale });
    }
}
