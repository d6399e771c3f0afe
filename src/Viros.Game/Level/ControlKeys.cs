using Viros.Engine.Devices;

namespace Viros.Game.Level;

/// <summary>One action of the level and the keys that do it.</summary>
/// <param name="action">What the player does, as the help lists it.</param>
/// <param name="keys">The keys, as the help and the README show them.</param>
/// <param name="bound">The keyboard keys that trigger it (empty for mouse-only or host actions).</param>
public sealed record ControlKey(string action, string keys, Key[] bound);

/// <summary>
/// The one table of the desktop controls: the level's key handling reads it, the in-game help
/// shows it, and the README copies it.
/// </summary>
public static class ControlKeys
{
    public static readonly ControlKey Look = new("look around", "mouse (captured while playing), arrow keys or WASD",
        [Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S]);
    public static readonly ControlKey Fire = new("fire", "left mouse button or Space", [Key.Space]);
    public static readonly ControlKey Switch = new("switch bubbles / missiles", "Q", [Key.Q]);
    public static readonly ControlKey Shield = new("shield", "E", [Key.E]);
    public static readonly ControlKey Bomb = new("bomb", "B", [Key.B]);
    public static readonly ControlKey Pause = new("pause (frees the pointer)", "Esc or P", [Key.Escape, Key.P]);
    public static readonly ControlKey FreePointer = new("free the pointer for the interface", "Tab (click the view to look again)", [Key.Tab]);
    public static readonly ControlKey Recenter = new("look straight ahead again", "R", [Key.R]);
    public static readonly ControlKey Help = new("help", "F1", [Key.F1]);
    public static readonly ControlKey FullScreen = new("full screen", "F11", [Key.F11]);
    public static readonly ControlKey Screenshot = new("screenshot", "F12", [Key.F12]);
    public static readonly ControlKey FrameReport = new("frame report (times, draw calls)", "F3", [Key.F3]);

    /// <summary>Every control, in the order the help lists them.</summary>
    public static IReadOnlyList<ControlKey> All { get; } =
        [Look, Fire, Switch, Shield, Bomb, Pause, FreePointer, Recenter, Help, FullScreen, Screenshot, FrameReport];

    /// <summary>True when one of the control's keys went down this frame.</summary>
    public static bool Pressed(this ControlKey control, InputState input)
    {
        // A loop, not Any: the keys are read every frame, and a method group is a new delegate each time.
        foreach (var key in control.bound) if (input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>True while one of the two keys is held (two, not a list: the level asks every frame).</summary>
    public static bool Held(InputState input, Key key, Key other) => input.GetKey(key) || input.GetKey(other);
}
