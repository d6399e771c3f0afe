using System.Globalization;
using System.Text;

namespace Viros.Backend.Api;

/// <summary>
/// Cleaning of the texts that players send: control characters go (they would break a ranking
/// row, and PostgreSQL refuses NUL), surrounding spaces go, and a long text is cut at a whole
/// character so that no emoji is split in two.
/// </summary>
public static class InputText
{
    /// <summary>
    /// <paramref name="raw"/> without control characters and outer spaces, at most
    /// <paramref name="maxElements"/> text elements and four UTF-16 units an element.
    /// </summary>
    public static string Clean(string? raw, int maxElements)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var kept = new StringBuilder(raw.Length);
        foreach (var c in raw)
            if (!char.IsControl(c)) kept.Append(c);
        var text = kept.ToString().Trim();

        // Combining marks stack without end in one element; the unit cap bounds those too.
        var maxUnits = maxElements * 4;
        int end = 0, elements = 0;
        var walker = StringInfo.GetTextElementEnumerator(text);
        while (walker.MoveNext())
        {
            var next = walker.ElementIndex + walker.GetTextElement().Length;
            if (elements == maxElements || next > maxUnits) break;
            end = next;
            elements++;
        }
        return text[..end].TrimEnd();
    }

    /// <summary>
    /// A decimal number in invariant notation that is finite and at most <paramref name="limit"/>
    /// from 0 (and not negative when <paramref name="allowNegative"/> is false), written back in
    /// its shortest form; null when the text is not such a number.
    /// </summary>
    public static string? Number(string text, double limit, bool allowNegative)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return null;
        if (!double.IsFinite(value) || Math.Abs(value) > limit || (!allowNegative && value < 0)) return null;
        return Format(value);
    }

    /// <summary>The shortest invariant text that reads back as <paramref name="value"/>; -0 is written 0.</summary>
    public static string Format(double value) => (value == 0 ? 0 : value).ToString(CultureInfo.InvariantCulture);
}
