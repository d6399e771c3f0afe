using Viros.Engine.Devices;
using Viros.Engine.Storage;

namespace Viros.Game.Level;

/// <summary>
/// The desktop's way of looking around: the mouse and the look keys turn the gyroscope as the
/// player's look settings ask. The level and the tutorial's 3D preview look the same way.
/// </summary>
public static class LookInput
{
    /// <summary>Turns <paramref name="gyro"/> by this frame's pointer motion (when <paramref name="mouseLook"/>) and by the look keys held.</summary>
    public static void Turn(IGyroscope gyro, InputState input, ISettingsStore store, bool mouseLook, float unscaledDeltaTime)
    {
        var settings = LookPrefs.Read(store);
        if (mouseLook) gyro.Look(input.PointerDelta, settings);
        float step = settings.KeyTurnSpeed * unscaledDeltaTime;
        float yaw = (ControlKeys.Held(input, Key.Right, Key.D) ? 1f : 0f) - (ControlKeys.Held(input, Key.Left, Key.A) ? 1f : 0f);
        float pitch = (ControlKeys.Held(input, Key.Up, Key.W) ? 1f : 0f) - (ControlKeys.Held(input, Key.Down, Key.S) ? 1f : 0f);
        if (settings.InvertY) pitch = -pitch;
        if (yaw != 0f || pitch != 0f) gyro.Turn(yaw * step, pitch * step);
    }
}
