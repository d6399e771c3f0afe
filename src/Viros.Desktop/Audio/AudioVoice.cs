using Raylib_cs;
using Viros.Engine.Audio;

namespace Viros.Desktop.Audio;

/// <summary>
/// One playing of a clip on the sound device, with its own Raylib alias of the clip's sound so the
/// same effect can overlap itself. Its time is counted here in unscaled seconds times the rate.
/// </summary>
public sealed class AudioVoice : IAudioVoice
{
    readonly DesktopAudio _owner;
    AudioVoiceSettings _settings;
    bool _paused, _stopped, _held;

    internal AudioVoice(DesktopAudio owner, AudioClip clip, in AudioVoiceSettings settings, Sound sound)
    {
        _owner = owner;
        Clip = clip;
        Sound = sound;
        _settings = settings;
        Push();
        Raylib.PlaySound(sound);
        Hold(VoiceMix.Rate(settings.Pitch) == 0f);
    }

    public AudioClip Clip { get; }
    internal Sound Sound { get; }
    public bool IsPlaying => !_stopped && !_paused;
    public bool IsPaused => _paused && !_stopped;
    public float Time { get; private set; }
    internal bool Ended => _stopped;

    public void Pause()
    {
        if (_stopped || _paused) return;
        _paused = true;
        if (!_held) Raylib.PauseSound(Sound);
    }

    public void Resume()
    {
        if (_stopped || !_paused) return;
        _paused = false;
        if (!_held) Raylib.ResumeSound(Sound);
    }

    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        Raylib.StopSound(Sound);
    }

    public void Apply(in AudioVoiceSettings settings)
    {
        _settings = settings;
        if (_stopped) return;
        Push();
        Hold(VoiceMix.Rate(settings.Pitch) == 0f);
    }

    /// <summary>Once a frame: counts time, starts a loop over, and ends a voice whose clip has run out.</summary>
    internal void Advance(float seconds)
    {
        if (_stopped) return;
        if (_settings.SpatialBlend > 0f) Push(); // the listener may have moved
        if (_paused || _held) return;
        float length = Clip.Length;
        Time += seconds * VoiceMix.Rate(_settings.Pitch);
        if (Raylib.IsSoundPlaying(Sound)) { if (length > 0f && Time >= length) Time = _settings.Loop ? Time % length : length; return; }
        if (_settings.Loop)
        {
            Time = 0f;
            Raylib.PlaySound(Sound);
            return;
        }
        Time = length;
        _stopped = true;
    }

    void Push()
    {
        Raylib.SetSoundVolume(Sound, VoiceMix.Gain(_settings, _owner.ListenerPosition));
        float rate = VoiceMix.Rate(_settings.Pitch);
        if (rate > 0f) Raylib.SetSoundPitch(Sound, rate);
    }

    /// <summary>A pitch of 0 holds the sound where it is, on top of any pause.</summary>
    void Hold(bool hold)
    {
        if (hold == _held) return;
        _held = hold;
        if (_paused) return;
        if (hold) Raylib.PauseSound(Sound); else Raylib.ResumeSound(Sound);
    }
}
