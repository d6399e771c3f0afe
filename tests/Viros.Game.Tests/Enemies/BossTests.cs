/*
 * Runs the boss against an opened level 10. Release puts a copy of the boss template ahead of the
 * camera, and the tests then hurt it through AtingidoRay, a Projectile laid on it, or the fire
 * button. Time moves only when the host is stepped, so each test changes state, steps, then reads
 * the boss's life, bar or bullet list. Tests that need the boss to stay ahead of the player set
 * its flight speed to 0.
 */
using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Enemies;

/// <summary>The boss in a boss level: its damage table, its burst gate, its homing bullets, and a level won by shooting it.</summary>
public class BossTests
{
    /// <summary>The boss released in front of the player, as the first vortex of a boss level releases it.</summary>
    static bossFighting Release(OpenedLevel level, float distance = 25f, float life = 10f)
    {
        // Life goes on the template before it is copied, so the boss already has it in its first
        // frame; the life bar takes its MaxValue from it.
        var template = BossTemplate.Build(level.World);
        template.GetComponent<bossFighting>()!.liferemaining = life;
        var eye = Camera.Main(level.World)!.Transform;
        var boss = level.World.Instantiate(template, eye.Position + eye.Forward * distance, Quaternion.Identity, level.Viruses);
        return boss.GetComponent<bossFighting>()!;
    }

    /// <summary>A player projectile touching the boss: a bubble carrying <paramref name="amount"/>, or a missile.</summary>
    static GameObject Projectile(OpenedLevel level, string tag, Vector3 at, float amount = 0f)
    {
        // The tag tells the boss which kind of shot touched it, and the amount counts only for
        // "bala": the "missel" rows pass 0 and still cost life.
        var shot = level.World.Create(tag);
        shot.Tag = tag;
        shot.Transform.Position = at;
        shot.AddComponent<Rigidbody>();
        shot.AddComponent<SphereCollider>().IsTrigger = true;
        shot.AddComponent<bulletgeneral>().amount = amount;
        return shot;
    }

    /// <summary>
    /// With amount 1 a ray takes 20 (10 to -10) and a bubble 1 (10 to 9); a missile takes 3 (10 to
    /// 7). Only a touching projectile finishes the boss: the ray row ends at -10 with the boss and
    /// its bar still there, while a bubble reaching 0 or a missile reaching -1 removes both.
    /// </summary>
    [Theory]
    [InlineData("ray", 10f, 1f, -10f, false)]
    [InlineData("bala", 10f, 1f, 9f, false)]
    [InlineData("bala", 1f, 1f, 0f, true)]
    [InlineData("missel", 10f, 0f, 7f, false)]
    [InlineData("missel", 2f, 0f, -1f, true)]
    public void Each_hit_takes_its_share_of_the_boss_life(string source, float life, float amount, float left, bool dies)
    {
        var level = new OpenedLevel(10);
        var boss = Release(level, life: life);
        level.Host.Step();
        GameObject? shot = null;
        if (source == "ray") boss.AtingidoRay(amount);
        else shot = Projectile(level, source, boss.Transform.Position, amount);
        // The ray has acted by now, but a projectile needs frames for its contact to be found and
        // for the removals to take effect.
        level.Host.Step(2);

        Assert.Equal(left, boss.liferemaining, 3);
        Assert.Equal(dies, boss.GameObject.IsDestroyed);
        Assert.Equal(dies, level.World.Find(bossFighting.BarName) == null);
        if (shot != null) Assert.True(shot.IsDestroyed);
        if (source == "ray") Assert.True(level.Host.Logged("Atingido Ray"));
    }

    [Fact]
    public void The_life_bar_hangs_under_the_boss_bar_and_empties_only_at_0()
    {
        var level = new OpenedLevel(10);
        var boss = Release(level, life: 50f);
        level.Host.Step();
        var bar = level.World.Find(bossFighting.BarName)!;
        var slider = bar.GetComponent<Slider>()!;
        Assert.Equal(GameUI.BossBarName, bar.Transform.Parent!.GameObject.Name);
        Assert.Equal(50f, slider.MaxValue);

        // A ray of 1 costs 20, so 50 falls to 30, which is 0.6 of a scale from 0 to 50.
        boss.AtingidoRay(1f);
        level.Host.Step();
        Assert.Equal(30f, slider.Value);
        Assert.True(slider.NormalizedValue > 0.5f);
    }

    [Fact]
    public void An_on_screen_boss_fires_four_bullets_from_its_guns_and_no_more_while_one_flies()
    {
        var level = new OpenedLevel(10);
        var boss = Release(level);
        var flight = boss.GetComponent<bossMoviment>()!;
        flight.speed = 0f;
        Assert.Equal(bossFighting.Guns, boss.waypoints.Count);

        // The burst waits on the boss's own timing, so the test allows up to 600 frames instead of
        // fixing the moment.
        Assert.True(level.Host.StepUntil(() => boss.bullets.Count > 0, 600));
        Assert.Equal(4, boss.bullets.Count);
        Assert.Equal(4, level.World.FindAllWithTag(bossFighting.BulletTag).Count);
        Assert.False(flight.movement);

        // The result is dropped because the next assertion repeats the check. Spent bullets keep
        // their entries in the list, so a second burst would show as a count above 4.
        level.Host.StepUntil(() => !boss.havebullet(), 1200);
        Assert.False(boss.havebullet());
        // Every bullet of the burst was alive until the last one went: none was added meanwhile.
        Assert.Equal(4, boss.bullets.Count);
    }

    [Fact]
    public void A_boss_bullet_fired_at_the_player_arrives_hurts_once_and_vanishes()
    {
        var level = new OpenedLevel(10);
        level.Play();
        var boss = Release(level, distance: 60f);
        boss.GetComponent<bossMoviment>()!.speed = 0f;
        level.Host.Step();
        // Calling CreateBullets directly skips the wait for the boss's own burst, so the frame
        // budget below starts at the launch.
        boss.CreateBullets(bossFighting.Guns);
        var life = level.Hud.ProgressoVida!;
        float before = life.Value;

        // Launched at the eye and steered there, a burst covers the 60 units at twice its speed,
        // long before the 10 s after which an unspent bullet is removed.
        int frames = (int)((60f / (2f * boss.bulletspeed) + 1f) / level.Host.FrameTime);
        // With a bulletspeed of 30 the budget would be 1 s of flight plus 1 s of slack. Bullets
        // also vanish by age, so it is the life check that proves all four hit, once each.
        Assert.True(level.Host.StepUntil(() => !boss.havebullet(), frames));
        Assert.Equal(before - 4 * boss.damage, life.Value, 3);
    }

    [Fact]
    public void Shooting_the_boss_wins_the_boss_level()
    {
        var level = new OpenedLevel(10);
        level.Play();
        var boss = Release(level, distance: 18f);
        boss.GetComponent<bossMoviment>()!.speed = 0f;
        level.Host.Step();

        // At most 20 shots, half a second apart, and the loop ends early once the win is logged. A
        // ray alone leaves a boss standing, so both kinds of hit are expected in the log.
        for (int shot = 0; shot < 20 && !level.Host.Logged("ganhou?"); shot++)
        {
            level.Press(LevelControls.FireButton);
            level.Host.StepSeconds(0.5f);
        }

        Assert.True(boss.GameObject.IsDestroyed);
        Assert.True(level.Host.Logged("ganhou?"));
        Assert.True(level.Host.Logged("Atingido Ray"));
        Assert.True(level.Host.Logged("Atingido shoot"));
    }
}
