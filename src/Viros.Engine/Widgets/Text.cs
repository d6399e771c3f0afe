using System.Globalization;
using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>
/// A text label. It wraps within its box and shrinks when it does not fit; with best fit it takes
/// the largest size between the minimum and maximum that fits. Text never overflows its box.
/// </summary>
public sealed class Text : Graphic
{
    TextLayout? _layout;
    (string, float, float, int, int, float, TextAnchor, bool, ITextMeasurer?) _layoutKey;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public int FontSize { get; set; } = WidgetLook.BodyFont;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = WidgetLook.TitleFont;

    protected override Color DefaultColor => WidgetLook.TextColor;

    /// <summary>
    /// Shows <paramref name="number"/> in invariant digits; true when the text changed. A number
    /// already shown is not formatted again, so a counter refreshed every frame allocates nothing.
    /// </summary>
    public bool ShowNumber(int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int n, provider: CultureInfo.InvariantCulture);
        if (Value.AsSpan().SequenceEqual(digits[..n])) return false;
        Value = new string(digits[..n]);
        return true;
    }

    /// <summary>The lines as they are drawn in the box now, measured with the event system's measurer.</summary>
    public TextLayout Layout() => Layout(EventSystem.Find(World)?.TextMeasurer ?? EventSystem.DefaultMeasurer);

    internal TextLayout Layout(ITextMeasurer measurer)
    {
        var r = RectTransform.Rect;
        int max = ResizeTextForBestFit ? ResizeTextMaxSize : FontSize;
        // Without best fit a text still shrinks rather than spill out, down to a readable floor.
        int min = ResizeTextForBestFit ? ResizeTextMinSize : Math.Min(FontSize, 8);
        var key = (Value ?? "", r.Width, r.Height, max, min, LineSpacing, Alignment, Bold, measurer);
        if (_layout == null || key != _layoutKey)
        {
            World.TextsLaidOut++;
            _layout = TextLayout.Fit(key.Item1, r.Width, r.Height, max, min, LineSpacing, Alignment, Bold, measurer);
            _layoutKey = key;
        }
        return _layout;
    }

    internal override void Emit(DrawContext ctx)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var rt = RectTransform;
        var r = rt.Rect;
        var layout = Layout(ctx.Measurer);
        Color tint = DrawColor(ctx);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Text.Length == 0) continue;
            var local = new Rect(r.X + line.X, r.Y + line.Y, line.Width, layout.LineHeight);
            if (!ctx.TryPlace(rt, local, out var p)) continue;
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.TextRun, Rect = p.Screen, Rotation = p.Rotation, Color = tint, Text = line.Text,
                FontSize = layout.FontSize * p.UnitScale, Bold = Bold, Source = this,
            });
        }
    }
}
