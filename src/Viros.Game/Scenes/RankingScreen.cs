/*
 * Lays out the ranking screen and hands its live parts to two owners: the TabSystem on the screen
 * object gets the card's texts, the flag, the tab buttons, the tab contents and the status line,
 * while homeUI gets the two row containers and the row template. The TabSystem is added first
 * because Card, Tab and List all write into it. No ranking data is read here, so texts start empty
 * or with a placeholder.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;

namespace Viros.Game.Scenes;

/// <summary>
/// The ranking screen ("ranking"): on the left the player's card (name, XP, country and flag,
/// world position), on the right the world and country tabs over their lists of rows, and under
/// them the line that says when the backend could not be reached.
/// </summary>
public static class RankingScreen
{
    const float TabHeight = 50, StatusHeight = 36;

    public static void Build(SceneNode screen, homeUI home)
    {
        var tabs = screen.Add<TabSystem>();
        var panel = HomeWidgets.ContentPanel(screen, TextIds.Ranking, home);
        var body = panel.Child("rankingBody").Fill(24, 16, 24, 84);
        Card(body.Child("rankHeader").Span(0, 0, 0.3f, 1), tabs);

        var right = body.Child("rankLists").Span(0.32f, 0, 1, 1);
        var bar = right.Child("tabBar").Band(0, TabHeight);
        // Tab appends its button to TabButnList, so the order of these two calls must match the
        // indexes passed to changeTabe: 0 for world, 1 for country.
        Tab(bar.Child("tabWorld").Span(0, 0, 0.49f, 1), TextIds.World, () => tabs.changeTabe(0), tabs);
        Tab(bar.Child("tabCountry").Span(0.51f, 0, 1, 1), TextIds.Country, () => tabs.changeTabe(1), tabs);

        // List appends to TabContentList, so world must come before country here too, or a tab's
        // index would point at the other tab's content.
        home.ranckItemList = List(right.Child("worldList"), tabs);
        home.ContryRankList = List(right.Child("countryList"), tabs);
        home.rankItem = RankRowTemplate.Build(screen.World);
        right.Child("rankStatus", s =>
        {
            // Set by hand because Band hangs from the parent's top. Both anchors lie on the bottom
            // edge across the full width, so a width delta of 0 means as wide as the parent, and
            // the strip fills the StatusHeight that List leaves free.
            var r = s.Rect;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(0, StatusHeight);
            r.AnchoredPosition = Vector2.Zero;
            tabs.status = s.Label("", WidgetLook.MinimumFont, color: WidgetTheme.Coins).Get<Text>();
        });
    }

    /// <summary>The player's card: picture and name, XP, country with its flag, and world position.</summary>
    static void Card(SceneNode card, TabSystem tabs)
    {
        card.Panel(WidgetLook.TrackFill);
        card.Child("avatar", a => a.Place(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(84, 84), new Vector2(0.5f, 1)).Picture(HomeArt.Person()));
        card.Child("rankName", n => tabs.UserName = n.Band(106, 44).Inset(12, 12).Label("", WidgetLook.BodyFont, color: WidgetTheme.Coins).Get<Text>());
        card.Child("rankXp", x =>
        {
            x.Band(160, 40).Inset(12, 12);
            x.Child("icon", i => i.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 30), new Vector2(0, 0.5f)).Picture(HudArt.Star()));
            // The icon is 30 wide from the left edge, so an inset of 38 starts the caption 8 units
            // after it.
            x.Child("label", l => l.Span(0, 0, 0.5f, 1).Inset(38, 0).Translated(TextIds.Xp, WidgetLook.SmallFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));
            x.Child("value", v => tabs.XpUser = v.Span(0.5f, 0, 1, 1).Label("0", WidgetLook.SmallFont, TextAnchor.MiddleRight, WidgetTheme.Gems).Get<Text>());
        });
        card.Child("rankCountry", c =>
        {
            c.Band(206, 40).Inset(12, 12);
            c.Child("flag", f => tabs.flag = f.Tagged(homeUI.FlagTag).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(42, 28), new Vector2(0, 0.5f))
                .Picture(null, Color.Clear).Get<Image>());
            // Picture leaves the border alone, so it is cleared separately. The field is already
            // set, since Child runs its lambda before returning.
            tabs.flag!.BorderWidth = 0;
            c.Child("name", n => tabs.ContryName = n.Fill(52, 0, 0, 0).Label("", WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>());
        });
        card.Child("rankPosition", p =>
        {
            // Pinned to the card's bottom edge. With anchors across the full width and a centred
            // pivot, the width delta of -24 leaves a margin of 12 on each side, equal to the 12
            // below.
            var r = p.Rect;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.SizeDelta = new Vector2(-24, 120);
            r.AnchoredPosition = new Vector2(0, 12);
            p.Panel(new Color(0.25f, 0.18f, 0.04f, 0.9f), borderColor: WidgetTheme.Coins);
            p.Child("label", l => l.Band(8, 36).Inset(10, 10).Translated(TextIds.YourPosition, WidgetLook.SmallFont, color: WidgetTheme.Coins));
            p.Child("value", v => tabs.RankPosition = v.Band(46, 64).Inset(10, 10).Label("-", WidgetLook.TitleFont, color: Color.White).Get<Text>());
        });
    }

    /// <summary>A tab button: its label first, its selection mark second.</summary>
    static void Tab(SceneNode tab, int caption, Action select, TabSystem tabs)
    {
        tab.Panel(HomeWidgets.Blue.WithAlpha(0.55f), 12, 0);
        tab.Add<Button>().OnClick.AddListener(select);
        tab.Child("label", l => l.Fill(8, 6, 8, 4).Translated(caption, WidgetLook.BodyFont - 4));
        tab.Child("mark", m => m.Place(new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(0, 5), new Vector2(0.5f, 0)).Panel(Color.White, 2, 0));
        // Child 1 is the mark only because the label was added before it, so a new child must go
        // after both. Place puts both anchors on one point, which with a width of 0 would leave
        // the mark invisible. Spreading them afterwards from 0.15 to 0.85 makes it 70% of the
        // tab's width.
        var mark = tab.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        mark.AnchorMin = new Vector2(0.15f, 0);
        mark.AnchorMax = new Vector2(0.85f, 0);
        tabs.TabButnList.Add(tab.Object);
    }

    /// <summary>A tab's content: the rows, stacked under the tab bar; returns the rows' container.</summary>
    static GameObject List(SceneNode content, TabSystem tabs)
    {
        // Fill takes left, bottom, right, top: the content stops 36 above the bottom for the
        // status line and starts 58 below the top, which is the tab bar plus a gap of 8.
        content.Fill(0, StatusHeight, 0, TabHeight + 8);
        var rows = content.Child("rows").Fill();
        rows.With<LayoutGroup>(l => { l.Spacing = 3; l.StretchChildren = true; });
        // The tab system gets the outer content object, while the caller gets the inner rows
        // container, which carries the layout that stacks what is put in it.
        tabs.TabContentList.Add(content.Object);
        return rows.Object;
    }
}
