using System.Numerics;
using Viros.Engine.Devices;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Level;

/// <summary>One action of the game and the keys and gamepad buttons that do it.</summary>
/// <param name="id">Its name in the settings store, where the player's own key for it is kept.</param>
/// <param name="action">What the player does, as the README lists it.</param>
/// <param name="keys">The keys and buttons, as the README shows them.</param>
/// <param name="key">The key the player may change in the settings (<see cref="Key.None"/>: none).</param>
/// <param name="fixedKeys">Keys that always do it; no other action may take them.</param>
/// <param name="pad">The gamepad buttons that do it.</param>
/// <param name="help">The help's line for it, a position of the translation table (0: not in the help); its {0} is the key.</param>
/// <param name="name">The action's name in the settings' key list (0: not listed).</param>
public sealed record ControlKey(string id, string action, string keys, Key key, Key[] fixedKeys, PadButton[] pad, int help, int name)
{
    /// <summary>Where the player's own key for it is kept, made once so that reading it each frame allocates nothing.</summary>
    public TextKey setting { get; } = PlayerKeys.ControlKey(id);
}

/// <summary>
/// The one table of the desktop controls, keyboard and gamepad: the level's controls, the menus'
/// navigation and the desktop host read it, the in-game help and the settings' key list show it
/// in the player's language, and the README copies it. The keys the player changed are in the
/// settings store (<see cref="KeyBindings"/>).
/// </summary>
public static class ControlKeys
{
    /// <summary>How far a stick must lean before it counts.</summary>
    public const float StickDeadZone = 0.2f;

    public static readonly ControlKey LookLeft = new("lookLeft", "look left", "mouse, right stick, A or the left arrow", Key.A, [Key.Left], [], TextIds.HelpLook, TextIds.LookLeft);
    public static readonly ControlKey LookRight = new("lookRight", "look right", "mouse, right stick, D or the right arrow", Key.D, [Key.Right], [], TextIds.HelpLook, TextIds.LookRight);
    public static readonly ControlKey LookUp = new("lookUp", "look up", "mouse, right stick, W or the up arrow", Key.W, [Key.Up], [], TextIds.HelpLook, TextIds.LookUp);
    public static readonly ControlKey LookDown = new("lookDown", "look down", "mouse, right stick, S or the down arrow", Key.S, [Key.Down], [], TextIds.HelpLook, TextIds.LookDown);
    public static readonly ControlKey Fire = new("fire", "fire", "left mouse button, Space or the right trigger", Key.Space, [], [PadButton.RightTrigger], TextIds.HelpFire, TextIds.Fire);
    public static readonly ControlKey Switch = new("switch", "switch bubbles / missiles", "Q or Y", Key.Q, [], [PadButton.Y], TextIds.HelpSwitch, TextIds.SwitchWeapon);
    public static readonly ControlKey Missiles = new("missiles", "missiles", "right bumper", Key.None, [], [PadButton.RightBumper], 0, 0);
    public static readonly ControlKey Shield = new("shield", "shield", "E or the left bumper", Key.E, [], [PadButton.LeftBumper], TextIds.HelpShield, TextIds.Shield);
    public static readonly ControlKey Bomb = new("bomb", "bomb", "B or X", Key.B, [], [PadButton.X], TextIds.HelpBomb, TextIds.Bomb);
    public static readonly ControlKey Pause = new("pause", "pause (frees the pointer)", "Esc, P or Start", Key.P, [Key.Escape], [PadButton.Start], TextIds.HelpPause, TextIds.PauseAction);
    public static readonly ControlKey FreePointer = new("freePointer", "free the pointer for the interface", "Tab (click the view to look again)", Key.Tab, [], [], TextIds.HelpFreePointer, TextIds.FreePointer);
    public static readonly ControlKey Recenter = new("recenter", "look straight ahead again", "R or the right stick's click", Key.R, [], [PadButton.RightStick], TextIds.HelpRecenter, TextIds.Recenter);
    public static readonly ControlKey Help = new("help", "help", "F1 or Back", Key.F1, [], [PadButton.Back], TextIds.HelpHelp, TextIds.HelpAction);
    public static readonly ControlKey FullScreen = new("fullScreen", "full screen", "F11", Key.F11, [], [], TextIds.HelpFullScreen, TextIds.FullScreen);
    public static readonly ControlKey Screenshot = new("screenshot", "screenshot", "F12", Key.F12, [], [], TextIds.HelpScreenshot, TextIds.Screenshot);

    /// <summary>Every action the player may give a key of their own, in the order the help and the settings list them.</summary>
    public static IReadOnlyList<ControlKey> All { get; } =
        [LookUp, LookLeft, LookDown, LookRight, Fire, Switch, Missiles, Shield, Bomb, Pause, FreePointer, Recenter, Help, FullScreen, Screenshot];

    /// <summary>The help's lines in order: each text, and the actions whose keys fill its {0} (the four look keys share one).</summary>
    public static IReadOnlyList<(int help, ControlKey[] controls)> HelpLines { get; } =
        All.Where(c => c.help != 0).GroupBy(c => c.help).Select(g => (g.Key, g.ToArray())).ToArray();

    // The menus: the same keys on every screen, not the player's to change (the look keys turn the view in a level, these move the focus).
    public static readonly ControlKey MenuUp = new("menuUp", "menus: move the focus up", "up arrow, d-pad or left stick", Key.None, [Key.Up], [PadButton.DpadUp], 0, 0);
    public static readonly ControlKey MenuDown = new("menuDown", "menus: move the focus down", "down arrow, d-pad or left stick", Key.None, [Key.Down], [PadButton.DpadDown], 0, 0);
    public static readonly ControlKey MenuLeft = new("menuLeft", "menus: move the focus left", "left arrow, d-pad or left stick", Key.None, [Key.Left], [PadButton.DpadLeft], 0, 0);
    public static readonly ControlKey MenuRight = new("menuRight", "menus: move the focus right", "right arrow, d-pad or left stick", Key.None, [Key.Right], [PadButton.DpadRight], 0, 0);
    public static readonly ControlKey Confirm = new("confirm", "menus: press the focused button", "Enter or A", Key.None, [Key.Enter], [PadButton.A], 0, 0);
    public static readonly ControlKey Back = new("back", "menus: go back", "Esc or B", Key.None, [Key.Escape], [PadButton.B], 0, 0);

    /// <summary>A stick's lean with the dead zone taken out: zero inside it, then rising from 0 at its edge to 1 at full lean.</summary>
    public static Vector2 Lean(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        return stick / length * (MathF.Min(length, 1f) - StickDeadZone) / (1f - StickDeadZone);
    }

    /// <summary>The menus' controls, as the README lists them after the actions.</summary>
    public static IReadOnlyList<ControlKey> Menus { get; } = [MenuUp, MenuDown, MenuLeft, MenuRight, Confirm, Back];
}
