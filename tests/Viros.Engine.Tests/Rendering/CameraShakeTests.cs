/*
 * Checks that a camera shake moves the camera only while it runs and leaves its pose as it would
 * have been without it. The tests take a camera from Camera(), start a shake and step a headless
 * host by hand in frames of 0.05 seconds, so durations turn into frame counts. Steering plays the
 * part of other code that turns the camera during a shake.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Tests.Rendering;

public class CameraShakeTests
{
    /// <summary>Turns the camera a little every frame step, as the gyroscope view does.</summary>
    sealed class Steering : Behaviour
    {
        public float yaw;
        protected internal override void Update()
        {
            yaw += 10f;
            // Sets the whole rotation from yaw instead of turning the current one, so a shake
            // offset still in the transform cannot build up here.
            Transform.LocalRotation = Maths.MathX.Euler(0, yaw, 0);
        }
    }

    static (HeadlessHost host, GameObject camera) Camera()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var camera = host.World.Create("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.5f, -2);
        return (host, camera);
    }

    [Fact]
    public void Shakes_for_its_duration_then_returns_exactly_to_rest()
    {
        var (host, camera) = Camera();
        var rest = camera.Transform.LocalPosition;
        var shake = CameraShake.Shake(camera, 0.25f, 4f);
        host.Step();
        Assert.NotEqual(rest, camera.Transform.LocalPosition);
        Assert.NotEqual(Quaternion.Identity, camera.Transform.LocalRotation);
        // Six frames, or 0.30 seconds, have now run, which is past the 0.25 second shake. The
        // comparisons below are exact because a small leftover would add up over many shakes.
        host.Step(5);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, camera.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
    }

    [Fact]
    public void The_shake_adds_to_steering_instead_of_fighting_it()
    {
        var (host, camera) = Camera();
        var steering = camera.AddComponent<Steering>();
        CameraShake.Shake(camera, 0.25f, 4f);
        // Four frames end at 0.20 seconds, inside the shake. Yaw is 10 after the first, so a shake
        // holding on to the starting pose would already miss the 3.5 limit.
        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            // Within the shake's few degrees of where the steering points now, not where it pointed when the shake began.
            Assert.InRange(Maths.MathX.Angle(Maths.MathX.Euler(0, steering.yaw, 0), camera.Transform.LocalRotation), 0.01f, 3.5f);
        }
        host.Step(2);
        Assert.Equal(Maths.MathX.Euler(0, steering.yaw, 0), camera.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 4f)]    // strength turned off in the settings
    [InlineData(1f, 0f)]    // no amplitude
    public void Nothing_moves_without_strength_or_amplitude(float strength, float amplitude)
    {
        var (host, camera) = Camera();
        var rest = camera.Transform.LocalPosition;
        var shake = camera.AddComponent<CameraShake>();
        shake.Strength = strength;
        // Lasts a full second, so the single 0.05 second step falls inside it and the stillness
        // cannot come from the shake having ended.
        shake.Shake(1f, amplitude);
        host.Step();
        Assert.Equal(rest, camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_second_shake_extends_the_first_and_stop_puts_it_back_at_once()
    {
        var (host, camera) = Camera();
        var rest = camera.Transform.LocalPosition;
        var shake = CameraShake.Shake(camera, 0.25f, 4f);
        host.Step(3);
        CameraShake.Shake(camera, 0.25f, 4f);
        Assert.Same(shake, camera.GetComponent<CameraShake>());
        // At 0.30 seconds the first shake alone would be over, but the second is only 0.15 seconds
        // in.
        host.Step(3);
        Assert.True(shake.IsShaking);
        shake.StopShake();
        Assert.Equal(rest, camera.Transform.LocalPosition);
    }
}
