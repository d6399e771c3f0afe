using System.Numerics;
using Viros.Engine.Audio;

namespace Viros.Desktop.Audio;

/// <summary>
/// What the sound device is told for a voice's settings, apart from Raylib so it is tested
/// without a device: the gain (0 when muted; a placed voice fades with distance from the
/// listener, as far as its spatial blend asks) and the playback rate.
/// </summary>
public static class VoiceMix
{
    /// <summary>Within this distance a placed voice plays at full volume; beyond it fades as 1 / distance.</summary>
    public const float FullVolumeDistance = 1f;

    public static float Gain(in AudioVoiceSettings settings, Vector3 listener)
    {
        float gain = Math.Clamp(settings.EffectiveVolume, 0f, 1f);
        if (settings.SpatialBlend <= 0f || gain == 0f) return gain;
        float distance = Vector3.Distance(settings.Position, listener);
        float fade = FullVolumeDistance / MathF.Max(distance, FullVolumeDistance);
        return gain * (1f + (fade - 1f) * Math.Clamp(settings.SpatialBlend, 0f, 1f));
    }

    /// <summary>
    /// The rate to play at. The device cannot play backwards, so a negative pitch plays forwards at
    /// its size, as the headless output counts time; 0 holds the sound (the voice pauses on the device).
    /// </summary>
    public static float Rate(float pitch) => float.IsNaN(pitch) ? 1f : MathF.Abs(pitch);
}
