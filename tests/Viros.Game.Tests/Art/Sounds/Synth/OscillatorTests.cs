/*
 * Checks the raw waveforms by rendering a run of samples and measuring pitch, balance, peak and
 * spectrum with ClipAnalysis. Noise is checked by its seed and its statistics, as it has no pitch
 * to measure.
 */
using static Viros.Game.Tests.Art.Sounds.ClipAnalysis;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(OscillatorTests))]
public class OscillatorTests
{
    const int Rate = 44100;

    /// <summary>
    /// Each call makes a new oscillator, so a run starts at the beginning of the wave and two runs
    /// with the same arguments can be compared sample by sample.
    /// </summary>
    static float[] Run(Waveform wave, double hz, double duty = 0.5, uint seed = 1, int n = Rate / 2)
    {
        var osc = new Oscillator(wave, seed);
        var output = new float[n];
        for (int i = 0; i < n; i++) output[i] = osc.Next(hz, Rate, duty);
        return output;
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5)]
    [InlineData(Waveform.Triangle, 0.5)]
    [InlineData(Waveform.Saw, 0.5)]
    [InlineData(Waveform.Square, 0.5)]
    [InlineData(Waveform.Square, 0.125)]
    public void A_wave_runs_at_its_frequency_centred_on_zero_within_full_scale(Waveform wave, double duty)
    {
        var samples = Run(wave, 441, duty);
        // Precision 0 compares after rounding to whole hertz.
        Assert.Equal(441, ZeroCrossingFrequency(samples, Rate, 0, 0.5), 0);
        Assert.InRange(samples.Average(), -0.02, 0.02);
        Assert.InRange(Peak(samples), 0.9f, 1.2f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    public void The_smooth_waves_start_from_zero(Waveform wave) => Assert.Equal(0f, Run(wave, 440, n: 1)[0], 6);

    [Fact]
    public void A_band_limited_saw_keeps_high_notes_clean()
    {
        // A naive saw at 5 kHz folds much of its power back below its fundamental.
        var samples = Run(Waveform.Saw, 5000);
        // The fundamental is at 5000 Hz and the harmonics lie above it, so power under 4500 Hz is
        // mainly folded back: the ninth harmonic, 45000 Hz, would appear at 900 Hz.
        Assert.True(PowerShareBelow(samples, Rate, 4500) < 0.02);
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        var a = Run(Waveform.Noise, 0, seed: 3);
        Assert.Equal(a, Run(Waveform.Noise, 0, seed: 3));
        Assert.NotEqual(a, Run(Waveform.Noise, 0, seed: 4));
        Assert.InRange(a.Average(), -0.02, 0.02);
        Assert.InRange(Rms(a), 0.55, 0.6); // uniform in -1..1: 1/sqrt(3)
    }
}
