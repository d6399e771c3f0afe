using System.Numerics;

namespace Viros.Engine.Devices;

/// <summary>The buttons of a gamepad, named by their place on the usual layout (A at the bottom of the right four).</summary>
public enum PadButton
{
    None, A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>
/// This frame's gamepad, filled by the host beside the keyboard (every connected pad together:
/// any of them plays). Sticks run from -1 to 1 with x right and y up, untouched by a dead zone;
/// the game decides how far a stick must lean before it counts.
/// </summary>
public sealed class GamepadState
{
    // Room for every button up front, so that the first button pressed does not allocate.
    readonly HashSet<PadButton> _held = new(ButtonRoom), _down = new(ButtonRoom), _up = new(ButtonRoom);
    const int ButtonRoom = 16;

    public GamepadState()
    {
        // A set's first look-up of a button makes the button type's comparer: made here, with the
        // state, rather than on the player's first press.
        _down.Add(PadButton.A);
        _down.Clear();
    }

    /// <summary>At least one pad is plugged in.</summary>
    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    public bool GetButton(PadButton b) => _held.Contains(b);
    public bool GetButtonDown(PadButton b) => _down.Contains(b);
    public bool GetButtonUp(PadButton b) => _up.Contains(b);

    public void SetButton(PadButton b, bool held)
    {
        if (held && _held.Add(b)) _down.Add(b);
        else if (!held && _held.Remove(b)) _up.Add(b);
    }

    /// <summary>Clears the one-frame edges.</summary>
    internal void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
    }

    /// <summary>A pad taken out lets go of everything it held.</summary>
    public void Disconnect()
    {
        foreach (var b in _held.ToArray()) SetButton(b, false);
        LeftStick = RightStick = Vector2.Zero;
        Connected = false;
    }
}
