using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Art.Hud;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Services;

namespace Viros.Game.Scenes;

/// <summary>
/// Scene 2, the home scene: the home screen and the screens it switches between (career map,
/// shops, ranking, settings, profile, loading), the pre-level panel and the first-run terms, over
/// a background with a slowly scrolling bubble pattern.
/// </summary>
public static class HomeScene
{
    public const int BuildIndex = 2;
    // The sound manager plays the home music in the scene named "Home".
    public const string Name = "Home";

    /// <summary>The screens by their place in `screens`: code opens 2 (career map), 5 (loading), 10 and 11 by index.</summary>
    public static readonly string[] ScreenNames =
        ["home", "settings", "charpets", "melhorias", "ranking", "loading", "armas", "powerUps", "terms", "profile", "semMoedas", "buy", "error"];

    public static void Build(World world)
    {
        LongLivedServices.Ensure(world);
        var homeObject = SceneNode.Root(world, "homeUI");
        var home = homeObject.Add<homeUI>();
        homeObject.Add<AudioSource>().PlayOnAwake = false;
        home.SourceAudio = homeObject.Get<AudioSource>();
        home.velocidade = 0.1f;

        // The background is drawn under the 3D view, so the weapons shop's turning weapon shows over it.
        var backdrop = SceneNode.Root(world, "HomeBackdrop");
        backdrop.Add<Canvas>().RenderMode = RenderMode.ScreenSpaceBackground;
        RectTransform.Of(backdrop.Object);
        backdrop.Child("Background", b => b.Fill().Add<RawImage>().Texture = HomeArt.Background());
        backdrop.Child("pattern", p =>
        {
            p.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 720)).With<RawImage>(r => { r.Texture = HomeArt.Bubbles(); r.RaycastTarget = false; });
            // The scrolling window shows 3.03 by 1.54 tiles: covering the screen at that shape keeps the bubbles round in any window.
            p.With<AspectRatioFitter>(f => { f.AspectMode = AspectMode.EnvelopeParent; f.AspectRatio = 3.03f / 1.54f; });
        });
        var canvas = SceneNode.Root(world, "HomeCanvas");
        canvas.Add<Canvas>();
        RectTransform.Of(canvas.Object);

        // Created in drawing order, bottom to top; `screens` keeps the order code indexes them by.
        var screens = new Dictionary<string, SceneNode>();
        SceneNode Screen(string name, bool belowTopBar = true)
        {
            var screen = canvas.Child(name).Fill(top: belowTopBar ? HomeWidgets.TopBarHeight + 10 : 0);
            screens[name] = screen;
            return screen;
        }
        HomeScreen.Build(Screen("home", belowTopBar: false), home);
        SettingsScreen.Build(Screen("settings"), home);
        var careerMap = Screen("charpets");
        UpgradesScreen.Build(Screen("melhorias"), home);
        RankingScreen.Build(Screen("ranking"), home);
        WeaponShopScreen.Build(Screen("armas"), home);
        PowerUpShopScreen.Build(Screen("powerUps"), home);
        ProfileScreen.Build(Screen("profile"), home);
        MessagePopup.Build(Screen("semMoedas", belowTopBar: false), TextIds.NotEnoughCoins, TextIds.NotEnoughCoinsText, () => home.ChangeScreen("melhorias"));
        BuyScreen.Build(Screen("buy", belowTopBar: false), home);
        MessagePopup.Build(Screen("error", belowTopBar: false), TextIds.NotEnoughGems, TextIds.NotEnoughGemsText, () => home.ChangeScreen("powerUps"));
        PreLevelPanel.Build(canvas, home);
        TermsPanel.Build(Screen("terms", belowTopBar: false), home);
        screens["loading"] = new SceneNode(LoadingPanel.Build(canvas, "loading"));

        foreach (var name in ScreenNames)
        {
            var screen = screens[name].Object;
            home.screens.Add(screen);
            if (name != homeUI.HomeScreen) screen.SetActive(false);
        }
        CareerMapScreen.Build(careerMap, home);
        // The reward bar's advert button rests until a rewarded advert is loaded.
        SceneNode.Root(world, "Ads").Add<RewardedAds>()._showAdButton = home.AdsButton;
        // A new player's instruction pages, then the guided first game.
        InstructionPages.Build(canvas, TutorialOverlay.Build(canvas, home));
    }
}
