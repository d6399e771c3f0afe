/*
 * Plays levels to a win or a loss and follows the adverts that come after, checking what each one
 * grants. The helpers carry the shared path: lose or win, close the interstitial, click a panel
 * button, then watch or skip the rewarded advert. Time moves only when the host is stepped, so the
 * waits are exact and their order matters. Outcomes are read from the arena instance, the HUD, the
 * stored settings and the host's log; a changed arena instance is the sign that the level was
 * reloaded.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Level;
using Viros.Game.Scenes;
using Viros.Game.Services;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The player's adverts around a level, played through the real level scene and the game's own
/// advert overlay: the interstitials after a level, the continue after a loss, the doubled rewards.
/// </summary>
public class LevelAdvertsTests
{
    /// <summary>The energy pool a level opens with: full, so a refill cannot hide a spend.</summary>
    const int FullEnergy = 25;

    /// <summary>
    /// The overlay's object exists in the world only while an advert is open, so finding it by name
    /// is the whole test.
    /// </summary>
    static bool AdvertOpen(OpenedLevel level) => level.World.Find(AdvertOverlay.Name) != null;

    static Button ButtonNamed(OpenedLevel level, string name) => level.Host.FindWidget<Button>(name);

    /// <summary>Waits until the interstitial can be closed and closes it.</summary>
    static void CloseInterstitial(OpenedLevel level)
    {
        // Fails here, rather than at the click, when no advert is open. The extra 0.05 s steps
        // just past the close delay, and the click itself must land.
        Assert.True(AdvertOpen(level));
        level.Host.StepSeconds(AdvertService.InterstitialCloseAfter + 0.05f);
        Assert.True(level.Host.ClickWidget(AdvertOverlay.CloseButton));
    }

    /// <summary>Watches the rewarded advert to its end and closes it; its reward arrives in the next frame.</summary>
    static void WatchToTheEnd(OpenedLevel level)
    {
        level.Host.StepSeconds(AdvertService.RewardedLength + 0.05f);
        Assert.True(level.Host.ClickWidget(AdvertOverlay.CloseButton));
        level.Host.Step(2);
    }

    /// <summary>
    /// Plays past the countdown until the life runs out, then closes the interstitial that follows
    /// the loss panel.
    /// </summary>
    static void LoseAndCloseTheInterstitial(OpenedLevel level)
    {
        level.StartPlay();
        level.Host.StepSeconds(6f);
        level.Hud.ProgressoVida!.Value = 0f;
        level.Host.Step();
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        // The two waits bracket the delay between loss and interstitial: nothing is open 1.4 s
        // after the loss frame, and the advert is there 0.15 s later. Changing that delay in the
        // game means changing both numbers.
        level.Host.StepSeconds(1.4f);
        Assert.False(AdvertOpen(level));
        level.Host.StepSeconds(0.15f);
        CloseInterstitial(level);
    }

    [Fact]
    public void Continuing_a_lost_timed_level_reloads_it_with_full_life_its_full_time_and_the_same_energy()
    {
        var level = new OpenedLevel(7);
        LoseAndCloseTheInterstitial(level);
        // Proves that the clock had moved well below 45 before the continue, so the 45 read later
        // can only come from the reload.
        Assert.True(Viros.Game.Level.Timer.instance!.timeRemaining < 40f);
        // Kept because level.Arena gives the new arena after the reload; the old reference shows
        // that the first one was destroyed.
        var lost = level.Arena;

        Assert.True(level.Host.ClickWidget("btnContinue"));
        Assert.Equal(1, lost.AdsType);
        Assert.False(ButtonNamed(level, "btnContinue").Interactable);
        WatchToTheEnd(level);

        Assert.True(lost.IsDestroyed);
        Assert.NotSame(lost, level.Arena);
        Assert.Equal(1f, level.Hud.ProgressoVida!.Value);
        Assert.False(level.Hud.perdeu);
        Assert.False(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.Equal(FullEnergy, level.Settings.GetInt("currentEnergy"));
        Assert.Equal(45f, Viros.Game.Level.Timer.instance!.timeRemaining);
        // The time still reads 45 two seconds after the reload, so the clock does not start
        // running at once.
        level.Host.StepSeconds(2f);
        Assert.Equal(45f, Viros.Game.Level.Timer.instance!.timeRemaining);
        Assert.True(level.Arena.showAds!.Interactable, "the reloaded level loads its own advert");
    }

    [Fact]
    public void Winning_shows_an_interstitial_at_once_then_the_double_advert_doubles_the_rewards_once()
    {
        var level = new OpenedLevel(1);
        // Baseline for both payments: the finished advert brings the balance to 100 above it, and
        // collecting adds 50 more, for 150 in total.
        int coins = level.Settings.GetInt("moedas");
        var virus = level.StartPlay();
        level.World.DestroyImmediate(virus);
        level.Host.Step(2);

        Assert.True(AdvertOpen(level));
        Assert.False(level.World.Input.PointerCaptured);
        // Escape must not open the pause panel underneath while the advert covers the level.
        level.Host.PressKey(Key.Escape);
        Assert.False(level.Hud.PainelPause!.ActiveSelf);
        CloseInterstitial(level);
        Assert.True(level.Hud.MissaoComprida!.ActiveSelf);

        Assert.True(level.Host.ClickWidget("btnDouble"));
        Assert.Equal(2, level.Arena.AdsType);
        WatchToTheEnd(level);
        Assert.Equal(coins + 100, level.Settings.GetInt("moedas"));

        // The next advert has loaded by now; the rewards of this screen are doubled already.
        level.Host.Step(3);
        Assert.True(level.Arena.showAds!.Interactable);
        Assert.False(ButtonNamed(level, "btnDouble").Interactable);
        // The click's result is left unchecked on purpose of the next line: what counts is that no
        // second advert opens from the disabled button.
        level.Host.ClickWidget("btnDouble");
        Assert.False(AdvertOpen(level));

        level.Host.StepSeconds(2f);
        Assert.True(level.Host.ClickWidget("btnCollect"));
        level.Host.Step();
        Assert.Equal(coins + 150, level.Settings.GetInt("moedas"));
    }

    [Fact]
    public void A_skipped_continue_advert_grants_nothing()
    {
        var level = new OpenedLevel(2);
        LoseAndCloseTheInterstitial(level);
        var lost = level.Arena;

        Assert.True(level.Host.ClickWidget("btnContinue"));
        level.Host.StepSeconds(2f);
        Assert.True(level.Host.ClickWidget(AdvertOverlay.SkipButton));
        level.Host.Step(3);

        Assert.False(AdvertOpen(level));
        // The same arena instance means that no reload took place; the loss state, the empty life
        // and the energy below must be untouched too.
        Assert.Same(lost, level.Arena);
        Assert.True(level.Hud.perdeu);
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.Equal(0f, level.Hud.ProgressoVida!.Value);
        Assert.Equal(FullEnergy, level.Settings.GetInt("currentEnergy"));
        Assert.DoesNotContain(level.Host.LogLines, l => l.StartsWith("Rewarded advert completed"));
    }

    [Fact]
    public void A_continue_advert_completed_in_another_scene_grants_nothing_and_another_advert_is_loaded()
    {
        const int Elsewhere = 5;
        var level = new OpenedLevel(2);
        // An empty scene under its own index gives the test somewhere to go that has no arena, so
        // the reward arrives with no level to apply it to.
        level.World.Scenes.Register(Elsewhere, "elsewhere", _ => { });
        LoseAndCloseTheInterstitial(level);
        Assert.True(level.Host.ClickWidget("btnContinue"));
        level.World.Scenes.Load(Elsewhere);
        level.Host.Step();
        Assert.Null(Garena.Live(level.World));

        WatchToTheEnd(level);

        Assert.Equal(Elsewhere, level.World.Scenes.ActiveIndex);
        Assert.Equal(FullEnergy, level.Settings.GetInt("currentEnergy"));
        var lines = level.Host.LogLines.ToList();
        // IndexOf gives -1 when the line is missing, hence the check below. The load message is
        // then sought only from this index on, because the advert loaded when the level opened may
        // have logged the same text earlier.
        int completed = lines.IndexOf("Rewarded advert completed: Rewarded_Android");
        Assert.True(completed >= 0);
        Assert.Contains("Ad Loaded: Rewarded_Android", lines.Skip(completed));
    }

    [Fact]
    public void With_interstitials_off_a_level_ends_without_an_advert()
    {
        var level = new OpenedLevel(2, s => s.SetInt("interstitials", 0));
        level.StartPlay();
        level.Host.StepSeconds(6f);
        level.Hud.ProgressoVida!.Value = 0f;
        // Two seconds is beyond the delay after which the interstitial would otherwise have
        // opened, so its absence below is not a matter of timing.
        level.Host.StepSeconds(2f);

        // The request is logged even with the setting at 0, so this line alone does not show that
        // an advert was visible. The rewarded advert ignores the setting and still opens from the
        // continue button.
        Assert.True(level.Host.Logged("Showing Ad: Interstitial_Android"));
        Assert.False(AdvertOpen(level));
        Assert.True(level.Host.ClickWidget("btnContinue"));
        Assert.True(AdvertOpen(level));
    }

    [Theory]
    [InlineData("IPhonePlayer", "Interstitial_iOS", "Rewarded_iOS")]
    [InlineData("LinuxPlayer", "Interstitial_Android", "Rewarded_Android")]
    [InlineData("WindowsPlayer", "Interstitial_Android", "Rewarded_Android")]
    [InlineData("OSXPlayer", "Interstitial_Android", "Rewarded_Android")]
    public void Placements_are_the_iphones_own_on_an_iphone_and_the_android_ones_elsewhere(string platform, string interstitial, string rewarded)
    {
        // The host is assembled by hand so that its device reports the platform of the case before
        // the level starts and the adverts pick their placements.
        var host = new HeadlessHost(new WorldServices
        {
            Device = new HeadlessDevice { Platform = platform },
            Settings = new MemorySettingsStore(),
            Resources = FolderResources.Packaged(),
        });
        host.World.Services.Set(OpenedLevel.Sounds);
        LevelLauncher.Start(host.World, 2);
        host.Step(3);

        Assert.Equal(interstitial, NormalAds.Live(host.World)!._adUnitId);
        Assert.Equal(rewarded, RewardedAds.Live(host.World)!._adUnitId);
        Assert.True(host.Logged("Ad Loaded: " + rewarded));
    }
}
