/*
 * Checks emission, lifetime, bursts, shapes and motion of particles by stepping a headless host a
 * known number of frames and reading the particles that are left. The System helper builds a
 * seeded world with one configured system and hands back both. With its 0.125 s frames, expected
 * counts are plain products: 8 per second over 8 frames is 8 particles. Tests about single
 * particles or spawn positions set the rate to zero and call Emit, which adds particles at once
 * without a frame. Live particles are read from the first ParticleCount entries of Particles.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // Frames of 1/8 s keep every time exact in binary floats.
    static (HeadlessHost host, ParticleSystem ps) System(Action<ParticleSystem> setUp, int seed = 7)
    {
        var host = new HeadlessHost(new WorldServices { Seed = seed }, frameTime: 0.125f);
        ParticleSystem ps = null!;
        // The batch holds back waking until its end, so setUp has finished before the system
        // starts to play. The burst test depends on this: its burst at time 0 has already fired
        // when this helper returns.
        host.World.Batch(() =>
        {
            ps = host.World.Create("effect").AddComponent<ParticleSystem>();
            setUp(ps);
        });
        return (host, ps);
    }

    [Theory]
    // rate, lifetime, frames, expected live count
    [InlineData(8f, 10f, 8, 8)]    // 1 s at 8 per second
    [InlineData(8f, 10f, 16, 16)]
    [InlineData(4f, 10f, 1, 0)]    // half a particle owed after one frame
    [InlineData(4f, 10f, 2, 1)]
    [InlineData(8f, 0.5f, 16, 4)]  // only the last half second lives
    public void Rate_over_time_emits_and_lifetime_removes(float rate, float lifetime, int frames, int expected)
    {
        // A duration of 100 s keeps the longest case, 16 frames or 2 s, inside one cycle, so
        // looping cannot affect the counts.
        var (host, ps) = System(p => { p.RateOverTime = rate; p.StartLifetime = lifetime; p.Duration = 100f; });
        host.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_including_those_at_the_start()
    {
        var (host, ps) = System(p =>
        {
            p.RateOverTime = 0f;
            p.Duration = 1f;
            p.StartLifetime = 100f;
            p.Bursts.Add(new ParticleBurst(0f, 10));
            // Two cycles 0.25 s apart make this burst fire at 0.5 s and again at 0.75 s, five
            // particles each time. The rate is zero and the lifetime is 100 s, so the count is the
            // plain sum of the bursts.
            p.Bursts.Add(new ParticleBurst(0.5f, 5, Cycles: 2, Interval: 0.25f));
        });
        Assert.Equal(10, ps.ParticleCount); // at Play
        // Four frames end exactly at 0.5 s, and a burst due at the end of a frame belongs to that
        // frame: 10 + 5 = 15.
        host.Step(4);
        Assert.Equal(15, ps.ParticleCount);
        host.Step(2);
        Assert.Equal(20, ps.ParticleCount);
        host.Step(2); // the second cycle begins with its burst at 0
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void A_frame_longer_than_several_cycles_fires_each_cycles_bursts()
    {
        var (host, ps) = System(p =>
        {
            p.RateOverTime = 0f;
            p.Duration = 0.25f;
            p.StartLifetime = 100f;
            p.Bursts.Add(new ParticleBurst(0.1f, 1));
        });
        // One frame of 1 s spans four cycles of 0.25 s, with bursts due at 0.1, 0.35, 0.6 and 0.85
        // s. Firing at most once a frame would give 1 instead of 4.
        host.FrameTime = 1f;
        host.Step();
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Without_looping_it_emits_one_cycle_then_stops_playing_when_the_last_particle_dies()
    {
        var (host, ps) = System(p => { p.Loop = false; p.Duration = 0.5f; p.RateOverTime = 8f; p.StartLifetime = 1f; });
        // Four frames use up the 0.5 s cycle and emit 0.5 x 8 = 4 particles. Emission is over, but
        // the system counts as playing while they live.
        host.Step(4);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(4, ps.ParticleCount);
        // The last particle appears by 0.5 s and lives 1 s, so it is gone by 1.5 s, which is frame
        // 12.
        host.Step(8);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Stop_lets_particles_play_out_and_clear_removes_them()
    {
        var (host, ps) = System(p => { p.RateOverTime = 8f; p.StartLifetime = 1f; });
        host.Step(4);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        // Two more frames would have brought the count to 6 if emission had gone on. At 0.75 s
        // none of the four has reached its 1 s lifetime, so all are still there.
        host.Step(2);
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);

        ps.Play();
        host.Step(4);
        // Does in one call what Stop followed by Clear did above.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_starts_child_systems_and_playOnAwake_off_waits_for_it()
    {
        var (host, parent) = System(p => { p.PlayOnAwake = false; p.RateOverTime = 8f; });
        var child = host.World.Create("sparks", parent.Transform).AddComponent<ParticleSystem>();
        child.RateOverTime = 8f;
        child.Stop(); // it started on creation; from now on it waits for its parent
        // Both systems must stay idle here; a playing one would emit 2 particles in these two
        // frames and spoil the counts of 8 below.
        host.Step(2);
        Assert.Equal(0, parent.ParticleCount);
        // Only the parent is told to play, so the child's 8 particles show that the call reached
        // it through the hierarchy.
        parent.Play();
        host.Step(8);
        Assert.Equal(8, parent.ParticleCount);
        Assert.True(child.IsPlaying);
        Assert.Equal(8, child.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_the_live_count()
    {
        // Four frames at 1000 per second would owe 500 particles. The 10 s lifetime lets none
        // expire, so the cap alone decides the count.
        var (host, ps) = System(p => { p.RateOverTime = 1000f; p.MaxParticles = 50; p.StartLifetime = 10f; });
        host.Step(4);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Vector3[] Run(int seed)
        {
            var (host, ps) = System(p => { p.Shape = new ParticleShape(ParticleShapeType.Sphere, 2f); p.StartSpeed = new ParticleRange(1f, 3f); }, seed);
            // These frames must emit something under the default rate: two empty arrays would be
            // equal and fail the check that different seeds differ.
            host.Step(10);
            return ps.Particles.Take(ps.ParticleCount).Select(q => q.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Ring)]
    public void Shapes_emit_within_their_radius(ParticleShapeType type)
    {
        // With zero speed and no frame stepped, the positions read below are the spawn positions
        // themselves.
        var (_, ps) = System(p => { p.Shape = new ParticleShape(type, 2f, angle: 30f); p.RateOverTime = 0f; p.StartSpeed = 0f; });
        ps.Emit(200);
        Assert.Equal(200, ps.ParticleCount);
        foreach (var q in ps.Particles.Take(ps.ParticleCount))
        {
            // The extra 0.0001 leaves room for float rounding at the rim.
            Assert.True(q.Position.Length() <= 2.0001f);
            if (type == ParticleShapeType.Ring) Assert.Equal(0f, q.Position.Z);
        }
    }

    [Fact]
    public void A_cone_sends_particles_within_its_angle_of_forward()
    {
        // A radius of zero puts the spawn points together at the tip, and a speed of 1 is needed
        // because a zero velocity has no angle to measure.
        var (_, ps) = System(p => { p.Shape = new ParticleShape(ParticleShapeType.Cone, 0f, angle: 20f); p.RateOverTime = 0f; p.StartSpeed = 1f; });
        ps.Emit(200);
        foreach (var q in ps.Particles.Take(ps.ParticleCount))
            Assert.True(Maths.MathX.Angle(q.Velocity, Vector3.UnitZ) <= 20.01f);
    }

    [Fact]
    public void Local_particles_move_with_the_object_and_world_ones_stay_behind()
    {
        foreach (var space in new[] { ParticleSimulationSpace.Local, ParticleSimulationSpace.World })
        {
            var (host, ps) = System(p => { p.SimulationSpace = space; p.RateOverTime = 0f; p.StartSpeed = 0f; p.Shape = new ParticleShape(ParticleShapeType.Point); });
            ps.Emit(1);
            // The object moves after the particle is emitted at the origin. A local particle is
            // carried along to x = 10, while a world one keeps x = 0.
            ps.Transform.Position = new Vector3(10, 0, 0);
            host.Step();
            float expected = space == ParticleSimulationSpace.Local ? 10f : 0f;
            Assert.Equal(expected, ps.GetWorldPosition(0).X, 4);
        }
    }

    [Fact]
    public void Gravity_and_colour_and_size_over_life_apply()
    {
        var (host, ps) = System(p =>
        {
            p.RateOverTime = 0f;
            p.StartSpeed = 0f;
            p.StartLifetime = 2f;
            p.StartSize = 2f;
            p.GravityModifier = 1f;
            p.Shape = new ParticleShape(ParticleShapeType.Point);
            p.ColorOverLifetime = ParticleGradient.Between(Color.White, Color.Clear);
            p.SizeOverLifetime = ParticleCurve.Between(1f, 0f);
        });
        ps.Emit(1);
        // Half of the 2 s lifetime has passed, so alpha falls from 1 to 0.5 and size is 2 x 0.5 =
        // 1.
        host.Step(8); // 1 s of 2
        var q = ps.Particles[0];
        Assert.True(q.Velocity.Y < -9.8f && q.Velocity.Y > -9.82f);
        // The bound is loose because the distance depends on how frames are integrated: the exact
        // fall is 4.9, while eight steps give about 4.3 with the old velocity or 5.5 with the new
        // one.
        Assert.True(q.Position.Y < -4f);
        Assert.Equal(0.5f, q.Color.A, 4);
        Assert.Equal(1f, q.Size, 4);
    }

    [Fact]
    public void A_ring_with_orbital_speed_swirls_particles_about_its_axis()
    {
        var (host, ps) = System(p =>
        {
            p.RateOverTime = 0f;
            p.StartSpeed = 0f;
            p.OrbitalSpeed = 90f;
            // Zero thickness puts the particle on the rim, at distance 1 from the axis, which the
            // length check below relies on.
            p.Shape = new ParticleShape(ParticleShapeType.Ring, 1f, radiusThickness: 0f);
        });
        ps.Emit(1);
        var before = ps.Particles[0].Position;
        host.Step(8); // a quarter turn
        var after = ps.Particles[0].Position;
        // The radius must hold while the particle turns. Eight straight steps along the tangent,
        // each about 0.196 long, would drift out to about 1.16.
        Assert.Equal(1f, after.Length(), 3);
        Assert.Equal(90f, Maths.MathX.Angle(before, after), 1);
    }

    [Fact]
    public void A_clone_of_a_playing_template_starts_empty()
    {
        var (host, ps) = System(p => p.RateOverTime = 8f);
        host.Step(8);
        // The original holds 8 live particles at this point. The copy takes over its settings but
        // none of those particles, then emits at the same rate on its own.
        var copy = host.World.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        host.Step(8);
        Assert.Equal(8, copy.ParticleCount);
        Assert.Equal(16, ps.ParticleCount);
    }
}
