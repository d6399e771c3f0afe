/*
 * Checks the arithmetic that turns a voice's settings into a gain and a playback rate, with the
 * listener at the origin.
 */
using System.Numerics;
using Viros.Desktop.Audio;
using Viros.Engine.Audio;

namespace Viros.Desktop.Tests.Audio;

public sealed class VoiceMixTests
{
    static AudioVoiceSettings Settings(float volume = 1f, bool muted = false, float blend = 0f, Vector3 at = default) =>
        new(volume, muted, 1f, false, blend, at);

    /// <summary>
    /// At distance 4 a placed voice has a factor of 1/4: 0.8 becomes 0.2, and a half blend gives (1
    /// + 0.25) / 2 = 0.625.
    /// </summary>
    public static TheoryData<AudioVoiceSettings, float> Gains => new()
    {
        { Settings(0.6f), 0.6f },
        { Settings(0.6f, muted: true), 0f },
        // Flat voices do not fade with distance.
        { Settings(1f, blend: 0f, at: new Vector3(0, 0, 10)), 1f },
        // Fully placed: full volume within a unit, then 1 / distance.
        { Settings(1f, blend: 1f, at: new Vector3(0, 0, 0.5f)), 1f },
        { Settings(0.8f, blend: 1f, at: new Vector3(0, 0, 4)), 0.2f },
        // Half placed: half way between flat and placed.
        { Settings(1f, blend: 0.5f, at: new Vector3(0, 0, 4)), 0.625f },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void The_gain_is_the_volume_unless_muted_fading_with_distance_as_far_as_the_voice_is_placed(AudioVoiceSettings settings, float gain) =>
        Assert.Equal(gain, VoiceMix.Gain(settings, Vector3.Zero), 1e-5f);

    /// <summary>
    /// A negative pitch counts by its magnitude, zero stays zero, and NaN falls back to the normal
    /// rate of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-1.5f, 1.5f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_rate_is_the_size_of_the_pitch(float pitch, float rate) => Assert.Equal(rate, VoiceMix.Rate(pitch));
}
