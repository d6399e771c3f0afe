using System.Numerics;

namespace Viros.Engine.Devices;

/// <summary>Keys the game listens to; the desktop host maps its keyboard onto these.</summary>
public enum Key
{
    None, Space, Escape, Enter, Tab, Backspace, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, LeftShift, LeftControl,
}

/// <summary>
/// This frame's pointer, keyboard and gamepad, and whether the window has the focus, filled by the
/// host in the frame's input step. Tests set it
/// directly. The pointer is in screen pixels with the origin at the bottom left and y up, like every
/// screen position in the engine (the desktop host flips the window's y).
/// </summary>
public sealed class InputState
{
    // Room for the keys of a busy frame up front, so that the first key pressed does not allocate.
    readonly HashSet<Key> _held = new(KeyRoom), _down = new(KeyRoom), _up = new(KeyRoom);
    readonly List<char> _typed = new(KeyRoom);
    const int KeyRoom = 16;

    public InputState()
    {
        // A set's first look-up of a key makes the key type's comparer: made here, with the state,
        // rather than on the player's first key.
        _down.Add(Key.None);
        _down.Clear();
    }

    public Vector2 PointerPosition { get; set; }
    /// <summary>How far the pointer moved this frame (also while captured).</summary>
    public Vector2 PointerDelta { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Scroll { get; set; }
    /// <summary>Characters typed this frame, for input fields.</summary>
    public IReadOnlyList<char> Typed => _typed;
    /// <summary>Whether the pointer is held by the game for looking around (hidden, relative motion).</summary>
    public bool PointerCaptured { get; set; }
    /// <summary>The gamepads, as one.</summary>
    public GamepadState Pad { get; } = new();
    /// <summary>Whether the game's window has the keyboard focus (true headless, where there is no window).</summary>
    public bool WindowFocused { get; set; } = true;

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);
    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysDown => _down;

    /// <summary>Clears the one-frame edges; a host calls it before feeding the new frame's events.</summary>
    public void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        _typed.Clear();
        Pad.BeginFrame();
        PointerPressed = PointerReleased = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0;
    }

    public void SetKey(Key k, bool held)
    {
        if (held && _held.Add(k)) _down.Add(k);
        else if (!held && _held.Remove(k)) _up.Add(k);
    }

    /// <summary>
    /// A press from the window's queue of pressed keys: the key reads as gone down this frame, even
    /// when it was let go again before the frame began (a tap between two frames).
    /// </summary>
    public void PressKey(Key k) => _down.Add(k);

    public void SetPointerButton(bool held)
    {
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    public void Type(char c) => _typed.Add(c);
}
