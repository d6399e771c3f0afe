using System.Numerics;

namespace Viros.Engine.Audio;

/// <summary>
/// How a voice sounds, as its audio source sets it. <see cref="Volume"/> already includes a
/// one-shot's volume scale; a muted voice goes on playing silently, as the source expects.
/// </summary>
public readonly record struct AudioVoiceSettings(
    float Volume,
    bool Muted,
    float Pitch,
    bool Loop,
    float SpatialBlend,
    Vector3 Position)
{
    /// <summary>The gain to play at: 0 when muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume;
}
