/*
 * Checks how bodies move under forces, torques, gravity and drag, and which bodies take part in
 * the simulation. The shared host's frame lasts one physics step of 0.02 s, so Step(50) is 50
 * physics steps, or one second. Body makes a body with no angular drag, and Pusher applies a push
 * in each physics step and counts the steps. A Pusher misses the physics step of the frame it is
 * added in, so tests that use one step a frame first.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>Counts physics steps and can push its body in each.</summary>
    sealed class Pusher : Behaviour
    {
        public int steps;
        public Action<Rigidbody>? push;

        /// <summary>
        /// Runs before the bodies are moved in the same step, so a force given here already counts
        /// in that step.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            steps++;
            push?.Invoke(GetComponent<Rigidbody>()!);
        }
    }

    const float Step = 0.02f;
    readonly HeadlessHost _host = new(frameTime: Step);

    Rigidbody Body(float mass = 1f)
    {
        var g = _host.World.Create("body");
        var rb = g.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Cleared so that a spin holds its speed; the drag test sets its own value.
        rb.AngularDrag = 0f;
        return rb;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last checks show that a push is used up by one step: nine further steps leave the speed
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // 10 / 2 kg over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)] // 10 over one step, whatever the mass
    [InlineData(ForceMode.Impulse, 5f)] // 10 / 2 kg at once
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_push_given_once_changes_the_velocity_by_its_mode_and_the_body_keeps_it(ForceMode mode, float speed)
    {
        var rb = Body(mass: 2f);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        _host.Step();
        Near(new Vector3(speed, 0, 0), rb.Velocity);
        // The velocity is updated before the position, so the first step already moves the body:
        // at 5 m/s by 0.1.
        Near(new Vector3(speed * Step, 0, 0), rb.Position);

        _host.Step(9);
        Near(new Vector3(speed, 0, 0), rb.Velocity);
        Near(new Vector3(speed * Step * 10, 0, 0), rb.Position, 1e-3f);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_bodys_own_axes()
    {
        var rb = Body();
        rb.Rotation = MathX.Euler(0, 90, 0); // forward now points along +x

        // No frame is stepped: a VelocityChange shows in Velocity at once.
        rb.AddRelativeForce(MathX.Forward * 3f, ForceMode.VelocityChange);

        Near(new Vector3(3, 0, 0), rb.Velocity);
    }

    [Fact]
    public void A_steady_force_in_every_physics_step_accelerates_evenly()
    {
        var rb = Body(mass: 4f);
        rb.GameObject.AddComponent<Pusher>().push = b => b.AddForce(new Vector3(0, 0, 8));
        _host.Step(); // the pusher starts after this frame's physics step

        _host.Step(50);

        Near(new Vector3(0, 0, 2f), rb.Velocity, 1e-3f); // 8 / 4 kg for 1 s
    }

    /// <summary>
    /// InertiaTensor is taken per kilogram and multiplied by the mass. The impulse of 2 about y
    /// meets 2 × 2 = 4 and gives 0.5 rad/s; VelocityChange ignores both, so the 2 is halved to 1 by
    /// the test itself.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)] // the moment about y is 2 × 2 kg
    public void A_spin_turns_the_body_about_the_world_axis(ForceMode mode, float mass, float radiansPerSecond)
    {
        var rb = Body(mass);
        rb.InertiaTensor = new Vector3(1, 2, 1);

        rb.AddTorque(new Vector3(0, 2, 0) / (mode == ForceMode.VelocityChange ? 2f : 1f), mode);
        _host.Step(50);

        Near(new Vector3(0, radiansPerSecond, 0), rb.AngularVelocity);
        float angle = radiansPerSecond; // after one second
        // A turn by an angle about y carries forward from +z towards +x, to (sin, 0, cos).
        Near(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)), rb.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void A_torque_in_every_step_speeds_the_spin_up_through_the_inertia()
    {
        var rb = Body(mass: 1f);
        rb.InertiaTensor = new Vector3(2, 1, 1);
        rb.GameObject.AddComponent<Pusher>().push = b => b.AddTorque(new Vector3(4, 0, 0));
        _host.Step();
        // Resets whatever the starting frame did, so the 25 steps below begin from rest.
        rb.AngularVelocity = Vector3.Zero;
        rb.Rotation = Quaternion.Identity;

        _host.Step(25);

        Near(new Vector3(1f, 0, 0), rb.AngularVelocity, 1e-3f); // 4 / 2 for 0.5 s
    }

    /// <summary>
    /// UseGravity is off by default. The still body is compared exactly, since nothing may touch
    /// it, while the falling one adds up 50 steps of rounding.
    /// </summary>
    [Fact]
    public void Gravity_pulls_only_when_asked_for()
    {
        var still = Body();
        var falling = Body();
        falling.UseGravity = true;

        _host.Step(50);

        Assert.Equal(Vector3.Zero, still.Velocity);
        Assert.Equal(Vector3.Zero, still.Position);
        Near(new Vector3(0, -9.81f, 0), falling.Velocity, 1e-3f);
    }

    [Fact]
    public void Drag_slows_the_body_each_step()
    {
        var rb = Body();
        rb.Drag = 5f;
        rb.AngularDrag = 5f;
        rb.Velocity = new Vector3(10, 0, 0);
        rb.AngularVelocity = new Vector3(0, 10, 0);

        _host.Step(2);

        // Each step divides the speed by 1 + 5 × 0.02 = 1.1, so two steps leave 10 / 1.21, about
        // 8.264. Multiplying by 0.9 would give 8.1 and fail.
        float kept = 1f / (1.1f * 1.1f);
        Near(new Vector3(10 * kept, 0, 0), rb.Velocity);
        Near(new Vector3(0, 10 * kept, 0), rb.AngularVelocity);
    }

    /// <summary>
    /// Both a velocity and a waiting force are set first, so either would move the body if the step
    /// still handled it.
    /// </summary>
    [Theory]
    [InlineData("kinematic")]
    [InlineData("inactive")]
    [InlineData("removed")]
    public void A_body_that_is_kinematic_inactive_or_removed_does_not_move(string how)
    {
        var rb = Body();
        rb.Velocity = new Vector3(1, 0, 0);
        rb.AddForce(new Vector3(100, 0, 0));
        if (how == "kinematic") rb.IsKinematic = true;
        else if (how == "inactive") rb.GameObject.SetActive(false);
        else _host.World.DestroyImmediate(rb);

        _host.Step(10);

        Assert.Equal(Vector3.Zero, rb.GameObject.Transform.Position);
        // Kinematic and inactive bodies stay registered; only removal takes a body off the count.
        Assert.Equal(how == "removed" ? 0 : 1, _host.World.Physics.BodyCount);
    }

    /// <summary>
    /// The velocity is in world axes: one second at 1 along z leads to (5, 0, 1). Read in the
    /// parent's turned axes it would lead to (6, 0, 0).
    /// </summary>
    [Fact]
    public void A_body_under_a_turned_parent_moves_in_world_space()
    {
        var parent = _host.World.Create("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = _host.World.Create("child", parent.Transform);
        var rb = child.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(0, 0, 1);

        _host.Step(50);

        Near(new Vector3(5, 0, 1), child.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_clone_starts_with_the_templates_velocity_but_not_its_gathered_forces()
    {
        var template = _host.World.CreateTemplate("bullet");
        var rb = template.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(0, 0, 2);
        // If copied, this force would give the clone 1000 × 0.02 = 20 m/s along x in its first
        // step.
        rb.AddForce(new Vector3(1000, 0, 0));
        Assert.Equal(0, _host.World.Physics.BodyCount);

        var clone = _host.World.Instantiate(template).GetComponent<Rigidbody>()!;
        _host.Step();

        Assert.Equal(1, _host.World.Physics.BodyCount);
        Near(new Vector3(0, 0, 2), clone.Velocity);
    }

    /// <summary>
    /// Each row holds frame time, number of frames, time scale and expected steps. Time left over
    /// from a frame must carry on to the next: frames of 0.05 s hold two and a half steps each, yet
    /// 20 of them make 50. At half scale the same second gives 25 steps, and at zero none.
    /// </summary>
    public static TheoryData<float, int, float, int> Rates => new()
    {
        { 0.02f, 50, 1f, 50 },
        { 0.025f, 40, 1f, 50 },
        { 1f / 60f, 60, 1f, 50 },
        { 0.05f, 20, 1f, 50 },
        { 0.02f, 50, 0.5f, 25 },
        { 0.02f, 50, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void Physics_steps_every_fifty_of_a_second_of_scaled_time(float frameTime, int frames, float timeScale, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var g = host.World.Create("body");
        var rb = g.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(1, 0, 0);
        var pusher = g.AddComponent<Pusher>();
        host.Step(); // starts the pusher; the step of this frame moves the body already
        // Position and count are taken after the starting frame, so only the frames stepped below
        // are measured.
        float before = g.Transform.Position.X;
        int stepsBefore = pusher.steps;
        host.World.Time.TimeScale = timeScale;

        host.Step(frames);

        Assert.Equal(expectedSteps, pusher.steps - stepsBefore);
        // At 1 m/s each physics step moves the body 0.02, so the distance confirms the count
        // independently of the pusher.
        Assert.Equal(expectedSteps * 0.02f, g.Transform.Position.X - before, 4);
    }
}
