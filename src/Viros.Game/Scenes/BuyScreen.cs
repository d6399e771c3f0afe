using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The purchase screen of a power-up ("buy"). The power-up that opens it fills its box: child 0 the
/// description, 2 the coin button (one unit) and 3 the gem button (five units), each with its
/// price as first child, 4 the icon and 5 the stock.
/// </summary>
public static class BuyScreen
{
    public static void Build(SceneNode screen, homeUI home)
    {
        var box = HomeWidgets.Popup(screen, new Vector2(620, 420), WidgetTheme.Gems);
        box.Child("description", t => t.Band(70, 100).Inset(150, 30).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft));
        box.Child("btnClose", b => b.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(140, 50), new Vector2(1, 1))
            .Button(TextIds.Close, () => home.ChangeScreen("powerUps"), new Color(0.35f, 0.12f, 0.16f, 0.95f), WidgetLook.SmallFont));
        PriceButton(box.Child("btnCoins"), 0.05f, HudArt.Coin(), TextIds.BuyOne, WidgetTheme.Coins);
        PriceButton(box.Child("btnGems"), 0.53f, HudArt.Gem(), TextIds.BuyFive, WidgetTheme.Gems);
        box.Child("icon", i => i.Place(new Vector2(0, 1), new Vector2(30, -24), new Vector2(96, 96), new Vector2(0, 1)).Picture(null, Color.Clear));
        box.Child("stock", t => t.Band(180, 40, 0.55f, 0.95f).Label("0", WidgetLook.BodyFont, TextAnchor.MiddleLeft));
        box.Child("youHave", t => t.Band(180, 40, 0.05f, 0.53f).Translated(TextIds.YouHave, WidgetLook.SmallFont, TextAnchor.MiddleRight));
    }

    /// <summary>A price button: its price text first, then its currency icon and its caption.</summary>
    static void PriceButton(SceneNode button, float x0, Sprite currency, int caption, Color colour)
    {
        button.Band(236, 150, x0, x0 + 0.42f).Panel(HomeWidgets.Blue);
        button.Add<Button>();
        button.Child("price", p => p.Band(14, 50).Inset(64, 14).Label("0", WidgetLook.TitleFont - 8, TextAnchor.MiddleLeft, colour));
        button.Child("currency", c => c.Place(new Vector2(0, 1), new Vector2(14, -16), new Vector2(44, 44), new Vector2(0, 1)).Picture(currency));
        button.Child("caption", c => c.Band(80, 52).Inset(10, 10).Translated(caption, WidgetLook.SmallFont));
    }
}
