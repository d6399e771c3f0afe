using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>The tints a control lays over its graphic in each state.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor)
{
    /// <summary>A little dim at rest, full on hover, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock Default = new(
        new Color(0.9f, 0.9f, 0.9f), Color.White, new Color(0.68f, 0.7f, 0.74f), new Color(0.55f, 0.55f, 0.58f, 0.6f));
}
