using System.Globalization;
using System.Text;

namespace Viros.Backend.Api;

/// <summary>
/// Cleaning of the texts that players send: control characters go (they would break a ranking
/// row, and PostgreSQL refuses NUL), surrounding spaces go, and a long text is cut at a whole
/// character so that no emoji is split in two. Texts that other players see (names, countries)
/// also lose what shows nothing or turns the text around.
/// </summary>
public static class InputText
{
    const int ZeroWidthJoiner = 0x200D;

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
        return Cut(kept.ToString().Trim(), maxElements);
    }

    /// <summary>
    /// A text that other players see, cleaned like <see cref="Clean"/> and also without the
    /// characters that are invisible or change the text's direction (Unicode's default-ignorable
    /// ones: zero-width spaces and joiners, direction marks, embeddings and isolates, U+FEFF, tag
    /// characters, Hangul fillers; and the blank braille pattern), without combining marks that
    /// have no character to sit on, and with every run of spaces or line breaks made one space.
    /// A zero-width joiner stays inside an emoji sequence, and variation selectors stay after a
    /// character. What is left may be "": then nothing visible was sent.
    /// </summary>
    public static string Name(string? raw, int maxElements)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var runes = new List<Rune>(raw.Length);
        foreach (var rune in raw.EnumerateRunes()) runes.Add(rune);

        var kept = new StringBuilder(raw.Length);
        var space = false;
        for (int i = 0; i < runes.Count; i++)
        {
            var rune = runes[i];
            if (rune.Value == ZeroWidthJoiner ? !JoinsEmoji(runes, i) : Invisible(rune)) continue;
            if (IsSeparator(rune))
            {
                space = kept.Length > 0;
                continue;
            }
            if (space) kept.Append(' ');
            space = false;
            kept.Append(rune.ToString());
        }

        // A text element that starts with a mark has no base character: it shows nothing of its own.
        var visible = new StringBuilder(kept.Length);
        var walker = StringInfo.GetTextElementEnumerator(kept.ToString());
        while (walker.MoveNext())
        {
            var element = walker.GetTextElement();
            if (!IsMark(Rune.GetRuneAt(element, 0))) visible.Append(element);
        }
        return Cut(visible.ToString().Trim(), maxElements);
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

    /// <summary>At most <paramref name="maxElements"/> text elements of <paramref name="text"/>, four UTF-16 units an element.</summary>
    static string Cut(string text, int maxElements)
    {
        // Combining marks stack without end in one element; the unit cap bounds those too.
        var maxUnits = (long)maxElements * 4;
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

    static bool Invisible(Rune r) =>
        Rune.IsControl(r) || r.Value == 0x2800 || (DefaultIgnorable(r.Value) && !IsVariationSelector(r.Value));

    // Unicode's Default_Ignorable_Code_Point property.
    static bool DefaultIgnorable(int c) =>
        c is 0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x3164 or 0xFEFF or 0xFFA0
        || c is >= 0x180B and <= 0x180F
        || c is >= 0x200B and <= 0x200F
        || c is >= 0x202A and <= 0x202E
        || c is >= 0x2060 and <= 0x206F
        || c is >= 0xFE00 and <= 0xFE0F
        || c is >= 0xFFF0 and <= 0xFFF8
        || c is >= 0x1BCA0 and <= 0x1BCA3
        || c is >= 0x1D173 and <= 0x1D17A
        || c is >= 0xE0000 and <= 0xE0FFF;

    static bool IsVariationSelector(int c) => c is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    static bool IsSeparator(Rune r) => Rune.GetUnicodeCategory(r) is
        UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    static bool IsMark(Rune r) => Rune.GetUnicodeCategory(r) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    /// <summary>Whether the joiner at <paramref name="at"/> links two emoji (a family, a profession), where it belongs.</summary>
    static bool JoinsEmoji(List<Rune> runes, int at)
    {
        if (at + 1 >= runes.Count || Rune.GetUnicodeCategory(runes[at + 1]) != UnicodeCategory.OtherSymbol) return false;
        // Skin tones and the emoji variation selector may stand between the emoji and the joiner.
        int before = at - 1;
        while (before >= 0 && (runes[before].Value == 0xFE0F || runes[before].Value is >= 0x1F3FB and <= 0x1F3FF)) before--;
        return before >= 0 && Rune.GetUnicodeCategory(runes[before]) == UnicodeCategory.OtherSymbol;
    }
}
