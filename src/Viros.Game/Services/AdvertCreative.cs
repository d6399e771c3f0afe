using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;

namespace Viros.Game.Services;

/// <summary>One of the game's own adverts: a power or a feature of the game, its picture and its colour.</summary>
public sealed record AdvertCreative(int Title, int Text, Sprite Picture, Color Tint)
{
    /// <summary>The game's adverts, in the order they take turns.</summary>
    public static IReadOnlyList<AdvertCreative> All() =>
    [
        new(TextIds.Shield, TextIds.AdvertShield, HudArt.Shield(), WidgetTheme.Soap),
        new(TextIds.Missiles, TextIds.AdvertMissiles, HudArt.Missile(), WidgetTheme.Life),
        new(TextIds.Bomb, TextIds.AdvertBomb, HudArt.Bomb(), new Color(1f, 0.58f, 0.18f)),
        new(TextIds.Upgrades, TextIds.UpgradesText, HudArt.Coin(), WidgetTheme.Coins),
    ];
}
