/*
 * Builds the weapons shop's widget tree in code and wires it to the army component that runs it.
 * Build puts that component on the screen, then passes it down with one shared array of texts;
 * Preview and Details create the labels and store each at the index the component knows it by.
 * Only when both have run is the array handed over as a list and the 3D models built, since that
 * step looks up the frame Preview created. Buttons call back into the component, except Back,
 * which goes through the home screen.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The weapons shop ("armas"): on the left the turning 3D weapon in an open frame (the scene's 3D
/// view shows through it) with the browse arrows and the weapon's name and level; on the right
/// its description, the four stat bars, the XP it asks for, and the price with the buy, equip
/// and equipped buttons, or the shop's not-enough-coins note; the slot switch in the header.
/// </summary>
public static class WeaponShopScreen
{
    /// <summary>
    /// RowPitch runs from the top of one stat row to the top of the next, gap included.
    /// HeaderHeight also sets where the content below the header starts.
    /// </summary>
    const float HeaderHeight = 70, RowPitch = 44;
    static readonly Color EquippedFill = new(0.1f, 0.32f, 0.2f, 0.95f);
    static readonly Color InfoFill = new(0.06f, 0.08f, 0.15f, 0.97f);

    /// <summary>The stat rows: name, icon and colour, in the order of the shop's first four texts.</summary>
    static readonly (string name, int caption, Func<Sprite> icon, Color colour)[] Stats =
    [
        ("damage", TextIds.Damage, HudArt.Virus, WidgetTheme.Life),
        ("defence", TextIds.Defence, HudArt.Shield, WidgetTheme.Soap),
        ("attack", TextIds.Attack, HudArt.Missile, new Color(1f, 0.55f, 0.2f)),
        ("speed", TextIds.Speed, CareerArt.Bolt, WidgetTheme.Coins),
    ];

    /// <summary>
    /// The order matters: the texts must be filled before they are copied, and the preview frame
    /// must exist before it is searched for.
    /// </summary>
    public static void Build(SceneNode screen, homeUI home)
    {
        var shop = screen.Add<army>();
        // Sized by XpText, which therefore has to stay the highest text index; a larger one would
        // throw when its label is stored. A slot no label claims stays null.
        var texts = new Text?[army.XpText + 1];
        var panel = screen.Child("panel").Fill(16, 16, 16, 0);

        var header = panel.Child("header").Band(0, HeaderHeight).Panel();
        header.Child("title", t => t.Band(8, HeaderHeight - 16, 0.3f, 0.7f).Translated(TextIds.Weapons, WidgetLook.TitleFont - 8, color: WidgetTheme.Coins));
        header.Child("btnBack", b => b.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(170, 52), new Vector2(0, 0.5f))
            .Button(TextIds.Back, () => home.ChangeScreen(homeUI.HomeScreen), size: WidgetLook.SmallFont));
        SlotSwitch(header.Child("btnSlot"), shop);

        // Starts 80 below the panel's top, which leaves a gap of 10 under the 70 high header.
        var content = panel.Child("content").Fill(0, 0, 0, HeaderHeight + 10);
        Preview(content.Child("preview").Span(0, 0, 0.49f, 1), shop, texts);
        Details(content.Child("details").Span(0.51f, 0, 1, 1), shop, texts);
        content.Child("noWeapons", n => shop.noWeapons = n.Fill(40, 40, 40, 40).Translated(TextIds.NoWeapons, WidgetLook.BodyFont).Hidden().Object);

        // ToList takes a copy, so a label stored in the array after this would not reach the shop.
        shop.LisPower = texts.ToList();
        // The frame is found by name across the world, inactive objects included, so it is found
        // even while the screen is hidden. Renaming the node in Preview breaks this lookup.
        shop.listGuns = WeaponPreview.Build(screen.World, screen.Object, RectTransform.Of(screen.World.FindIncludingInactive("previewArea")!));
    }

    /// <summary>The slot switch: child 0 the slot's number, child 1 the front slot's name, child 2 the back slot's.</summary>
    static void SlotSwitch(SceneNode button, army shop)
    {
        button.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(320, 52), new Vector2(1, 0.5f)).Panel(HomeWidgets.Blue);
        button.Child("slotNumber", n =>
        {
            n.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40), new Vector2(0, 0.5f)).Panel(WidgetTheme.Coins, 20, 0);
            n.Child("number", t => shop.FrontBack = t.Fill().Label("1", WidgetLook.SmallFont, color: new Color(0.1f, 0.1f, 0.15f)).Get<Text>());
        });
        // Both names fill the same space, so one is hidden at a time; the front name starts
        // visible to agree with the number 1. The order of these children is part of the contract
        // with the shop.
        button.Child("front", f => f.Fill(56, 4, 10, 4).Translated(TextIds.MainWeapon, WidgetLook.SmallFont));
        button.Child("back", f => f.Fill(56, 4, 10, 4).Translated(TextIds.SecondWeapon, WidgetLook.SmallFont).Hidden());
        var items = button.Object;
        // The click hands over the button's own object, through which its three children can be
        // reached.
        button.Add<Button>().OnClick.AddListener(() => shop.changeTypeGun(items));
    }

    /// <summary>The open frame the 3D weapon turns in, the arrows either side, the name and level under it.</summary>
    static void Preview(SceneNode frame, army shop, Text?[] texts)
    {
        // A clear panel, because any fill here would cover the 3D weapon drawn beneath the
        // widgets.
        frame.Panel(Color.Clear);
        // The insets keep the weapon clear of its neighbours: each arrow ends 10 + 56 = 66 from
        // its side, within 70, and the name's top is 46 + 46 = 92 above the bottom, within 96.
        frame.Child("previewArea", a => a.Fill(70, 96, 70, 10));
        HomeWidgets.IconButton(frame.Child("btnPrevGun").Place(new Vector2(0, 0.55f), new Vector2(10, 0), new Vector2(56, 96), new Vector2(0, 0.5f)),
            ShopArt.Arrow(left: true), () => shop.activeGo(1));
        HomeWidgets.IconButton(frame.Child("btnNextGun").Place(new Vector2(1, 0.55f), new Vector2(-10, 0), new Vector2(56, 96), new Vector2(1, 0.5f)),
            ShopArt.Arrow(left: false), () => shop.activeGo(-1));
        frame.Child("gunName", n => texts[army.NameText] = n.Place(new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(460, 46), new Vector2(0.5f, 0))
            .Label("", WidgetLook.BodyFont, color: WidgetTheme.Coins).Get<Text>());
        // The caption ends 6 left of the centre and the level starts 6 right of it, so the pair
        // keeps its gap of 12 whatever the length of either text.
        frame.Child("gunLevelLabel", l => l.Place(new Vector2(0.5f, 0), new Vector2(-6, 12), new Vector2(200, 32), new Vector2(1, 0))
            .Translated(TextIds.WeaponLevel, WidgetLook.SmallFont, TextAnchor.MiddleRight, WidgetTheme.Gems));
        frame.Child("gunLevel", l => texts[army.LevelText] = l.Place(new Vector2(0.5f, 0), new Vector2(6, 12), new Vector2(200, 32), new Vector2(0, 0))
            .Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Gems).Get<Text>());
    }

    /// <summary>
    /// Stacks the column from the top with fixed offsets: description 14 to 86, stat rows from 98,
    /// XP row after them. The price menu and the no-coins note are anchored to the bottom instead.
    /// </summary>
    static void Details(SceneNode details, army shop, Text?[] texts)
    {
        details.Panel();
        // The right inset of 80 leaves room for the info button, which takes 14 + 52 = 66 of it.
        details.Child("gunDescription", d => texts[army.DescriptionText] = d.Band(14, 72).Inset(20, 80)
            .Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>());
        var rows = details.Child("Ability").Band(98, Stats.Length * RowPitch).Inset(20, 20);
        for (int i = 0; i < Stats.Length; i++)
        {
            var (name, caption, icon, colour) = Stats[i];
            // The row's index doubles as its text slot: damage writes slot 0 and speed slot 3.
            // Reordering Stats therefore moves the texts as well as the rows.
            int position = i;
            rows.Child(name, row =>
            {
                // Each row is 38 high in a pitch of 44, leaving 6 between rows; the third starts
                // 88 down.
                row.Band(i * RowPitch, RowPitch - 6);
                // The icon is a function called here, so its sprite is made while the screen is
                // built, not when the class's static fields are initialised.
                row.Child("icon", c => c.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(34, 34), new Vector2(0, 0.5f)).Picture(icon()));
                row.Child("label", l => l.Span(0, 0, 0.42f, 1).Inset(44, 0).Translated(caption, WidgetLook.SmallFont, TextAnchor.MiddleLeft));
                row.Child("value", v => texts[position] = v.Span(0.42f, 0, 0.6f, 1).Inset(0, 10).Label("", WidgetLook.SmallFont, TextAnchor.MiddleRight).Get<Text>());
                HomeWidgets.Bar(row.Child("bar").Span(0.6f, 0.2f, 1, 0.8f), colour);
            });
        }
        details.Child("XPbtn", x =>
        {
            // Follows the number of stats: with four rows it starts at 98 + 176 + 6 = 280 and ends
            // at 320.
            shop.XPbtn = x.Band(98 + Stats.Length * RowPitch + 6, 40).Inset(20, 20).Panel(WidgetLook.TrackFill, 10, 0).Object;
            x.Child("icon", c => c.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(30, 30), new Vector2(0, 0.5f)).Picture(HudArt.Star()));
            x.Child("label", l => l.Span(0, 0, 0.7f, 1).Inset(46, 0).Translated(TextIds.XpNeeded, WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));
            x.Child("value", v => texts[army.XpText] = v.Span(0.7f, 0, 1, 1).Inset(0, 12).Label("", WidgetLook.SmallFont, TextAnchor.MiddleRight, WidgetTheme.Gems).Get<Text>());
        });

        var menu = BottomBand(details.Child(army.BottomMenu), 170);
        menu.Child("priceLabel", l => l.Band(0, 48, 0, 0.45f).Translated(TextIds.Price, WidgetLook.BodyFont, TextAnchor.MiddleLeft));
        menu.Child("coinIcon", c => c.Place(new Vector2(0.45f, 1), new Vector2(0, -4), new Vector2(40, 40), new Vector2(0, 1)).Picture(HudArt.Coin()));
        menu.Child("gunPrice", p => texts[army.PriceText] = p.Band(0, 48, 0.45f, 1).Inset(48, 0)
            .Label("", WidgetLook.BodyFont, TextAnchor.MiddleLeft, WidgetTheme.Coins).Get<Text>());
        // Buy, equip, equipped and upgrade all take this same band, so those active together
        // overlap.
        shop.buyButton = menu.Child("btnBuyGun").Band(62, 80, 0.1f, 0.9f).Button(TextIds.Buy, fill: HomeWidgets.Green).Get<Button>();
        shop.selectBtn = menu.Child("btnEquipGun").Band(62, 80, 0.1f, 0.9f).Button(TextIds.Equip).Get<Button>();
        var equipped = menu.Child("btnEquipped").Band(62, 80, 0.1f, 0.9f).Button(TextIds.Equipped, fill: EquippedFill);
        equipped.Get<Image>().BorderColor = WidgetTheme.Gems;
        shop.selectedButton = equipped.Get<Button>();
        // Shows a state and offers no action, so it cannot be pressed.
        shop.selectedButton.Interactable = false;
        // Not used by the shop's code; it carries the upgrade's price and level texts.
        menu.Child("btnUpgradeGun", u =>
        {
            // Though hidden, its two labels fill the upgrade slots of the text list, which would
            // otherwise hold null.
            shop.upgradeBtn = u.Band(62, 80, 0.1f, 0.9f).Panel(HomeWidgets.Orange).Add<Button>();
            u.Child("price", p => texts[army.UpgradePriceText] = p.Fill(10, 40, 10, 4).Label("", WidgetLook.SmallFont).Get<Text>());
            u.Child("caption", c => texts[army.UpgradeText] = c.Fill(10, 4, 10, 40).Label("", WidgetLook.SmallFont).Get<Text>());
            u.Hidden();
        });

        // Takes the same bottom band as the price menu and starts hidden, as the two are
        // alternatives. Its OK button asks for the menu by the same constant that names the menu's
        // node.
        var noCoins = BottomBand(details.Child(army.NoCoins), 170).Panel(InfoFill, borderColor: WidgetTheme.Coins).Hidden();
        noCoins.Child("title", t => t.Band(8, 40).Inset(16, 16).Translated(TextIds.NotEnoughCoins, WidgetLook.BodyFont, color: WidgetTheme.Coins));
        noCoins.Child("text", t => t.Band(50, 56).Inset(16, 16).Translated(TextIds.NotEnoughCoinsText, WidgetLook.SmallFont));
        noCoins.Child("btnNoCoinsOk", b => b.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(180, 52), new Vector2(0.5f, 0))
            .Button(TextIds.Ok, () => shop.miniSceneM(army.BottomMenu), size: WidgetLook.SmallFont));
        shop.miniScines = [menu.Object, noCoins.Object];

        // Last, so its panel draws over the rows it opens above.
        details.Child("infoBtn", i =>
        {
            i.Place(new Vector2(1, 1), new Vector2(-14, -18), new Vector2(52, 52), new Vector2(1, 1)).Panel(HomeWidgets.Blue, 26, 0);
            i.Add<Button>();
            i.Child("infoPanel", p =>
            {
                // Hangs 8 below the button with right edges aligned, spanning 78 to 188 from the
                // top of the details, so it covers the first stat rows while open.
                p.Place(new Vector2(1, 0), new Vector2(0, -8), new Vector2(380, 110), new Vector2(1, 1)).Panel(InfoFill, borderColor: WidgetTheme.Soap);
                p.Child("text", t => t.Fill(16, 8, 16, 8).Translated(TextIds.OtherSlot, WidgetLook.SmallFont));
                p.Hidden();
            });
            i.Child("icon", c => c.Fill(6, 6, 6, 6).Picture(ShopArt.Info()));
            shop.infoBtn = i.Object;
        });
    }

    /// <summary>A band across the bottom of its parent, <paramref name="height"/> high, inset 20 at the sides and 14 from the bottom.</summary>
    static SceneNode BottomBand(SceneNode node, float height)
    {
        var r = node.Rect;
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        // The anchors stretch the band to its parent's width and SizeDelta is added to that: a
        // parent 600 wide gives 560, and the centred pivot splits the missing 40 evenly.
        r.SizeDelta = new Vector2(-40, height);
        r.AnchoredPosition = new Vector2(0, 14);
        return node;
    }
}
