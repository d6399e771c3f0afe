/*
 * Plays one continuous session across two scene changes, so that what level 1 stores is what the
 * map and level 2 later read. The test taps a map node, starts the level from its panel, lets
 * BotPlaythrough win it, closes the advert, collects the reward and returns to the map. Each step
 * depends on the state left by the one before, so the order cannot be changed.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Game.Level;
using Viros.Game.Level.Autoplay;
using Viros.Game.Meta;
using Viros.Game.Scenes;
using Viros.Game.Services;
using Viros.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Viros.Game.Tests.Play;

/// <summary>A new player's first steps through the career: from the career map into level 1, won by the bot, and back to the map, where level 2 is open.</summary>
public class CareerPlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_wins_level_1_from_the_map_lands_back_on_it_and_opens_level_2()
    {
        var home = new OpenedCareer(seed: 1);
        // Registered before the level is loaded, so the service is already there when the level
        // scene comes up.
        home.World.Services.Set<IGyroscope>(new SimulatedGyroscope());
        int coins = home.Settings.GetInt("moedas");

        Assert.True(home.Tap(1));
        Assert.True(home.Click(home.Panel, "btnPlay"));
        // Energy is 20 after this start and 15 after the second, so a start costs 5.
        Assert.Equal(20, home.Settings.GetInt("currentEnergy"));
        Assert.True(home.Host.StepUntil(() => home.World.Scenes.ActiveIndex == LevelScene.BuildIndex, 120));
        Assert.Equal(1, Garena.NivelId);
        Assert.Equal([0], setGift.instance!.gifts);

        // Play also returns when its 100 seconds of game time run out, so the outcome has to be
        // checked before going on.
        var report = BotPlaythrough.Play(home.Host, new PlaythroughBot(home.World), 100f);
        output.WriteLine($"level 1 from the map: {report}");
        Assert.Equal(BotOutcome.Won, report.outcome);
        Assert.Equal(1, home.Stage);
        // The win shows an interstitial over the results; it can be closed after its wait.
        home.Host.StepSeconds(AdvertService.InterstitialCloseAfter);
        Assert.True(home.Host.ClickWidget(AdvertOverlay.CloseButton));
        Assert.True(home.Host.ClickWidget("btnCollect"));
        Assert.True(home.Host.StepUntil(() => home.World.Scenes.ActiveIndex == HomeScene.BuildIndex, 300));
        // The scene index changes before the map is necessarily ready; a few frames let its
        // objects start.
        home.Host.Step(3);

        Assert.Equal(coins + 50, home.Settings.GetInt("moedas"));
        Assert.True(home.Home.screens[homeUI.CareerMapScreen].ActiveSelf);
        Assert.Equal(1, home.Stage);
        Assert.True(home.Node(1).isSucess);
        Assert.True(home.Node(2).nextMark!.ActiveSelf);

        Assert.True(home.Tap(2));
        Assert.Equal(2, home.Before.levelset);
        Assert.True(home.Click(home.Panel, "btnPlay"));
        Assert.True(home.Host.StepUntil(() => home.World.Scenes.ActiveIndex == LevelScene.BuildIndex, 120));
        Assert.Equal(2, Garena.NivelId);
        Assert.Equal(15, home.Settings.GetInt("currentEnergy"));
        // Level 1 gave the list [0]; entering level 2 adds 2 to it.
        Assert.Equal([0, 2], setGift.instance!.gifts);
    }
}
