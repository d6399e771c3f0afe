using System.Numerics;
using Raylib_cs;
using Viros.Engine;
using Viros.Engine.Devices;

namespace Viros.Desktop.Input;

/// <summary>
/// Feeds the window's gamepads into the game's pad each frame, all of them as one. The window
/// library notices pads plugged in or taken out while the game runs; each change is logged once.
/// </summary>
public sealed class DesktopGamepad(Log log)
{
    /// <summary>The window library follows this many pads.</summary>
    const int Slots = 4;

    static readonly (PadButton pad, GamepadButton raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    readonly bool[] _present = new bool[Slots];
    // The pads present, found again every frame: one list, kept.
    readonly List<int> _slots = new(Slots);

    public void Poll(GamepadState pad)
    {
        var slots = _slots;
        slots.Clear();
        for (int i = 0; i < Slots; i++)
        {
            bool present = Raylib.IsGamepadAvailable(i);
            if (present != _present[i])
            {
                _present[i] = present;
                log.Write(present ? $"gamepad {i + 1} connected: {Raylib.GetGamepadName_(i)}" : $"gamepad {i + 1} disconnected");
            }
            if (present) slots.Add(i);
        }
        if (slots.Count == 0)
        {
            if (pad.Connected) pad.Disconnect();
            return;
        }
        pad.Connected = true;
        foreach (var (button, raylib) in Buttons) pad.SetButton(button, AnyDown(slots, raylib));
        // The window library's sticks have y down; the game's have y up. The pad leaning furthest wins.
        pad.LeftStick = Strongest(slots, GamepadAxis.LeftX, GamepadAxis.LeftY);
        pad.RightStick = Strongest(slots, GamepadAxis.RightX, GamepadAxis.RightY);
    }

    static bool AnyDown(List<int> slots, GamepadButton button)
    {
        foreach (int i in slots) if (Raylib.IsGamepadButtonDown(i, button)) return true;
        return false;
    }

    static Vector2 Strongest(List<int> slots, GamepadAxis x, GamepadAxis y)
    {
        var best = Vector2.Zero;
        foreach (int i in slots)
        {
            var v = new Vector2(Raylib.GetGamepadAxisMovement(i, x), -Raylib.GetGamepadAxisMovement(i, y));
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }
}
