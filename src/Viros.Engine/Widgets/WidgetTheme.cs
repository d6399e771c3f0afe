using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>
/// The one look of the interface: rounded panels with a dark translucent fill and a light border,
/// a bold font in a few sizes, and the colours that mean the same thing on every screen.
/// </summary>
public static class WidgetTheme
{
    public static readonly Color PanelFill = new(0.06f, 0.08f, 0.15f, 0.78f);
    public static readonly Color PanelBorder = new(0.86f, 0.93f, 1f, 0.75f);
    public static readonly Color TrackFill = new(0.02f, 0.03f, 0.07f, 0.65f);
    public static readonly Color TextColor = new(0.97f, 0.98f, 1f);
    /// <summary>Soap and shield.</summary>
    public static readonly Color Soap = new(0.3f, 0.88f, 1f);
    /// <summary>Life and danger.</summary>
    public static readonly Color Life = new(0.95f, 0.26f, 0.3f);
    public static readonly Color Coins = new(1f, 0.8f, 0.2f);
    /// <summary>Gems and experience.</summary>
    public static readonly Color Gems = new(0.32f, 0.9f, 0.45f);

    public const float CornerRadius = 14f;
    public const float BorderWidth = 2f;
    /// <summary>The smallest text: 14 pixels at the smallest window (960 by 540), where a canvas unit is 0.75 pixels.</summary>
    public const int MinimumFont = 19;
    public const int SmallFont = 22;
    public const int BodyFont = 28;
    public const int TitleFont = 44;
}
