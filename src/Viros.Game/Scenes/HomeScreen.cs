/*
 * Builds the home screen's nodes under a given screen node and hands the parts that change later
 * to homeUI. Build makes one frame, lays TopBar along its top edge and puts Menu and the reward
 * bar side by side in a node of their own below it. The builders keep no state: texts, the energy
 * slider and the switchable objects go into homeUI fields, so code that uses those fields needs
 * Build to have run. Control comes back through the buttons, which call ChangeScreen with a
 * screen's name, or quitGame, on the same homeUI.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Services;

namespace Viros.Game.Scenes;

/// <summary>
/// The always-shown home screen: the top bar (profile and stage, coins, gems, energy, settings),
/// and under it the home's own menu (play, the shops and the ranking, quit) beside the reward bar.
/// </summary>
public static class HomeScreen
{
    public static void Build(SceneNode screen, homeUI home)
    {
        var frame = screen.Child("frame").Fill(16, 16, 16, 10);
        // The bar is 106 - 22 = 84 units high while the menu starts 106 below the frame's top,
        // which leaves a gap of 22 between them.
        TopBar(frame.Child("topBar").Band(0, HomeWidgets.TopBarHeight - 22), home);
        var menu = frame.Child("gameGunActive").Fill(0, 0, 0, HomeWidgets.TopBarHeight);
        // This object holds the menu and the reward bar but not the top bar, so switching it off
        // leaves the top bar on screen.
        home.gameGunActive = menu.Object;
        Menu(menu.Child("menu").Span(0, 0, 0.6f, 1), home);
        RewardBar.Build(menu.Child("rewardBar").Band(0, 400, 0.62f, 1), home);
    }

    static void TopBar(SceneNode bar, homeUI home)
    {
        bar.Child("profile", profile =>
        {
            profile.Span(0, 0, 0.25f, 1).Panel().Add<Button>().OnClick.AddListener(() => home.ChangeScreen("profile"));
            // The logged-in player's picture takes the place of the figure.
            profile.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(52, 52), new Vector2(0, 0.5f)).Picture(HomeArt.Person()).Tagged(FbManager.ImageTag));
            // The name is read from the settings once, while building; a later change has to be
            // written to home.user_name_first. The left inset of 66 clears the picture, which ends
            // at 8 + 52 = 60.
            profile.Child("name", n => home.user_name_first = n.Band(8, 32).Inset(66, 10)
                .Label(PlayerKeys.userName.Get(bar.World.Settings), WidgetLook.SmallFont, TextAnchor.MiddleLeft).Get<Text>());
            profile.Child("stageLabel", l => l.Band(42, 28, 0, 0.72f).Inset(66, 4).Translated(TextIds.Stage, WidgetLook.MinimumFont, TextAnchor.MiddleLeft, WidgetTheme.Gems));
            profile.Child("stage", s => home.ActiveCap = s.Band(42, 28, 0.72f, 1).Inset(0, 10)
                .Label("0", WidgetLook.MinimumFont, TextAnchor.MiddleRight, WidgetTheme.Gems).Get<Text>());
        });
        // The boxes are spaced by hand in fractions of the bar's width, with 0.015 between
        // neighbours (0.25 to 0.265, 0.42 to 0.435), so widening one means moving the next.
        home.moedasTXT = Counter(bar.Child("coins"), 0.265f, 0.42f, HudArt.Coin(), WidgetTheme.Coins);
        home.gemasTXT = Counter(bar.Child("gems"), 0.435f, 0.57f, HudArt.Gem(), WidgetTheme.Gems);
        bar.Child("energy", energy =>
        {
            energy.Span(0.585f, 0, 0.905f, 1).Panel();
            energy.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(44, 44), new Vector2(0, 0.5f)).Picture(CareerArt.Bolt()));
            var track = energy.Child("bar").Band(10, 32).Inset(54, 10);
            home.SliderEnergy = HomeWidgets.Bar(track, WidgetTheme.Coins);
            // Added after HomeWidgets.Bar has made the fill, so the text is the later sibling and
            // draws over it.
            track.Child("text", t => home.energiaTxt = t.Fill(6, 0, 6, 0).Label("", WidgetLook.SmallFont).Get<Text>());
            energy.Child("rest", r => home.energyRest = r.Band(44, 26).Inset(54, 10).Label("", WidgetLook.MinimumFont, color: WidgetTheme.Coins).Get<Text>());
        });
        bar.Child("btnSettings", b => HomeWidgets.IconButton(b.Span(0.92f, 0, 1, 1), HomeArt.Gear(), () => home.ChangeScreen("settings")));
    }

    /// <summary>A count with its icon in the top bar; returns its text.</summary>
    static Text Counter(SceneNode counter, float x0, float x1, Sprite icon, Color color)
    {
        counter.Span(x0, 0, x1, 1).Panel();
        counter.Child("icon", i => i.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44), new Vector2(0, 0.5f)).Picture(icon));
        return counter.Child("value").Fill(58, 6, 10, 6).Label("0", WidgetLook.BodyFont, TextAnchor.MiddleRight, color).Get<Text>();
    }

    static void Menu(SceneNode menu, homeUI home)
    {
        menu.Child("tutoAnimat", hint =>
        {
            home.tutoAnimat = hint.Band(0, 52).Panel(new Color(0.05f, 0.2f, 0.1f, 0.8f), borderColor: WidgetTheme.Gems).Object;
            hint.Child("text", t => t.Fill(12, 4, 12, 4).Translated(TextIds.NewPlayerHint, WidgetLook.SmallFont, color: WidgetTheme.Gems));
        });
        menu.Child("btnPlay", b => b.Band(70, 130, 0.08f, 0.92f).Button(TextIds.Play, () => home.ChangeScreen("charpets"), HomeWidgets.Green, WidgetLook.TitleFont + 8));
        // Each screen string is both the argument of ChangeScreen and the end of the button's node
        // name; the array's order decides the button's place.
        var shops = new (string screen, int caption)[] { ("armas", TextIds.Weapons), ("melhorias", TextIds.Upgrades), ("powerUps", TextIds.PowerUps), ("ranking", TextIds.Ranking) };
        for (int i = 0; i < shops.Length; i++)
        {
            var (target, caption) = shops[i];
            float x0 = i % 2 == 0 ? 0.08f : 0.51f;
            // Two columns filled row by row: i = 3 gives x0 = 0.51 and, as 3 / 2 is 1 in whole
            // numbers, a top of 322. The right column ends at 0.92, flush with the play button.
            menu.Child("btn_" + target, b => b.Band(222 + i / 2 * 100, 84, x0, x0 + 0.41f).Button(caption, () => home.ChangeScreen(target)));
        }
        menu.Child("btnQuit", b => b.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(190, 60), new Vector2(0, 0))
            .Button(TextIds.Quit, home.quitGame, new Color(0.35f, 0.12f, 0.16f, 0.95f), WidgetLook.SmallFont));
    }
}
