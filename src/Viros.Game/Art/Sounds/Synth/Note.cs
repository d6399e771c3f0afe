using System.Globalization;

namespace Viros.Game.Art.Sounds.Synth;

/// <summary>Note names to frequencies, in equal temperament with A4 = 440 Hz.</summary>
public static class Note
{
    /// <summary>The frequency of a note name such as "A4", "C#5" or "Bb3".</summary>
    public static double Frequency(string name) => Frequency(Midi(name));

    public static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The MIDI number of a note name: "C4" is 60.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"not a note: '{name}'");
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: '{name}'"),
        };
        int at = 1;
        if (name[at] == '#') { step++; at++; }
        else if (name[at] == 'b') { step--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"not a note: '{name}'");
        return (octave + 1) * 12 + step;
    }
}
