/*
 * Follows guided missiles from launch to removal in an opened level 6 that is never put into play.
 * A missile searches for a virus, sets isMove, targetCube and the virus's isTarget when it locks
 * one, and holds that claim until it gives it up or is removed. Range supplies the viruses and
 * launches. Tests step 0.55 s after firing, long enough for a search to have found a target, and
 * put their viruses out a frame before the missile.
 */
using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Enemies;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Enemies;

/// <summary>Guided missiles: the target search, the claims, the thrust and the dismantling.</summary>
public class MissileTests
{
    /// <summary>A level whose viruses stay where they are put, out of play so they do not shoot.</summary>
    sealed class Range
    {
        public readonly OpenedLevel Level = new(6);
        public readonly GameObject Template;
        public Transform Eye => Camera.Main(Level.World)!.Transform;

        public Range()
        {
            Template = MissileTemplate.Build(Level.World);
            // Only the viruses a test puts out fly: the countdown opens no vortex.
            Level.Spawner();
        }

        /// <summary>A virus <paramref name="ahead"/> units in front of the player, <paramref name="side"/> to the right.</summary>
        public Viros.Game.Enemies.agent Virus(string name, float ahead, float side = 0f)
        {
            // Placed relative to the eye, so a virus is on screen wherever the level puts the
            // player; the search finds nothing on an empty screen.
            var at = Eye.Position + Eye.Forward * ahead + Eye.Right * side;
            var virus = Level.Virus(name, at);
            // Gives the virus a body that a missile can strike.
            virus.AddComponent<SphereCollider>().Radius = 1.5f;
            return virus.GetComponent<Viros.Game.Enemies.agent>()!;
        }

        public RoketMuve Fire(Vector3? velocity = null)
        {
            // Starts one unit ahead of the eye, flying forward at 50 unless a test passes its own
            // velocity.
            var missile = Level.World.Instantiate(Template, Eye.Position + Eye.Forward, Quaternion.Identity);
            missile.GetComponent<Rigidbody>()!.Velocity = velocity ?? Eye.Forward * 50f;
            return missile.GetComponent<RoketMuve>()!;
        }
    }

    [Fact]
    public void Two_missiles_lock_two_different_viruses_and_a_third_keeps_searching()
    {
        // Two viruses for three missiles: a claimed virus is passed over, so the third is left
        // without a target, and still is a second later.
        var range = new Range();
        var a = range.Virus("0viros", 80f, -10f);
        var b = range.Virus("1viros", 80f, 10f);
        range.Level.Host.Step();
        var first = range.Fire();
        var second = range.Fire();
        var third = range.Fire();
        range.Level.Host.StepSeconds(0.55f);

        Assert.True(first.isMove && second.isMove);
        Assert.NotSame(first.targetCube, second.targetCube);
        Assert.True(a.isTarget && b.isTarget);
        Assert.False(third.isMove);
        Assert.Null(third.targetCube);

        range.Level.Host.StepSeconds(1f);
        Assert.False(third.isMove);
    }

    [Fact]
    public void A_missile_fired_at_an_empty_screen_flies_straight_until_a_virus_shows()
    {
        var range = new Range();
        var launch = range.Eye.Forward * 50f;
        var missile = range.Fire(launch);
        range.Level.Host.StepSeconds(2f);
        Assert.False(missile.isMove);
        // The comparison is exact: until it locks, neither thrust nor gravity may alter the launch
        // velocity.
        Assert.Equal(launch, missile.rb!.Velocity);

        var virus = range.Virus("0viros", 200f, 30f);
        range.Level.Host.StepSeconds(0.55f);
        Assert.True(missile.isMove);
        Assert.Same(virus.Transform, missile.targetCube);
        Assert.True(virus.isTarget);
    }

    /// <summary>
    /// The thrust starts at 250 and gains 30 a second. At 60 frames a second, 60 frames give 250 +
    /// 30 = 280, 600 give 250 + 300 = 550 and 780 give 250 + 390 = 640. No virus is put out, so it
    /// grows even while the missile is still searching.
    /// </summary>
    [Theory]
    [InlineData(60, 280f)]
    [InlineData(600, 550f)]
    [InlineData(780, 640f)]
    public void The_thrust_grows_by_30_a_second(int frames, float thrust)
    {
        var range = new Range();
        var missile = range.Fire();
        range.Level.Host.Step(frames);
        Assert.Equal(thrust, missile.force, 1);
    }

    [Fact]
    public void An_idle_missile_gives_up_its_claim_at_13_s_and_is_gone_at_13_3_s()
    {
        var range = new Range();
        var virus = range.Virus("0viros", 300f);
        range.Level.Host.Step();
        // Launched away from the virus and never steered, so it cannot reach it in its life.
        var missile = range.Fire(-range.Eye.Forward * 5f);
        range.Level.Host.StepSeconds(0.55f);
        // Stops the steering but leaves the claim standing, so only the missile's age can release
        // it.
        missile.isMove = false;
        Assert.True(virus.isTarget);

        // 0.55 + 12.5 = 13.05 s, just past the release of the claim; another 0.3 s makes 13.35 s,
        // just past the removal.
        range.Level.Host.StepSeconds(12.5f);
        Assert.False(virus.isTarget);
        Assert.False(missile.GameObject.IsDestroyed);
        range.Level.Host.StepSeconds(0.3f);
        Assert.True(missile.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_missile_removed_early_frees_its_target_for_the_next_missile()
    {
        var range = new Range();
        var virus = range.Virus("0viros", 300f);
        range.Level.Host.Step();
        var first = range.Fire(Vector3.Zero);
        range.Level.Host.StepSeconds(0.55f);
        Assert.True(virus.isTarget);

        // It strikes something else on its way, which removes it.
        range.Level.World.Destroy(first.GameObject);
        // Removal must release the claim by itself, since the missile is far younger than the 13 s
        // at which it would give it up. Otherwise the only virus would stay claimed and the second
        // missile could not lock it.
        range.Level.Host.Step();
        Assert.False(virus.isTarget);

        var second = range.Fire(Vector3.Zero);
        range.Level.Host.StepSeconds(0.55f);
        Assert.Same(virus.Transform, second.targetCube);
        Assert.True(virus.isTarget);
    }

    [Fact]
    public void A_locked_missile_homes_onto_its_virus_and_kills_it()
    {
        var range = new Range();
        // 25 units to the side with a radius of 1.5, so a missile flying straight ahead would
        // miss; only steering can bring the kill. 400 frames are under 7 s, well within a
        // missile's life.
        var virus = range.Virus("0viros", 60f, 25f);
        range.Level.Host.Step();
        range.Fire();
        Assert.True(range.Level.Host.StepUntil(() => virus.GameObject.IsDestroyed, 400));
        Assert.Contains(range.Level.Host.LogLines, l => l.StartsWith("Executou "));
    }

    [Fact]
    public void The_missile_model_trails_smoke_from_its_smoke_point()
    {
        var range = new Range();
        var missile = range.Fire();
        range.Level.Host.StepSeconds(0.5f);
        // Single also fails if the model carries a second particle system.
        var smoke = missile.GetComponentsInChildren<ParticleSystem>().Single();
        Assert.Equal(MissileTemplate.SmokePoint, smoke.Name);
        Assert.True(smoke.ParticleCount > 10);
    }
}
