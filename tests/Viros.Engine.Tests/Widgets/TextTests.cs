/*
 * Checks how a text widget breaks, sizes, cuts and places its lines inside its box. Label builds a
 * widget with a given box and font size on a fresh canvas, and the tests call Layout with one
 * shared measurer and read the lines it returns. The expected numbers rest on that measurer's
 * estimate: a character is 0.55 of the font size wide, spaces included, and a line is 1.2 of it
 * high.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class TextTests
{
    static readonly ITextMeasurer Measurer = new EstimatedTextMeasurer();

    static Text Label(string text, float w, float h, int size = 28, bool bestFit = false)
    {
        var host = new HeadlessHost();
        var canvas = host.World.Create("Canvas").AddComponent<Canvas>();
        var go = host.World.Create("label", canvas.Transform);
        RectTransform.Of(go).SizeDelta = new Vector2(w, h);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.ResizeTextForBestFit = bestFit;
        return t;
    }

    /// <summary>
    /// The rows include boxes the asked size cannot suit: at 28 a line is 33.6 high, more than the
    /// fifth box's 30, and the last row has no space to break at. The lines must stay inside even
    /// with best fit off.
    /// </summary>
    [Theory]
    [InlineData("Jogar", 200f, 50f, false)]
    [InlineData("Nível 12", 60f, 40f, false)]
    [InlineData("Missões diárias concluídas com sucesso", 220f, 120f, false)]
    [InlineData("Recompensa em dobro após o anúncio", 300f, 200f, true)]
    [InlineData("Desbloqueie o próximo nível com experiência", 90f, 30f, false)]
    [InlineData("Palavraenormesemespaçosnenhum", 100f, 200f, false)]
    public void TextNeverOverflowsItsBox(string text, float w, float h, bool bestFit)
    {
        var layout = Label(text, w, h, bestFit: bestFit).Layout(Measurer);

        Assert.NotEmpty(layout.Lines);
        foreach (var line in layout.Lines)
        {
            // X and Y give the line's lower left corner, measured from that of the box; the 0.01
            // absorbs float rounding.
            Assert.InRange(line.X, -0.01f, w);
            Assert.True(line.X + line.Width <= w + 0.01f, $"'{line.Text}' is {line.Width} wide in {w}");
            Assert.InRange(line.Y, -0.01f, h);
            Assert.True(line.Y + layout.LineHeight <= h + 0.01f);
        }
    }

    [Fact]
    public void WrappingKeepsEveryWordWhenItFits()
    {
        var layout = Label("pop zap boom", 120f, 200f, size: 20).Layout(Measurer);

        // At size 20 a character is 11 wide: the whole text needs 132 of the 120 there are, while
        // "pop zap" needs 77.
        Assert.Equal(new[] { "pop zap", "boom" }, layout.Lines.Select(l => l.Text));
        Assert.Equal(20f, layout.FontSize);
        Assert.False(layout.Truncated);
    }

    [Fact]
    public void BestFitShrinksAWordRatherThanBreakItAndBreaksItOnlyAtTheSmallestSize()
    {
        // "Português" is 9 × 0.55 × 18 ≈ 89 wide at 18: two lines would fit, but only by breaking the word.
        var label = Label("Português", 80f, 50f, bestFit: true);
        label.ResizeTextMaxSize = 18;
        label.ResizeTextMinSize = 12;
        var layout = label.Layout(Measurer);
        Assert.Equal(new[] { "Português" }, layout.Lines.Select(l => l.Text));
        // 17 would need about 84 of the 80 available, and 16 needs 79.2, so 16 is the largest size
        // that keeps the word whole.
        Assert.Equal(16f, layout.FontSize);

        // Even at the minimum of 12 the word is 59.4 wide, so in a box of 50 it has to break,
        // without losing a letter.
        label.RectTransform.SizeDelta = new Vector2(50f, 50f);
        var broken = label.Layout(Measurer);
        Assert.Equal(12f, broken.FontSize);
        Assert.Equal("Português", string.Concat(broken.Lines.Select(l => l.Text)));
        Assert.True(broken.Lines.Count > 1);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var label = Label("GO", 200f, 100f, bestFit: true);
        label.ResizeTextMaxSize = 60;
        var layout = label.Layout(Measurer);

        // 60 * 1.2 = 72 high and 2 * 0.55 * 60 = 66 wide: the maximum fits.
        Assert.Equal(60f, layout.FontSize);
        // Now the height decides: 48 / 1.2 = 40, and at that size the text is only 44 wide.
        label.RectTransform.SizeDelta = new Vector2(200f, 48f);
        Assert.Equal(40f, label.Layout(Measurer).FontSize);
    }

    [Fact]
    public void TextThatCannotFitAtAllIsCutWithAnEllipsis()
    {
        var layout = Label("uma frase longa demais para uma caixa pequena", 60f, 20f, size: 28).Layout(Measurer);

        Assert.True(layout.Truncated);
        // The mark is the single character "…", not three dots, and it ends the last line that is
        // kept.
        Assert.EndsWith("…", layout.Lines[^1].Text);
    }

    /// <summary>
    /// At size 20 "xp 1" is 4 * 11 = 44 wide and 24 high. Since y counts from the bottom, the upper
    /// line sits at 76 and the lower one at 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f - 24f)]
    [InlineData(TextAnchor.MiddleCenter, (200f - 44f) / 2f, (100f - 24f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 200f - 44f, 0f)]
    public void AlignmentPlacesTheLineInTheBox(TextAnchor alignment, float x, float y)
    {
        var label = Label("xp 1", 200f, 100f, size: 20);
        label.Alignment = alignment;
        var line = Assert.Single(label.Layout(Measurer).Lines);

        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
    }
}
