/*
 * Turns the Items table into cards laid out two by two. Build makes the panel and the grid, and
 * Card gives each entry its own inprovments component, copies the entry's settings into it and
 * hands it the texts and fill image it needs. The button calls back into that same component, so
 * cards share no state with each other. Adding an upgrade means adding a table entry and also
 * making room in the grid.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The upgrades screen ("melhorias"): a card per upgrade item with its icon, title, level, level
/// bar and the price button that buys the next level.
/// </summary>
public static class UpgradesScreen
{
    /// <summary>One upgrade item as the scene configures it: the key it raises, its starting level and base price.</summary>
    public sealed record Item(string Key, int Title, Func<Sprite> Icon, int StartLevel, int BasePrice, bool IsFloat);

    /// <summary>
    /// The items: the shield's time ("timeSafety", a float that each level raises by 0.78), then the
    /// missiles, bombs and shield charges the level spends.
    /// </summary>
    public static readonly Item[] Items =
    [
        new(PlayerKeys.timeSafety.Name, TextIds.ShieldTime, ShopArt.ShieldTime, 1, 100, IsFloat: true),
        new(PlayerKeys.missilCount.Name, TextIds.Missiles, HudArt.Missile, 5, 20, IsFloat: false),
        new(PlayerKeys.bombPower.Name, TextIds.Bombs, HudArt.Bomb, 1, 150, IsFloat: false),
        new(PlayerKeys.timeSafetyCount.Name, TextIds.ShieldCharges, HudArt.Shield, 5, 30, IsFloat: false),
    ];

    public static void Build(SceneNode screen, homeUI home)
    {
        var panel = HomeWidgets.ContentPanel(screen, TextIds.Upgrades, home);
        panel.Child("hint", h => h.Band(76, 40).Inset(30, 30).Translated(TextIds.UpgradesText, WidgetLook.SmallFont));
        // The top inset of 128 keeps the cards below the hint, which ends at 76 + 40 = 116.
        var grid = panel.Child("upgradeItems").Fill(24, 20, 24, 128);
        for (int i = 0; i < Items.Length; i++)
        {
            // Anchors are fractions of the grid: item 0 is top left, and item 3 gets x 0.51 to 1
            // and y 0 to 0.49, leaving a 0.02 gutter. Indexes from 2 up all use the lower row, so
            // a fifth item would land on top of the third.
            float x0 = i % 2 == 0 ? 0f : 0.51f, y1 = i < 2 ? 1f : 0.49f;
            Card(grid.Child("upgrade_" + Items[i].Key).Span(x0, y1 - 0.49f, x0 + 0.49f, y1), Items[i]);
        }
    }

    static void Card(SceneNode card, Item item)
    {
        card.Panel(WidgetLook.TrackFill, borderColor: WidgetLook.PanelBorder);
        // Added before the widgets because the callbacks below store their texts and image in it,
        // and the button binds its method.
        var upgrade = card.Add<inprovments>();
        upgrade.IdSave = item.Key;
        upgrade.level = item.StartLevel;
        upgrade.Cust = item.BasePrice;
        upgrade.tituloId = item.Title;
        upgrade.isFloat = item.IsFloat;
        card.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(18, 8), new Vector2(84, 84), new Vector2(0, 0.5f)).Picture(item.Icon()));
        // The left inset of 118 clears the icon, whose right edge is at 18 + 84 = 102. The text
        // starts empty, as do the level and the price.
        card.Child("title", t => upgrade.titleTex = t.Band(16, 42).Inset(118, 16).Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft, WidgetTheme.Coins).Get<Text>());
        card.Child("level", t => upgrade.levelTex = t.Band(62, 34).Inset(118, 16).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>());
        card.Child("levelBar", bar =>
        {
            bar.Band(104, 22).Inset(118, 16).Panel(WidgetLook.TrackFill, 8, 0);
            bar.Child("fill", f =>
            {
                var image = f.Fill(3, 3, 3, 3).Panel(WidgetTheme.Gems, 6, 0).Get<Image>();
                // A filled image shows progress through FillAmount, from 0 to 1, so the bar
                // changes without resizing its rectangle.
                image.Type = ImageType.Filled;
                image.FillAmount = 0f;
                upgrade.fill = image;
            });
        });
        card.Child("btnUpgrade_" + item.Key, b =>
        {
            // Anchors and pivot share the bottom right corner, so the offset keeps the button 16
            // units from the right edge and 14 from the bottom at any card size.
            var r = b.Rect;
            r.AnchorMin = new Vector2(1, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(1, 0);
            r.SizeDelta = new Vector2(190, 56);
            r.AnchoredPosition = new Vector2(-16, 14);
            b.Panel(HomeWidgets.Green).Add<Button>().OnClick.AddListener(upgrade.incriceLeve);
            b.Child("coin", c => c.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(34, 34), new Vector2(0, 0.5f)).Picture(HudArt.Coin()));
            b.Child("price", p => upgrade.CustTex = p.Fill(54, 4, 12, 4).Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft, WidgetTheme.Coins).Get<Text>());
        });
        card.Child("upgradeMark", m => m.Place(new Vector2(0, 0), new Vector2(24, 16), new Vector2(40, 40), new Vector2(0, 0)).Picture(ShopArt.UpgradeArrow()));
    }
}
