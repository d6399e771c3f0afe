/*
 * Drives rewarded adverts through the real overlay and checks what the home reward bar pays. A
 * test opens an advert from the home button or from a lost level, steps past its length and closes
 * it, or skips it early. The results are read from the stored coins and the step text. The advert
 * outlives a scene load, so its reward may arrive in another scene than the one that asked for it.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Level;
using Viros.Game.Scenes;
using Viros.Game.Services;

namespace Viros.Game.Tests.Scenes;

/// <summary>The home screen's reward bar fed by rewarded adverts, played through the real home scene and the advert overlay.</summary>
public class HomeAdvertsTests
{
    static bool AdvertOpen(OpenedHome home) => home.World.Find(AdvertOverlay.Name) != null;

    /// <summary>
    /// The small extra time carries the clock past the advert's length, when the close button can
    /// be used. Two more frames let the reward reach the home screen.
    /// </summary>
    static void WatchToTheEnd(OpenedHome home)
    {
        home.Host.StepSeconds(AdvertService.RewardedLength + 0.05f);
        Assert.True(home.Host.ClickWidget(AdvertOverlay.CloseButton));
        home.Host.Step(2);
    }

    [Fact]
    public void An_advert_watched_to_the_end_takes_the_bars_next_step_and_a_skipped_one_gives_nothing()
    {
        using var home = new OpenedHome();
        int coins = home.Settings.GetInt("moedas");
        var button = home.Host.FindWidget<Button>("AdsButton");
        Assert.True(button.Interactable, "the first advert is loaded with the scene");

        home.Click("AdsButton");
        Assert.True(AdvertOpen(home));
        // The button is disabled while the advert is open and comes back once it has been watched.
        Assert.False(button.Interactable);
        WatchToTheEnd(home);

        Assert.Equal(coins + 1000, home.Settings.GetInt("moedas"));
        Assert.Equal("1/4", home.Host.ReadText("steps"));
        Assert.True(button.Interactable);

        home.Click("AdsButton");
        // One second is short of the full length, so the advert is left through the skip button;
        // coins and step count must stay as the first advert left them.
        home.Host.StepSeconds(1f);
        Assert.True(home.Host.ClickWidget(AdvertOverlay.SkipButton));
        home.Host.Step(3);

        Assert.Equal(coins + 1000, home.Settings.GetInt("moedas"));
        Assert.Equal("1/4", home.Host.ReadText("steps"));
    }

    [Fact]
    public void A_continue_advert_completed_after_the_game_went_home_takes_the_bars_step_instead()
    {
        using var home = new OpenedHome();
        int coins = home.Settings.GetInt("moedas");
        // This flag is static and may carry over from an earlier test, so it is cleared before the
        // level starts.
        GameUI.estaJogando = false;
        LevelLauncher.Start(home.World, 2);
        Assert.True(home.Host.StepUntil(() => GameUI.Live(home.World) != null, 10));
        // Past the countdown, the life runs out; the interstitial that follows is closed.
        home.Host.StepSeconds(6f);
        GameUI.Live(home.World)!.ProgressoVida!.Value = 0f;
        home.Host.StepSeconds(1.6f);
        home.Host.StepSeconds(AdvertService.InterstitialCloseAfter);
        Assert.True(home.Host.ClickWidget(AdvertOverlay.CloseButton));
        Assert.True(home.Host.ClickWidget("btnContinue"));
        // The continue advert is now pending for the level's arena, which the next load removes.
        Assert.Equal(1, Garena.Live(home.World)!.AdsType);

        home.World.Scenes.Load(HomeScene.BuildIndex);
        home.Host.Step(2);
        WatchToTheEnd(home);

        Assert.Equal(HomeScene.BuildIndex, home.World.Scenes.ActiveIndex);
        // With no live arena to continue, the completed advert pays the bar's first step of 1000
        // coins.
        Assert.Null(Garena.Live(home.World));
        Assert.Equal(coins + 1000, home.Settings.GetInt("moedas"));
        Assert.Equal("1/4", home.Host.ReadText("steps"));
    }
}
