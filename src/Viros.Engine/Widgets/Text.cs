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

    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public int fontSize { get; set; } = WidgetLook.BodyFont;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; } = true;
    public float lineSpacing { get; set; } = 1f;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = WidgetLook.TitleFont;

    protected override Color DefaultColor => WidgetLook.TextColor;

    /// <summary>The lines as they are drawn in the box now, measured with the event system's measurer.</summary>
    public TextLayout Layout() => Layout(EventSystem.Find(World)?.textMeasurer ?? EventSystem.DefaultMeasurer);

    internal TextLayout Layout(ITextMeasurer measurer)
    {
        var r = rectTransform.rect;
        int max = resizeTextForBestFit ? resizeTextMaxSize : fontSize;
        // Without best fit a text still shrinks rather than spill out, down to a readable floor.
        int min = resizeTextForBestFit ? resizeTextMinSize : Math.Min(fontSize, 8);
        var key = (text ?? "", r.width, r.height, max, min, lineSpacing, alignment, bold, measurer);
        if (_layout == null || key != _layoutKey)
        {
            _layout = TextLayout.Fit(key.Item1, r.width, r.height, max, min, lineSpacing, alignment, bold, measurer);
            _layoutKey = key;
        }
        return _layout;
    }

    internal override void Emit(DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var rt = rectTransform;
        var r = rt.rect;
        var layout = Layout(ctx.Measurer);
        Color tint = DrawColor(ctx);
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length == 0) continue;
            var local = new Rect(r.x + line.X, r.y + line.Y, line.Width, layout.LineHeight);
            if (!ctx.TryPlace(rt, local, out var p)) continue;
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.TextRun, Rect = p.Screen, Rotation = p.Rotation, Color = tint, Text = line.Text,
                FontSize = layout.FontSize * p.UnitScale, Bold = bold, Source = this,
            });
        }
    }
}
