/*
 * Pins how note names are read: letter in either case, optional sharp or flat, then an octave that
 * may be negative.
 */
using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(NoteTests))]
public class NoteTests
{
    /// <summary>
    /// Twelve numbers make an octave and 69 is 440 Hz, so C4, nine lower, is 440 × 2^(-9/12) =
    /// 261.626 Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.626)]
    [InlineData("C#5", 73, 554.365)]
    [InlineData("Db5", 73, 554.365)]
    [InlineData("Bb3", 58, 233.082)]
    [InlineData("C-1", 0, 8.176)]
    [InlineData("a2", 45, 110.0)]
    public void A_note_name_gives_its_midi_number_and_frequency(string name, int midi, double hz)
    {
        Assert.Equal(midi, Note.Midi(name));
        Assert.Equal(hz, Note.Frequency(name), 0.001);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void A_malformed_name_is_refused(string name) => Assert.Throws<FormatException>(() => Note.Midi(name));
}
