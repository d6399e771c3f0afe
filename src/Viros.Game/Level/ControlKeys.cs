using Viros.Engine.Devices;
using Viros.Game.I18n;

namespace Viros.Game.Level;

/// <summary>One action of the level and the keys that do it.</summary>
/// <param name="action">What the player does, as the README lists it.</param>
/// <param name="keys">The keys, as the README shows them.</param>
/// <param name="bound">The keyboard keys that trigger it (empty for mouse-only or host actions).</param>
/// <param name="help">The help's line for it, a position of the translation table (one of <see cref="TextIds"/>).</param>
public sealed record ControlKey(string action, string keys, Key[] bound, int help);

/// <summary>
/// The one table of the desktop controls: the level's key handling and the desktop host read it,
/// the in-game help shows it in the player's language, and the README copies it.
/// </summary>
public static class ControlKeys
{
    public static readonly ControlKey Look = new("look around", "mouse (captured while playing), arrow keys or WASD",
        [Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S], TextIds.HelpLook);
    public static readonly ControlKey Fire = new("fire", "left mouse button or Space", [Key.Space], TextIds.HelpFire);
    public static readonly ControlKey Switch = new("switch bubbles / missiles", "Q", [Key.Q], TextIds.HelpSwitch);
    public static readonly ControlKey Shield = new("shield", "E", [Key.E], TextIds.HelpShield);
    public static readonly ControlKey Bomb = new("bomb", "B", [Key.B], TextIds.HelpBomb);
    public static readonly ControlKey Pause = new("pause (frees the pointer)", "Esc or P", [Key.Escape, Key.P], TextIds.HelpPause);
    public static readonly ControlKey FreePointer = new("free the pointer for the interface", "Tab (click the view to look again)", [Key.Tab], TextIds.HelpFreePointer);
    public static readonly ControlKey Recenter = new("look straight ahead again", "R", [Key.R], TextIds.HelpRecenter);
    public static readonly ControlKey Help = new("help", "F1", [Key.F1], TextIds.HelpHelp);
    public static readonly ControlKey FullScreen = new("full screen", "F11", [Key.F11], TextIds.HelpFullScreen);
    public static readonly ControlKey Screenshot = new("screenshot", "F12", [Key.F12], TextIds.HelpScreenshot);

    /// <summary>Every control, in the order the help lists them.</summary>
    public static IReadOnlyList<ControlKey> All { get; } =
        [Look, Fire, Switch, Shield, Bomb, Pause, FreePointer, Recenter, Help, FullScreen, Screenshot];

    /// <summary>True when one of the control's keys went down this frame.</summary>
    public static bool Pressed(this ControlKey control, InputState input) => control.bound.Any(input.GetKeyDown);

    /// <summary>True while one of the keys is held.</summary>
    public static bool Held(InputState input, params Key[] keys) => keys.Any(input.GetKey);
}
