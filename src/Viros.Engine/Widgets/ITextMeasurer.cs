namespace Viros.Engine.Widgets;

/// <summary>How wide a string is drawn; the desktop host answers with its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The width in the same units as <paramref name="fontSize"/>.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
}

/// <summary>The headless stand-in: every character is a little over half the font size wide.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * CharacterWidth * fontSize;
}
