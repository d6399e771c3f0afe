using System.Numerics;

namespace Viros.Engine.Audio;

/// <summary>
/// Where audio sources play: the desktop host plays through the sound device; the headless
/// output (also the desktop's fallback without a device) plays nothing but keeps time. An output
/// never throws at the game: a sound that cannot be played is a voice that has ended.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when sounds are not heard (no device, or headless).</summary>
    bool IsAudible { get; }
    /// <summary>Every sound silenced at once (the game's window is in the background); voices go on unheard.</summary>
    bool Muted { get; set; }
    /// <summary>Starts <paramref name="clip"/>; <paramref name="source"/> names who played it, for logs and tests.</summary>
    IAudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, string source, bool oneShot);
    /// <summary>Where the listener is, for spatial voices.</summary>
    void SetListener(Vector3 position, Quaternion rotation);
    /// <summary>Called by the world at the start of every frame with the frame's unscaled time.</summary>
    void Advance(float unscaledDeltaTime);
}
