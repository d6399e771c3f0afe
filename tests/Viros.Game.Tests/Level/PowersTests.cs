/*
 * Checks the HUD's powers on a headless level: from which level each button is open, what a press
 * spends, and what the bomb, the shield and the weapon switch then do. Stocks and upgrades are
 * written to the settings as the level opens; presses go through the buttons or straight into the
 * HUD, and time is stepped to just before and just after each fuse or delay. Buttons are addressed
 * by index: 0 is the weapon switch, 1 the shield, 3 the missiles and 4 the bomb.
 * GameUI.visetactivado, the shield's flag, is static.
 */
using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;
using Viros.Game.Enemies;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;


namespace Viros.Game.Tests.Level;

/// <summary>The HUD's powers in the level scene: locks by level, the bomb, the shield and the bubble/missile switch.</summary>
public class PowersTests
{

    /// <summary>
    /// The rows sit around the unlocking levels: the switch is locked at 2 and open at 3, the
    /// missiles are locked at 3 and open at 5, and the bomb is locked at 5 and open at 6.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, true)]
    [InlineData(3, false, true, true)]
    [InlineData(5, false, false, true)]
    [InlineData(6, false, false, false)]
    public void Power_buttons_open_with_the_level(int nivel, bool mode, bool missiles, bool bomb)
    {
        var level = new OpenedLevel(nivel);
        foreach (var (index, locked) in new[] { (0, mode), (3, missiles), (4, bomb) })
        {
            Assert.Equal(locked, level.Locked(index));
            Assert.Equal(!locked, level.Button(index).Interactable);
        }
        // The shield is open at each of the levels listed, down to level 2.
        Assert.False(level.Locked(1));
    }

    [Fact]
    public void The_switch_has_a_label_of_its_own_and_only_the_stocks_show_a_count()
    {
        // The three stocks differ, so a count shown on the wrong button would fail the comparison
        // below.
        var level = new OpenedLevel(6, s => { s.SetInt("missilCount", 7); s.SetInt("timeSafetyCount", 3); s.SetInt("bombPower", 2); });
        var captions = level.Hud.powerUps.Select(p => p.Transform.Find("caption")!.GameObject.GetComponent<Text>()!.Value).ToList();

        Assert.Equal(languageSystem.instance!.TextAt(TextIds.SwitchWeapon), captions[0]);
        // No two buttons may share a caption, so the switch cannot repeat the label of the
        // missiles.
        Assert.Equal(captions.Count, captions.Distinct().Count());
        Assert.Null(level.Power(0).Transform.Find("count"));
        Assert.Equal(("3", "7", "2"), (level.Count(1), level.Count(3), level.Count(4)));
    }

    [Fact]
    public void A_locked_button_ignores_clicks_and_an_open_one_works()
    {
        // At level 5 the bomb is still locked although two are in stock, while the switch is open;
        // one level therefore covers both cases.
        var level = new OpenedLevel(5, s => s.SetInt("bombPower", 2));
        Assert.Equal("2", level.Count(4));
        level.Press("powerBomb");
        level.Host.Step();
        Assert.Equal(2, level.Settings.GetInt("bombPower"));

        level.Press("changeArmor");
        Assert.True(level.Hud.isMissilEnabled);
    }

    [Fact]
    public void The_last_bomb_arms_and_shows_0_then_the_next_press_kills_the_button()
    {
        var level = new OpenedLevel(6, s => s.SetInt("bombPower", 1));
        Assert.Equal("1", level.Count(4));

        level.Press("powerBomb");
        // The stock drops from 1 to 0 when the bomb is armed, not when it goes off. The button
        // stays usable at 0, because only a press that finds no bomb turns it off.
        level.Host.Step();
        Assert.Equal(0, level.Settings.GetInt("bombPower"));
        Assert.Equal("0", level.Count(4));
        Assert.True(level.Hud.isgridactivate);
        Assert.True(level.Hud.gridLines!.ActiveSelf);
        Assert.True(level.Button(4).Interactable);
        int clicks = level.OneShots(SoundId.Click);

        level.Press("powerBomb");
        Assert.False(level.Button(4).Interactable);
        // The press on the empty stock still clicks once and must not take the count below 0.
        Assert.Equal(clicks + 1, level.OneShots(SoundId.Click));
        Assert.Equal(0, level.Settings.GetInt("bombPower"));
    }

    [Fact]
    public void A_bomb_bursts_every_virus_without_xp_and_opens_two_vortexes()
    {
        var level = new OpenedLevel(6, s => s.SetInt("bombPower", 1));
        var spawner = level.Spawner();
        level.Play();
        var a = level.Virus("0viros", new Vector3(0, 0, 30));
        var b = level.Virus("1viros", new Vector3(10, 0, 30));
        // This frame lets the two viruses join the level before the bomb is set off.
        level.Host.Step();
        level.Hud.destroall(level.Power(4));
        // The first stretch ends 0.1 s before the fuse does and the next one 0.1 s after it, so
        // both a bomb that goes off early and one that goes off late are caught.
        level.Host.StepSeconds(GameUI.BombFuse - 0.1f);
        Assert.False(a.IsDestroyed);
        Assert.Equal(0, level.OneShots(SoundId.Boom));

        level.Host.StepSeconds(0.2f);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.Equal(2, level.OneShots(SoundId.Boom));
        // Viruses burst by the bomb earn no XP, unlike a reward for hitting them.
        Assert.Equal(0f, level.Hud.xpForsave);
        Assert.True(level.Arena.destroAll);
        Assert.False(level.Hud.isgridactivate);
        Assert.True(spawner.rebuild);
        Assert.Equal(2, OpenedVortexes(spawner));
    }

    [Fact]
    public void A_bomb_with_no_virus_alive_still_opens_two_vortexes_and_turns_the_grid_off()
    {
        var level = new OpenedLevel(6, s => s.SetInt("bombPower", 1));
        var spawner = level.Spawner();
        level.Play();
        level.Hud.destroall(level.Power(4));
        level.Host.Step();
        Assert.True(level.Hud.gridLines!.ActiveSelf);

        // The fuse has to run out with the same effects although there is no virus to burst;
        // otherwise the grid would stay on.
        level.Host.StepSeconds(GameUI.BombFuse + 0.1f);
        Assert.True(level.Arena.destroAll);
        Assert.Equal(2, OpenedVortexes(spawner));
        Assert.False(level.Hud.isgridactivate);
        Assert.False(level.Hud.gridLines.ActiveSelf);
    }

    [Fact]
    public void After_a_bomb_a_target_level_sets_out_two_new_targets_and_is_won_by_hitting_them()
    {
        var level = new OpenedLevel(8, s => s.SetInt("bombPower", 1));
        // The bomb may only be set off once all four targets are out, so the test waits for them,
        // for at most 600 frames.
        Assert.True(level.Host.StepUntil(() => level.Viruses.ChildCount == 4, 600));
        level.Press("powerBomb");
        level.Host.StepSeconds(GameUI.BombFuse + 0.1f);

        var targets = level.Viruses.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(["0target", "1target"], targets.Select(t => t.Name));
        // The bomb empties the container for a moment, and that must not count as a win. By now
        // the flag is down again and two new targets stand in it.
        Assert.False(level.Arena.destroAll);
        Assert.False(level.Host.Logged("ganhou?"));

        foreach (var target in targets) target.GetComponent<agent>()!.AtingidoRay(10f);
        // The targets leave the container at the end of this frame; the next one sees it empty.
        level.Host.Step(2);
        Assert.True(level.Host.Logged("ganhou?"));
    }

    /// <summary>
    /// Vortexes are counted by the ending of their names among the spawner's direct children.
    /// </summary>
    static int OpenedVortexes(vortexSpown spawner) => spawner.Transform.Children.Count(c => c.GameObject.Name.EndsWith("Vortex"));

    [Theory]
    [InlineData(0.999f, 5, false)]
    [InlineData(1f, 0, false)]
    [InlineData(1f, 1, true)]
    public void The_shield_rises_only_from_a_full_gauge_with_a_charge_left(float fill, int charges, bool rises)
    {
        // A gauge at 0.999 refuses even with five charges, and a full gauge refuses with none.
        // Only the last row meets both conditions, and it alone spends a charge and plays the
        // sound.
        var level = new OpenedLevel(1, s => s.SetInt("timeSafetyCount", charges));
        level.Hud.VisetaProgress!.FillAmount = fill;
        level.Press("powerShield");

        Assert.Equal(rises, GameUI.visetactivado);
        Assert.Equal(rises ? charges - 1 : charges, level.Settings.GetInt("timeSafetyCount"));
        Assert.Equal(rises ? 1 : 0, level.OneShots(SoundId.ShieldOn));
    }

    [Theory]
    [InlineData(0.78f, 42.7f)]
    [InlineData(1.2f, 65.7f)]
    [InlineData(1.56f, 85.5f)]
    public void Each_shield_upgrade_makes_the_shield_last_longer(float timeSafety, float seconds)
    {
        var level = new OpenedLevel(1, s => { s.SetFloat("timeSafety", timeSafety); s.SetInt("timeSafetyCount", 1); });
        level.Hud.visetaActivada();
        Assert.True(GameUI.visetactivado);

        // The time grows in proportion to timeSafety, at about 54.8 s for each 1.0: 0.78 gives
        // 42.7 s and 1.56 gives 85.5 s. The shield must be up half a second before that moment and
        // down half a second after it.
        level.Host.StepSeconds(seconds - 0.5f);
        Assert.True(GameUI.visetactivado);
        Assert.True(level.Hud.shieldGlow!.ActiveSelf);
        level.Host.StepSeconds(1f);
        Assert.False(GameUI.visetactivado);
        Assert.False(level.Hud.shieldGlow.ActiveSelf);
    }

    [Fact]
    public void An_empty_gauge_refills_in_5000_physics_steps()
    {
        var level = new OpenedLevel(1);
        level.Hud.VisetaProgress!.FillAmount = 0f;
        // At 0.02 s a step, 5000 physics steps take 100 s, so the gauge is read at 99.5 s and
        // again at 100.5 s.
        level.Host.StepSeconds(99.5f);
        Assert.True(level.Hud.VisetaProgress.FillAmount < 1f);
        level.Host.StepSeconds(1f);
        Assert.Equal(1f, level.Hud.VisetaProgress.FillAmount);
    }

    [Fact]
    public void Two_mode_presses_within_half_a_second_flip_twice_and_leave_the_bubble_weapon_showing()
    {
        var level = new OpenedLevel(6);
        // The gun is put together by hand: the first child of SpownGun is the bubble weapon and
        // the second the missile weapon, so the order of creation matters.
        var gun = level.World.Create("gun").AddComponent<Gun>();
        gun.SpownGun = level.World.Create("weapons");
        var front = level.World.Create("front", gun.SpownGun.Transform);
        var second = level.World.Create("second", gun.SpownGun.Transform);
        var icons = level.Power(0).Transform.Find(LevelPowers.ModeIconsName)!;
        var centre = level.Hud.MiraT!.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        level.Host.Step();

        level.Press("changeArmor");
        Assert.True(level.Hud.isMissilEnabled);
        // Icons, sight and animation trigger change with the press itself; only the weapon models
        // wait for the delay. Icon 0 belongs to missile mode and icon 1 to bubble mode.
        Assert.True(icons.GetChild(0).GameObject.ActiveSelf);
        Assert.False(icons.GetChild(1).GameObject.ActiveSelf);
        Assert.Same(level.Hud.miraTips[1], centre.Sprite);
        Assert.True(level.Hud.Anim!.IsTriggerSet("missile"));
        level.Host.StepSeconds(0.25f);
        level.Press("changeArmor");
        Assert.False(level.Hud.isMissilEnabled);
        Assert.Same(level.Hud.miraTips[0], centre.Sprite);
        Assert.True(level.Hud.Anim.IsTriggerSet("missileClose"));

        // The presses fall at 0 s and 0.25 s, so their delayed swaps are due at 0.5 s and 0.75 s.
        // The checks at 0.55 s and 0.85 s follow each in turn, and the first swap must not bring
        // out the missile weapon after the mode has been flipped back.
        level.Host.StepSeconds(0.3f);
        Assert.True(front.ActiveSelf);
        Assert.False(second.ActiveSelf);
        level.Host.StepSeconds(0.3f);
        Assert.True(front.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.False(icons.GetChild(0).GameObject.ActiveSelf);
        Assert.True(icons.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void Missile_mode_shows_the_second_weapon_half_a_second_after_the_press()
    {
        var level = new OpenedLevel(6);
        var gun = level.World.Create("gun").AddComponent<Gun>();
        gun.SpownGun = level.World.Create("weapons");
        var front = level.World.Create("front", gun.SpownGun.Transform);
        var second = level.World.Create("second", gun.SpownGun.Transform);
        // The second weapon starts hidden, so its appearance below can only come from the swap.
        second.SetActive(false);
        level.Host.Step();

        level.Press("powerMissiles");
        // At 0.4 s the old weapon still shows and at 0.6 s the new one does, which places the swap
        // around half a second.
        level.Host.StepSeconds(0.4f);
        Assert.True(front.ActiveSelf);
        level.Host.StepSeconds(0.2f);
        Assert.False(front.ActiveSelf);
        Assert.True(second.ActiveSelf);
    }
}
