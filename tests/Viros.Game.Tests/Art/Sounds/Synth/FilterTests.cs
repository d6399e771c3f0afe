/*
 * Measures how strongly the filter passes a steady sine, by running an oscillator through it
 * sample by sample and comparing the RMS of the output with that of the input. The theory covers
 * each mode inside its band, outside it or at the cut-off, and the last test shows what resonance
 * adds there.
 */
using static Viros.Game.Tests.Art.Sounds.ClipAnalysis;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(FilterTests))]
public class FilterTests
{
    const int Rate = 44100;

    /// <summary>
    /// Output level over input level, so 1 means passed unchanged. A full-scale sine has an RMS of
    /// the square root of 0.5. Only the second half of the quarter second is measured, because the
    /// filter starts from rest.
    /// </summary>
    static double Gain(FilterMode mode, double hz, double cutoff)
    {
        var osc = new Oscillator(Waveform.Sine);
        var filter = new Filter(mode);
        var output = new float[Rate / 4];
        for (int i = 0; i < output.Length; i++) output[i] = filter.Process(osc.Next(hz, Rate), cutoff, Rate);
        return Rms(output[(Rate / 8)..]) / Math.Sqrt(0.5); // after it settles, against the input's RMS
    }

    [Theory]
    [InlineData(FilterMode.LowPass, 100, 1000, 0.95, 1.05)]
    [InlineData(FilterMode.LowPass, 10000, 1000, 0, 0.02)]  // two poles: a hundredth a decade up
    [InlineData(FilterMode.HighPass, 10000, 1000, 0.95, 1.05)]
    [InlineData(FilterMode.HighPass, 100, 1000, 0, 0.02)]
    [InlineData(FilterMode.BandPass, 1000, 1000, 0.9, 1.1)]
    [InlineData(FilterMode.BandPass, 100, 1000, 0, 0.25)]
    [InlineData(FilterMode.LowPass, 1000, 1000, 0.45, 0.55)] // without resonance, half at the cut-off
    public void A_filter_passes_its_band_and_cuts_the_rest(FilterMode mode, double hz, double cutoff, double low, double high) =>
        Assert.InRange(Gain(mode, hz, cutoff), low, high);

    [Fact]
    public void Resonance_lifts_the_cut_off()
    {
        var osc = new Oscillator(Waveform.Sine);
        var filter = new Filter(FilterMode.LowPass, resonance: 0.8);
        var output = new float[Rate / 4];
        for (int i = 0; i < output.Length; i++) output[i] = filter.Process(osc.Next(1000, Rate), 1000, Rate);
        // Without resonance the same tone comes out at about 0.5, so this asks for at least three
        // times as much.
        Assert.True(Rms(output[(Rate / 8)..]) / Math.Sqrt(0.5) > 1.5);
    }
}
