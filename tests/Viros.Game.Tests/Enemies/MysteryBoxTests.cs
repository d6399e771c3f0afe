/*
 * Checks what happens when a bubble reaches a mystery box, what the box pays out and which levels
 * have one. The collision tests open a level with known counts in its settings, put a box in the
 * world, place a bubble on it and step the host, then look at how the counts changed. The bomb
 * test skips the collision and calls the prize's Grant directly. GameUI.estaJogando is static, so
 * the collision tests set it themselves before the bubble arrives.
 */
using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;
using Viros.Game.Art.Sounds;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Enemies;

/// <summary>The mystery box: opened by a bubble in play only, paying out once.</summary>
public class MysteryBoxTests
{
    static GameObject Box(OpenedLevel level) =>
        level.World.Instantiate(MysteryBoxTemplate.Build(level.World), new Vector3(0f, 5f, 40f), Quaternion.Identity);

    static GameObject Bubble(OpenedLevel level, Vector3 at)
    {
        var bubble = level.World.Create("bubble");
        bubble.Tag = misteryBox.BubbleTag;
        bubble.Transform.Position = at;
        bubble.AddComponent<Rigidbody>();
        bubble.AddComponent<SphereCollider>().IsTrigger = true;
        return bubble;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bubble_opens_the_box_only_in_play(bool playing)
    {
        var level = new OpenedLevel(3, s => { s.SetInt("missilCount", 1); s.SetInt("bombPower", 0); s.SetInt("timeSafetyCount", 0); });
        var box = Box(level);
        GameUI.estaJogando = playing;
        var bubble = Bubble(level, box.Transform.Position);
        level.Host.Step();

        Assert.Equal(playing ? 1 : 0, level.OneShots(SoundId.BoxOpened));
        Assert.False(bubble.IsDestroyed);
        level.Host.StepSeconds(0.6f);
        Assert.Equal(playing, box.IsDestroyed);
        // The missile count began at 1, so that 1 is taken off before the sum. Sign folds a prize
        // of several missiles and a prize of one bomb or shield to the same 1, since this test
        // leaves open which prize falls.
        int gained = level.Settings.GetInt("missilCount") - 1 + level.Settings.GetInt("bombPower") + level.Settings.GetInt("timeSafetyCount");
        Assert.Equal(playing ? 1 : 0, Math.Sign(gained));
    }

    [Fact]
    public void A_box_pays_out_once_whatever_hits_it_before_it_vanishes()
    {
        var level = new OpenedLevel(3, s => { s.SetInt("missilCount", 0); s.SetInt("bombPower", 0); s.SetInt("timeSafetyCount", 0); });
        var box = Box(level);
        var prize = box.GetComponent<misteryBoxPrize>()!;
        GameUI.estaJogando = true;
        Bubble(level, box.Transform.Position);
        level.Host.Step();
        // The first hit has already opened the box, but it vanishes only after a delay, so this
        // second bubble still meets it. A second payout would show in the counts and as another
        // log line.
        Bubble(level, box.Transform.Position + new Vector3(0.2f, 0f, 0f));
        level.Host.StepSeconds(0.6f);

        int missiles = level.Settings.GetInt("missilCount"), bombs = level.Settings.GetInt("bombPower"), shields = level.Settings.GetInt("timeSafetyCount");
        Assert.Equal(prize.prize switch { 0 => (misteryBoxPrize.Missiles, 0, 0), 1 => (0, 1, 0), _ => (0, 0, 1) }, (missiles, bombs, shields));
        if (prize.prize == 0) Assert.Equal(misteryBoxPrize.Missiles, Gun.Live(level.World)!.totalMissil);
        Assert.Single(level.Host.LogLines, l => l.StartsWith("misteryBox: "));
    }

    [Fact]
    public void A_bomb_from_the_box_reopens_an_empty_bomb_button()
    {
        var level = new OpenedLevel(6, s => s.SetInt("bombPower", 0));
        level.Press("powerBomb");
        Assert.False(level.Button(GameUI.BombButton).Interactable);
        // Which prize a box holds varies, so boxes are drawn until one gives a bomb, at most 20
        // times. The loop stops at the first bomb, which is why the count must be exactly 1.
        for (int draw = 0; draw < 20 && level.Settings.GetInt("bombPower") == 0; draw++)
        {
            var box = Box(level);
            box.GetComponent<misteryBoxPrize>()!.Grant();
        }
        Assert.Equal(1, level.Settings.GetInt("bombPower"));
        Assert.Equal("1", level.Count(GameUI.BombButton));
        Assert.True(level.Button(GameUI.BombButton).Interactable);
    }

    /// <summary>
    /// Level 1 is odd but below 3, levels 2 and 4 are even, and 10 is even yet has a box because it
    /// is a boss level.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(10, true, true)]
    public void The_box_is_hidden_in_odd_levels_from_3_and_in_boss_levels(int nivel, bool boss, bool has) =>
        Assert.Equal(has, misteryBoxPlacement.HasBox(nivel, boss));

    [Fact]
    public void A_level_with_a_box_places_one_in_the_room()
    {
        var level = new OpenedLevel(3);
        level.Host.Step();
        Assert.Single(level.World.FindAllWithTag(misteryBox.MisteryBoxTag));
    }
}
