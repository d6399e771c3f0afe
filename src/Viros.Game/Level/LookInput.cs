using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// The desktop's way of looking around: the mouse, the look keys and the gamepad's right stick
/// turn the gyroscope as the player's look settings ask. The level and the tutorial's 3D preview
/// look the same way.
/// </summary>
public static class LookInput
{
    /// <summary>Degrees per second the view turns with the right stick leaning all the way, at the default look sensitivity.</summary>
    public const float StickTurnSpeed = 150f;

    /// <summary>Turns <paramref name="gyro"/> by this frame's pointer motion (when <paramref name="mouseLook"/>), the look keys held and the right stick.</summary>
    public static void Turn(IGyroscope gyro, World world, bool mouseLook)
    {
        var settings = LookPrefs.Read(world.Settings);
        var input = world.Input;
        float dt = world.Time.UnscaledDeltaTime;
        if (mouseLook) gyro.Look(input.PointerDelta, settings);
        float step = settings.KeyTurnSpeed * dt;
        float yaw = (ControlKeys.LookRight.Held(world) ? 1f : 0f) - (ControlKeys.LookLeft.Held(world) ? 1f : 0f);
        float pitch = (ControlKeys.LookUp.Held(world) ? 1f : 0f) - (ControlKeys.LookDown.Held(world) ? 1f : 0f);
        if (settings.InvertY) pitch = -pitch;
        if (yaw != 0f || pitch != 0f) gyro.Turn(yaw * step, pitch * step);
        var stick = ControlKeys.Lean(input.Pad.RightStick);
        if (stick == Vector2.Zero) return;
        float speed = StickTurnSpeed * settings.Sensitivity / LookSettings.DefaultSensitivity * dt;
        gyro.Turn(stick.X * speed, (settings.InvertY ? -stick.Y : stick.Y) * speed);
    }
}
