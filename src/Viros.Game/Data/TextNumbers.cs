using System.Globalization;

namespace Viros.Game.Data;

/// <summary>
/// The numbers that records carry as text (weapon stats, prices, ranking XP, reward and virus kind
/// lists), read the same way on every device: decimal, "." as the decimal point, whatever the
/// player's culture.
/// </summary>
public static class TextNumbers
{
    /// <summary>A decimal integer; throws <see cref="FormatException"/> or <see cref="OverflowException"/> like int.Parse.</summary>
    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal number; throws <see cref="FormatException"/> like float.Parse.</summary>
    public static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// One decimal integer, or several joined by "," ("3" gives [3], "1,4" gives [1, 4]), in order.
    /// A piece that is not an integer throws <see cref="FormatException"/>: the tables are trusted content.
    /// </summary>
    public static List<int> ParseIntList(string text)
    {
        var pieces = text.Split(',');
        var list = new List<int>(pieces.Length);
        foreach (var piece in pieces) list.Add(ParseInt(piece));
        return list;
    }
}
