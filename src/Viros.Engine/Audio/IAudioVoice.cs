namespace Viros.Engine.Audio;

/// <summary>One clip playing on an output, started by an audio source.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }
    /// <summary>True until the clip ends (never for a looping voice) or the voice is stopped; false while paused.</summary>
    bool IsPlaying { get; }
    bool IsPaused { get; }
    /// <summary>Seconds into the clip.</summary>
    float Time { get; }
    void Pause();
    void Resume();
    /// <summary>Ends the voice for good.</summary>
    void Stop();
    /// <summary>Changes volume, mute, pitch, loop or position while it plays.</summary>
    void Apply(in AudioVoiceSettings settings);
}
