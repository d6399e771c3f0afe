using Viros.Engine.Rendering;

namespace Viros.Game.Art.Hud;

/// <summary>The colours that mean the same thing on every screen of the game (the rest of the look is the widgets' own).</summary>
public static class WidgetTheme
{
    /// <summary>Soap and shield.</summary>
    public static readonly Color Soap = new(0.3f, 0.88f, 1f);
    /// <summary>Life and danger.</summary>
    public static readonly Color Life = new(0.95f, 0.26f, 0.3f);
    public static readonly Color Coins = new(1f, 0.8f, 0.2f);
    /// <summary>Gems and experience.</summary>
    public static readonly Color Gems = new(0.32f, 0.9f, 0.45f);
}
