using Raylib_cs;
using Viros.Engine.Widgets;

namespace Viros.Desktop.Text;

/// <summary>Text widths from the very atlases the interface is drawn with, so the widgets' layout matches the picture.</summary>
public sealed class RaylibTextMeasurer(DesktopFonts fonts) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold) =>
        string.IsNullOrEmpty(text) || fontSize <= 0f ? 0f : Raylib.MeasureTextEx(fonts.Get(fontSize, bold), text, fontSize, 0f).X;
}
