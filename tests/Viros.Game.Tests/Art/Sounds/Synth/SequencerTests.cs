/*
 * Checks that phrases and repeated hits land at the right time and pitch in a buffer. Bars pairs a
 * mono buffer with a sequencer that writes into it at 120 beats a minute; a test plays something,
 * then measures windows of the buffer in seconds. Positions given to the sequencer are in beats,
 * so they are halved to find them in the buffer.
 */
using static Viros.Game.Tests.Art.Sounds.ClipAnalysis;
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(SequencerTests))]
public class SequencerTests
{
    const int Rate = 44100;

    // An organ: full level the moment it starts, silent the moment it stops.
    static readonly Tone Organ = new() { Wave = Waveform.Sine, Envelope = new(0.001, 0.001, 1, 0.001) };

    static (SampleBuffer buffer, Sequencer seq) Bars(double seconds) { var b = new SampleBuffer(Rate, 1, seconds); return (b, new Sequencer(b, 120)); }

    static double RmsBetween(SampleBuffer b, double from, double to) => Rms(b.Channel(0)[(int)(from * Rate)..(int)(to * Rate)]);

    [Fact]
    public void A_phrase_places_notes_and_rests_by_beats_and_returns_where_it_ends()
    {
        var (b, seq) = Bars(2);
        // The A4 sounds from 0.25 to 0.75 s, the rest lasts until 1.25 s and the A5 until 1.5 s.
        // The return value is in beats: 0.5 + 1 + 1 + 0.5 = 3. The windows below keep just inside
        // these edges.
        double end = seq.Phrase(Organ, 0.5, "A4:1 r:1 A5:0.5", legato: 1);
        Assert.Equal(3, end);
        // 120 beats a minute: a beat is 0.5 s.
        Assert.True(RmsBetween(b, 0, 0.24) < 1e-6);
        Assert.Equal(440, ZeroCrossingFrequency(b.Channel(0), Rate, 0.3, 0.4), 0);
        Assert.True(RmsBetween(b, 0.76, 1.24) < 1e-6);
        Assert.Equal(880, ZeroCrossingFrequency(b.Channel(0), Rate, 1.26, 0.2), 0);
    }

    [Fact]
    public void Legato_shortens_each_note_so_repeats_are_heard_apart()
    {
        var (b, seq) = Bars(1);
        // Each note sounds for 0.8 of its 0.5 s, so the first stops at 0.4 s while the second
        // still starts at 0.5 s.
        seq.Phrase(Organ, 0, "A4:1 A4:1", legato: 0.8);
        Assert.True(RmsBetween(b, 0.41, 0.49) < 1e-6); // the gap before the second note
        Assert.True(RmsBetween(b, 0.5, 0.9) > 0.5);
    }

    [Fact]
    public void A_chord_sounds_every_note_and_a_transposed_phrase_moves_by_semitones()
    {
        var (chord, seqChord) = Bars(0.5);
        seqChord.Phrase(Organ, 0, "A4+E5:1", legato: 1);
        var (single, seqSingle) = Bars(0.5);
        seqSingle.Phrase(Organ, 0, "A4:1", legato: 1);
        // Two equal sines of different pitch add in power, which raises the RMS by about 1.41; 1.3
        // leaves a margin.
        Assert.True(RmsBetween(chord, 0.1, 0.4) > 1.3 * RmsBetween(single, 0.1, 0.4));

        var (up, seqUp) = Bars(0.5);
        // Twelve semitones are an octave, so 440 Hz becomes 880 Hz.
        seqUp.Phrase(Organ, 0, "A4:1", legato: 1, transpose: 12);
        Assert.Equal(880, ZeroCrossingFrequency(up.Channel(0), Rate, 0.05, 0.4), 0);
    }

    [Fact]
    public void Repeat_strikes_a_hit_at_even_steps()
    {
        var (b, seq) = Bars(2);
        var click = new Tone { Wave = Waveform.Sine, Pitch = Sweep.Flat(1000), Envelope = new(0.001, 0.001, 1, 0.001), Hold = 0.05 };
        // Starts at beat 0.5 and strikes three times, one beat apart: 0.25, 0.75 and 1.25 s. The
        // pitch and the hold come from the tone itself, as the call gives neither.
        seq.Repeat(click, 0.5, 1, 3);
        foreach (double at in new[] { 0.25, 0.75, 1.25 })
        {
            Assert.True(RmsBetween(b, at, at + 0.05) > 0.5, $"no hit at {at} s");
            Assert.True(RmsBetween(b, at + 0.1, at + 0.45) < 1e-6);
        }
    }

    /// <summary>
    /// In turn: no length, a length that is not a number, and a letter that names no note.
    /// </summary>
    [Theory]
    [InlineData("A4")]
    [InlineData("A4:x")]
    [InlineData("Q4:1")]
    public void A_malformed_phrase_is_refused(string phrase)
    {
        var (_, seq) = Bars(1);
        Assert.Throws<FormatException>(() => seq.Phrase(Organ, 0, phrase));
    }
}
