namespace Viros.Engine.Widgets;

/// <summary>One laid-out line: its text, its width, and where it starts in the box (from the box's bottom left).</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// Text broken into lines that fit a box, at the largest allowed size that fits. When even the
/// smallest size does not fit, the lines that do not fit are dropped and the last one shown ends in
/// an ellipsis, so text never spills out of its box.
/// </summary>
public sealed record TextLayout(float FontSize, float LineHeight, IReadOnlyList<TextLine> Lines, bool Truncated)
{
    public const float LineHeightFactor = 1.2f;
    const string Ellipsis = "…";

    public static TextLayout Fit(string text, float boxWidth, float boxHeight, int maxSize, int minSize, float lineSpacing,
        TextAnchor alignment, bool bold, ITextMeasurer measurer)
    {
        minSize = Math.Max(1, Math.Min(minSize, maxSize));
        for (int size = maxSize; size >= minSize; size--)
        {
            var lines = Wrap(text, boxWidth, size, bold, measurer, out bool brokeWord);
            float lh = size * LineHeightFactor * lineSpacing;
            // A word is broken between characters only when even the smallest size cannot hold it whole.
            if (brokeWord && size > minSize) continue;
            if (lines.Count * lh <= boxHeight + 1e-3f && lines.All(l => measurer.MeasureWidth(l, size, bold) <= boxWidth + 1e-3f))
                return Place(lines, size, lh, boxWidth, boxHeight, alignment, bold, measurer, truncated: false);
        }
        float smallest = minSize;
        float lineHeight = smallest * LineHeightFactor * lineSpacing;
        var wrapped = Wrap(text, boxWidth, smallest, bold, measurer, out _);
        int fits = lineHeight > 0 ? Math.Max(0, (int)MathF.Floor((boxHeight + 1e-3f) / lineHeight)) : 0;
        var kept = wrapped.Take(fits).ToList();
        for (int i = 0; i < kept.Count; i++)
        {
            bool last = i == kept.Count - 1 && kept.Count < wrapped.Count;
            if (last || measurer.MeasureWidth(kept[i], smallest, bold) > boxWidth) kept[i] = Shorten(kept[i], boxWidth, smallest, bold, measurer);
        }
        return Place(kept, smallest, lineHeight, boxWidth, boxHeight, alignment, bold, measurer, truncated: true);
    }

    static TextLayout Place(List<string> lines, float size, float lh, float w, float h, TextAnchor alignment, bool bold, ITextMeasurer m, bool truncated)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float block = lines.Count * lh;
        float top = row switch { 0 => h, 1 => (h + block) / 2f, _ => block };
        var placed = new List<TextLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            float width = m.MeasureWidth(lines[i], size, bold);
            float x = column switch { 0 => 0f, 1 => (w - width) / 2f, _ => w - width };
            placed.Add(new TextLine(lines[i], x, top - (i + 1) * lh, width));
        }
        return new TextLayout(size, lh, placed, truncated);
    }

    /// <summary>Breaks at spaces and line breaks; a word wider than the box is broken between characters (<paramref name="brokeWord"/>).</summary>
    static List<string> Wrap(string text, float width, float size, bool bold, ITextMeasurer m, out bool brokeWord)
    {
        var lines = new List<string>();
        brokeWord = false;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (m.MeasureWidth(candidate, size, bold) <= width) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && m.MeasureWidth(line, size, bold) > width)
                {
                    int n = LongestFittingPrefix(line, width, size, bold, m);
                    brokeWord = true;
                    lines.Add(line[..n]);
                    line = line[n..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    static int LongestFittingPrefix(string s, float width, float size, bool bold, ITextMeasurer m)
    {
        int n = 1;
        while (n < s.Length && m.MeasureWidth(s[..(n + 1)], size, bold) <= width) n++;
        return n;
    }

    static string Shorten(string line, float width, float size, bool bold, ITextMeasurer m)
    {
        for (int n = line.Length; n >= 0; n--)
        {
            string s = line[..n].TrimEnd() + Ellipsis;
            if (m.MeasureWidth(s, size, bold) <= width) return s;
        }
        return "";
    }
}
