/*
 * Lays out the power-up shop from the fixed Items table. Build makes the titled content panel and
 * its hint, then divides a grid area into equal cells and passes each one with its item to Cell.
 * Cell draws the item and fills a powerUp component with its key, prices and flags, along with
 * references to the widgets that change later: icon, stock text and lock overlay. The purchase
 * itself is not handled here; the component only carries the data for it.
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
/// The power-up shop ("powerUps"): a grid of items, each a button with the power's picture, name,
/// stock and prices that opens the purchase screen; a locked item wears a padlock.
/// </summary>
public static class PowerUpShopScreen
{
    /// <summary>One item as the scene configures it; an item without a key is an empty slot.</summary>
    public sealed record Item(string Key, int Name, int Description, Func<Sprite>? Icon, int Coins, int Gems, bool Enabled = true);

    /// <summary>Missiles, bombs, shield charges and energy potions; extra lives are locked; the last slot is empty.</summary>
    public static readonly Item[] Items =
    [
        new(PlayerKeys.missilCount.Name, TextIds.Missiles, TextIds.MissilesText, HudArt.Missile, 30, 2),
        new(PlayerKeys.bombPower.Name, TextIds.Bombs, TextIds.BombsText, HudArt.Bomb, 120, 3),
        new(PlayerKeys.timeSafetyCount.Name, TextIds.ShieldCharges, TextIds.ShieldsText, HudArt.Shield, 80, 2),
        new(PlayerKeys.energyPot.Name, TextIds.Potions, TextIds.PotionsText, HudArt.Potion, 150, 4),
        new(PlayerKeys.lifesave.Name, TextIds.ExtraLives, -1, HomeArt.Heart, 200, 5, Enabled: false),
        new("", -1, -1, null, 0, 0),
    ];

    /// <summary>
    /// Both the row count and the cell width derive from this, so changing it lays the whole grid
    /// out again.
    /// </summary>
    const int Columns = 3;

    public static void Build(SceneNode screen, homeUI home)
    {
        var panel = HomeWidgets.ContentPanel(screen, TextIds.PowerUps, home);
        panel.Child("hint", h => h.Band(76, 40).Inset(30, 30).Translated(TextIds.PowerUpsText, WidgetLook.SmallFont));
        var grid = panel.Child("powerUpItems").Fill(24, 20, 24, 128);
        // Rounds up so that a partly filled last row still counts: 6 items give (6 + 2) / 3 = 2
        // rows, and 7 would give 3.
        int rows = (Items.Length + Columns - 1) / Columns;
        for (int i = 0; i < Items.Length; i++)
        {
            int column = i % Columns, row = i / Columns;
            // Anchors are fractions of the grid measured from its bottom left, so y is turned over
            // to put the first row on top. Item 4 is column 1, row 1: x runs from 1/3 to 2/3 and y
            // from 0 to 1/2. The float casts prevent integer division, which would give 0.
            float x0 = column / (float)Columns, y1 = 1f - row / (float)rows;
            var item = Items[i];
            var cell = grid.Child(item.Key == "" ? "powerUp_empty" : "powerUp_" + item.Key).Span(x0, y1 - 1f / rows, x0 + 1f / Columns, y1, inset: 8);
            Cell(cell, item);
        }
    }

    static void Cell(SceneNode cell, Item item)
    {
        if (item.Key == "")
        {
            // An empty slot: a faint frame, no stock and no button.
            cell.Panel(Color.Clear, borderColor: new Color(1, 1, 1, 0.2f));
            // An empty slot carries the same two components as a filled one, but isEmpty is the
            // only field set; the key, prices and widget references are left unassigned here.
            cell.Add<Button>();
            cell.Add<powerUp>().isEmpty = true;
            return;
        }
        cell.Panel(HomeWidgets.Blue);
        cell.Add<Button>();
        var power = cell.Add<powerUp>();
        power.iDSave = item.Key;
        // The extra lives carry -1 here instead of a text id, and it is passed on unchanged.
        power.descriId = item.Description;
        power.CustCoin = item.Coins;
        power.CustGemas = item.Gems;
        power.isEnabled = item.Enabled;
        // The picture factory runs only now, when the cell is built; an item without one passes
        // null to Picture.
        cell.Child("icon", i => power.icon = i.Place(new Vector2(0, 1), new Vector2(14, -14), new Vector2(84, 84), new Vector2(0, 1)).Picture(item.Icon?.Invoke()).Get<Image>());
        cell.Child("name", n => n.Band(14, 40).Inset(110, 12).Translated(item.Name, WidgetLook.BodyFont - 4, TextAnchor.MiddleLeft));
        cell.Child("stock", s =>
        {
            s.Band(60, 40).Inset(110, 12).Panel(WidgetLook.TrackFill, 10, 0);
            s.Child("times", t => t.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(30, 34), new Vector2(0, 0.5f)).Label("x", WidgetLook.SmallFont, color: WidgetTheme.Soap));
            // The "0" is only the starting text; the component keeps this Text so the stock can be
            // written into it.
            s.Child("qtd", t => power.qtd = t.Fill(40, 2, 10, 2).Label("0", WidgetLook.BodyFont - 4, TextAnchor.MiddleLeft).Get<Text>());
        });
        cell.Child("prices", p =>
        {
            var r = p.Rect;
            // Anchored along the cell's whole bottom edge, so a SizeDelta of -28 means 28 narrower
            // than the cell, 14 on each side, while the height stays 40. The strip sits 12 above
            // the edge.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(-28, 40);
            r.AnchoredPosition = new Vector2(0, 12);
            p.Panel(new Color(0.02f, 0.03f, 0.07f, 0.35f), 10, 0);
            p.Child("coin", c => c.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 30), new Vector2(0, 0.5f)).Picture(HudArt.Coin()));
            p.Child("coins", c => c.Span(0, 0, 0.5f, 1).Inset(44, 4).Label(Whole(item.Coins), WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Coins));
            p.Child("gem", c => c.Place(new Vector2(0.5f, 0.5f), new Vector2(4, 0), new Vector2(30, 30), new Vector2(0, 0.5f)).Picture(HudArt.Gem()));
            p.Child("gems", c => c.Span(0.5f, 0, 1, 1).Inset(40, 8).Label(Whole(item.Gems), WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));
        });
        cell.Child("lock", l =>
        {
            power.luckIcon = l.Fill().Panel(new Color(0.02f, 0.03f, 0.07f, 0.6f)).Get<Image>();
            // The overlay covers the whole cell, so it must let the pointer through for taps to
            // reach the cell's button beneath it.
            l.Get<Image>().RaycastTarget = false;
            l.Child("padlock", c => c.Place(new Vector2(0.5f), new Vector2(0, 34), new Vector2(72, 72)).Picture(HudArt.Padlock()));
            l.Child("locked", c => c.Place(new Vector2(0.5f), new Vector2(0, -20), new Vector2(220, 34)).Translated(TextIds.Locked, WidgetLook.SmallFont, color: WidgetTheme.Coins));
            // Hidden for each item, whatever its Enabled flag; that flag goes only to isEnabled,
            // and showing the overlay is left to code that holds luckIcon.
            l.Hidden();
        });
    }

    /// <summary>
    /// Formats a price the same way whatever the device's language, without group separators: 1200
    /// gives "1200".
    /// </summary>
    static string Whole(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
