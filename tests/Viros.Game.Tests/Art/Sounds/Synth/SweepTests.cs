/*
 * Pins the pitch glide: equal ratios in equal times, held at its end values outside its span.
 */
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(SweepTests))]
public class SweepTests
{
    [Theory]
    [InlineData(-1.0, 220.0)]
    [InlineData(0.0, 220.0)]
    [InlineData(0.5, 440.0)]   // an even step in pitch: half way is one octave of two
    [InlineData(1.0, 880.0)]
    [InlineData(3.0, 880.0)]
    public void A_sweep_glides_exponentially_then_holds(double t, double value) =>
        Assert.Equal(value, new Sweep(220, 880, 1).At(t), 6);

    [Fact]
    public void A_flat_sweep_and_a_scaled_one_keep_their_shape()
    {
        Assert.Equal(300, Sweep.Flat(300).At(0.7));
        // Scaling multiplies both ends by 1.5 and leaves the duration alone. Sweeps compare by
        // value, so two separate ones can be equal.
        Assert.Equal(new Sweep(330, 1320, 1), new Sweep(220, 880, 1).Scaled(1.5));
    }
}
