/*
 * Walks between the home scene and a level in one world, checking what survives the scene loads.
 * One test goes round twice through the play, pause and home buttons and compares the long-lived
 * services after each load. The other enters a level directly, wins it and collects, expecting the
 * career map on return. The helpers wait for the target scene's live object before the test goes
 * on, because loads finish over several frames.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Scenes;
using Viros.Game.Services;

namespace Viros.Game.Tests.Scenes;

/// <summary>The player's way from the home scene into a level and back, through the real scenes and their buttons.</summary>
public class HomeAndLevelTests
{
    /// <summary>
    /// Skips the home buttons and the energy they cost. It returns only once the level's GameUI is
    /// live and has run one more frame.
    /// </summary>
    static void EnterLevel(OpenedHome game, int nivel)
    {
        GameUI.estaJogando = false;
        LevelLauncher.Start(game.World, nivel);
        Assert.True(game.Host.StepUntil(() => GameUI.Live(game.World) != null, 10));
        game.Host.Step();
    }

    /// <summary>
    /// The scene index alone is not enough: homeUI.instance is static, so it must also belong to
    /// this world before a test may use it.
    /// </summary>
    static void StepUntilHome(HeadlessHost host) =>
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveIndex == HomeScene.BuildIndex && homeUI.instance?.World == host.World, 120));

    /// <summary>
    /// Two rounds are played because a service created again by the second home load would show up
    /// as a duplicate only then.
    /// </summary>
    [Fact]
    public void Home_to_level_and_back_twice_through_the_buttons_keeps_one_of_each_long_lived_service()
    {
        var game = new OpenedCareer(onTheMap: false);
        var first = Services(game.World);

        for (int round = 1; round <= 2; round++)
        {
            Assert.True(game.Host.ClickWidget("btnPlay"));
            game.Host.Step();
            Assert.True(game.Tap(1));
            Assert.True(game.Click(game.Panel, "btnPlay"));
            Assert.True(game.Host.StepUntil(() => GameUI.Live(game.World) != null, 120), "the level did not open");
            // Each start costs 5 energy from a full pool of 25: 20 is left after the first round
            // and 15 after the second.
            Assert.Equal(25 - 5 * round, game.Settings.GetInt("currentEnergy"));
            // The list keeps the services in a fixed order, so equality means that the same
            // objects are still in place.
            Assert.Equal(first, Services(game.World));

            GameUI.Live(game.World)!.pause(true);
            game.Host.Step();
            Assert.True(game.Host.ClickWidget("btnHome"));
            StepUntilHome(game.Host);
            game.Host.Step();
            Assert.Equal(first, Services(game.World));
            // Leaving through the pause menu returns to the plain home screen, with the gun shown
            // and no career map.
            Assert.Equal(["home"], game.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
            Assert.True(game.Home.gameGunActive!.ActiveSelf);
        }
    }

    /// <summary>Every long-lived service of the world: each must be there exactly once, and be its class's instance.</summary>
    static List<object> Services(World world)
    {
        object One<T>(T? instance) where T : Behaviour
        {
            // Counting the objects catches a duplicate that the static instance would hide, since
            // instance can point to only one of them.
            var all = world.FindObjectsOfType<T>();
            Assert.True(all.Count == 1, $"{all.Count} × {typeof(T).Name}");
            Assert.Same(all[0], instance);
            Assert.True(all[0].GameObject.KeptAcrossLoads, typeof(T).Name + " is not kept across loads");
            return all[0];
        }
        return
        [
            One(Network.instance), One(languageSystem.instance), One(milestones.instance), One(audioManager.instance),
            One(timeLife.instance), One(localNotification.instance), One(setGift.instance), One(Viros.Game.Level.Timer.instance),
        ];
    }

    /// <summary>
    /// The win is forced: one virus is placed in the arena's container, seen for a frame, then
    /// removed, so the arena finds its viruses gone while the game is running.
    /// </summary>
    [Fact]
    public void Collecting_a_won_levels_rewards_opens_the_home_scene_on_the_career_map()
    {
        using var game = new OpenedHome();
        EnterLevel(game, 2);
        var arena = Garena.Live(game.World)!;
        GameUI.estaJogando = true;
        arena.isRun = true;
        var virus = game.World.Create("0viros", arena.virosdoca!.Transform);
        game.Host.Step();
        // Immediate destruction empties the container before the next frame's check.
        game.World.DestroyImmediate(virus);
        // The win shows an interstitial over the results; it can be closed after its wait.
        game.Host.StepSeconds(AdvertService.InterstitialCloseAfter);
        Assert.True(game.Host.ClickWidget(AdvertOverlay.CloseButton));

        Assert.True(game.Host.ClickWidget("btnCollect"));
        StepUntilHome(game.Host);
        game.Host.Step();

        // Collecting leads to the map beside the home screen, unlike the pause menu's way back,
        // and the gun is hidden behind it.
        Assert.Equal(["home", "charpets"], game.Home.screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.False(game.Home.gameGunActive!.ActiveSelf);
        Assert.False(homeUI.isContinue);
    }
}
