/*
 * Renders whole tones and checks that envelope, glide, tremolo and vibrato act together as set.
 * Lengths are compared in samples, and pitch and level are measured in short windows placed where
 * the glide or the wobble is at a known point.
 */
using static Viros.Game.Tests.Art.Sounds.ClipAnalysis;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(ToneTests))]
public class ToneTests
{
    const int Rate = 44100;

    [Fact]
    public void A_tone_lasts_its_hold_and_release_and_follows_its_glide()
    {
        var tone = new Tone { Wave = Waveform.Sine, Pitch = new Sweep(400, 800, 0.2), Envelope = new(0.002, 0.01, 1, 0.1), Hold = 0.4 };
        var samples = tone.Render(Rate);
        // The hold of 0.4 s and the release of 0.1 s give 0.5 s, or 22050 samples.
        Assert.Equal((int)Math.Ceiling(0.5 * Rate), samples.Length);
        // The glide passes from about 407 to 436 Hz in this window, so the measured mean falls
        // near 420.
        Assert.InRange(ZeroCrossingFrequency(samples, Rate, 0.005, 0.02), 400, 430);
        Assert.Equal(800, ZeroCrossingFrequency(samples, Rate, 0.25, 0.1), 0);
        Assert.True(Math.Abs(samples[^1]) < 1e-3);
    }

    [Fact]
    public void Replaying_at_a_pitch_moves_the_whole_glide()
    {
        // The pitch asked for is where the glide ends: 100 goes to 200, so the start doubles too,
        // from 300 to 600. The glide time stays at 0.1 s.
        var drop = new Tone { Pitch = new Sweep(300, 100, 0.1) }.At(200, 0.3);
        Assert.Equal(new Sweep(600, 200, 0.1), drop.Pitch);
        Assert.Equal(0.3, drop.Hold);
    }

    [Fact]
    public void Tremolo_and_vibrato_move_level_and_pitch_about_their_centre()
    {
        var steady = new Tone { Pitch = Sweep.Flat(1000), Envelope = new(0.001, 0.001, 1, 0.01), Hold = 1 };
        var trembling = (steady with { TremoloRate = 4, TremoloDepth = 1 }).Render(Rate);
        // At 4 Hz the tremolo's first trough is at 0.125 s, its next peak at 0.25 s.
        Assert.True(Rms(trembling[5400..5625]) < 0.02);
        // A full-scale sine has an RMS of about 0.707, so the peak is close to the untouched
        // level.
        Assert.True(Rms(trembling[10900..11150]) > 0.68);

        var wobbling = (steady with { VibratoRate = 2, VibratoDepth = 1 }).Render(Rate);
        // One wobble lasts 0.5 s, with its top at 0.125 s and its bottom at 0.375 s; both windows
        // are centred on those points.
        double high = ZeroCrossingFrequency(wobbling, Rate, 0.1, 0.05), low = ZeroCrossingFrequency(wobbling, Rate, 0.35, 0.05);
        Assert.InRange(high, 1040, 1070); // about a semitone up at the top of the wobble
        Assert.InRange(low, 935, 965);    // and down at the bottom
    }
}
