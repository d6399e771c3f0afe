/*
 * Opens the career map headless, taps node 2 and checks the panel that appears, then what its play
 * and potion buttons do to energy, potions, rewards and the active scene. Each test starts from
 * PanelOfLevel2, which builds a new OpenedCareer from an energy and a potion count. Results are
 * read from the settings store, the sounds played and the static instances of timeLife, setGift
 * and milestones, which are meaningful only once that career is open. Play costs 5 energy; the
 * potion button costs one potion instead.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Tests.Scenes;

/// <summary>The pre-level panel opened from a career node, with the real energy service: objectives, energy saver, play and refusal.</summary>
public class PreLevelPanelTests
{
    /// <summary>The map with stage 1 reached and node 2 tapped, for a player with this much energy and these potions.</summary>
    static OpenedCareer PanelOfLevel2(int energy, int potions)
    {
        // The callback runs after OpenedCareer has written its first values and before the host is
        // built, so the values set here are the ones the scene starts with.
        var home = new OpenedCareer(s =>
        {
            s.SetInt("activeStage", 1);
            OpenedCareer.Energy(s, energy);
            s.SetInt("energyPot", potions);
        });
        Assert.True(home.Tap(2));
        Assert.True(home.Panel.ActiveSelf);
        return home;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void An_empty_pool_shows_the_energy_saver_instead_of_the_objectives(int energy, bool saver)
    {
        var home = PanelOfLevel2(energy, 2);

        // The saver depends on a pool of exactly 0: with 1 or 4 energy the objectives show,
        // although that is too little to play.
        Assert.Equal(saver, home.Before.energySavier!.ActiveSelf);
        Assert.Equal(!saver, home.Before.objectives!.GameObject.ActiveSelf);
        Assert.Equal("2", home.Before.energySavier.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Value);
        var rows = home.Before.objectives.Children.Select(r => r.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        // The list counts from 0, so index 1 holds the objectives of level 2.
        Assert.Equal(milestones.instance!.missaoes[1].objectos.Select(o => o.value), rows);
        // The next refill is four minutes after the stopped clock. Advancing 75 seconds leaves 240
        // - 75 = 165 seconds, which reads 02:45 once a frame has run.
        Assert.Equal("04:00", home.Before.timetoComplite!.Value);
        home.Clock.Advance(TimeSpan.FromSeconds(75));
        home.Host.Step();
        Assert.Equal("02:45", home.Before.timetoComplite.Value);
        Assert.True(home.Before.refillRow!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Play_with_less_than_5_energy_refuses_after_half_a_second_and_spends_nothing(int energy)
    {
        var home = PanelOfLevel2(energy, 0);
        Assert.True(home.Click(home.Panel, "btnPlay"));
        // Click has already run a frame, so zero here proves that the refusal is delayed.
        Assert.Equal(0, home.OneShots(SoundId.Refusal));
        home.Host.StepSeconds(0.5f);

        Assert.Equal(1, home.OneShots(SoundId.Refusal));
        Assert.Equal(energy, home.Settings.GetInt("currentEnergy"));
        Assert.Equal(energy, timeLife.instance!.currentEnergy);
        Assert.True(home.Panel.ActiveSelf);
        Assert.False(home.Home.screens[homeUI.LoadingScreen].ActiveSelf);
        // The extra second gives an unwanted scene change time to show itself.
        home.Host.StepSeconds(1f);
        Assert.Equal(HomeScene.BuildIndex, home.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Play_with_5_energy_spends_them_shows_the_loading_screen_and_opens_the_level_with_its_rewards()
    {
        var home = PanelOfLevel2(5, 0);
        Assert.True(home.Click(home.Panel, "btnPlay"));

        Assert.Equal(0, timeLife.instance!.currentEnergy);
        Assert.Equal(0, home.Settings.GetInt("currentEnergy"));
        Assert.False(home.Panel.ActiveSelf);
        Assert.True(home.Home.screens[homeUI.LoadingScreen].ActiveSelf);
        Assert.Equal([0, 2], setGift.instance!.gifts);
        // The rewards must be a separate object, so that changing them cannot alter the node's
        // own.
        Assert.NotSame(home.Node(2).indexGift, setGift.instance.gifts);

        Assert.True(home.Host.StepUntil(() => home.World.Scenes.ActiveIndex == LevelScene.BuildIndex, 120));
        Assert.Equal(2, milestones.instance!.selectedLevel);
        Assert.Equal(2, Garena.NivelId);
        Assert.Equal(0, home.OneShots(SoundId.Refusal));
    }

    [Fact]
    public void With_no_energy_one_potion_starts_the_level_and_leaves_the_pool_as_it_is()
    {
        var home = PanelOfLevel2(0, 1);
        Assert.True(home.Click(home.Panel, "btnPotion"));

        Assert.Equal(0, home.Settings.GetInt("energyPot"));
        Assert.Equal([0, 2], setGift.instance!.gifts);
        Assert.True(home.Host.StepUntil(() => home.World.Scenes.ActiveIndex == LevelScene.BuildIndex, 120));
        Assert.Equal(2, milestones.instance!.selectedLevel);
        Assert.Equal(0, home.Settings.GetInt("currentEnergy"));
    }

    [Fact]
    public void With_no_energy_and_no_potion_the_saver_refuses_at_once_and_changes_nothing_else()
    {
        var home = PanelOfLevel2(0, 0);
        Assert.True(home.Click(home.Panel, "btnPotion"));

        // Unlike the play button's refusal, this one is heard within the single frame that Click
        // runs.
        Assert.Equal(1, home.OneShots(SoundId.Refusal));
        Assert.Equal(0, home.Settings.GetInt("energyPot"));
        Assert.Empty(setGift.instance!.gifts);
        home.Host.StepSeconds(1f);
        Assert.Equal(HomeScene.BuildIndex, home.World.Scenes.ActiveIndex);
    }
}
