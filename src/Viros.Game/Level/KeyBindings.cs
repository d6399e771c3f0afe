using Viros.Engine.Devices;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Data;

namespace Viros.Game.Level;

/// <summary>
/// The keys of <see cref="ControlKeys"/> as the player set them: each action's own key is kept in
/// the settings store under "key_" and its id, by the key's name; an action without one, or with a
/// name that is no key, has its table key. A key does one action only: taking a key another action
/// uses is refused.
/// </summary>
public static class KeyBindings
{
    /// <summary>The key the player gave the action, or its table key.</summary>
    public static Key KeyOf(this ControlKey control, ISettingsStore store)
    {
        if (control.key == Key.None) return Key.None;
        string stored = control.setting.Get(store);
        return Enum.TryParse(stored, out Key key) && key != Key.None && Enum.IsDefined(key) ? key : control.key;
    }

    /// <summary>Every key that does the action now: its fixed keys and its own.</summary>
    public static IEnumerable<Key> KeysOf(this ControlKey control, ISettingsStore store)
    {
        foreach (var k in control.fixedKeys) yield return k;
        var own = control.KeyOf(store);
        if (own != Key.None) yield return own;
    }

    /// <summary>True when one of the action's keys or buttons went down this frame (never while the settings wait for a new key).</summary>
    public static bool Pressed(this ControlKey control, World world) => Any(control, world, down: true);

    /// <summary>True while one of the action's keys or buttons is held (never while the settings wait for a new key).</summary>
    public static bool Held(this ControlKey control, World world) => Any(control, world, down: false);

    // Read every frame for every action, so by loops rather than an iterator and delegates.
    static bool Any(ControlKey control, World world, bool down)
    {
        if (KeyCapture.Waiting(world)) return false;
        var input = world.Input;
        foreach (var k in control.fixedKeys) if (down ? input.GetKeyDown(k) : input.GetKey(k)) return true;
        var own = control.KeyOf(world.Settings);
        if (own != Key.None && (down ? input.GetKeyDown(own) : input.GetKey(own))) return true;
        foreach (var b in control.pad) if (down ? input.Pad.GetButtonDown(b) : input.Pad.GetButton(b)) return true;
        return false;
    }

    /// <summary>The action that <paramref name="key"/> does now, or null.</summary>
    public static ControlKey? ActionOf(Key key, ISettingsStore store) =>
        ControlKeys.All.FirstOrDefault(c => c.KeysOf(store).Contains(key));

    /// <summary>
    /// Gives the action <paramref name="key"/>; returns null when it is kept, or the action that
    /// already uses the key (nothing is changed then).
    /// </summary>
    public static ControlKey? Rebind(ControlKey control, Key key, ISettingsStore store)
    {
        if (control.key == Key.None) throw new ArgumentException($"'{control.id}' has no key of the player's own", nameof(control));
        if (ActionOf(key, store) is { } user && user != control) return user;
        if (control.fixedKeys.Contains(key)) return control;
        if (key == control.key) control.setting.Delete(store);
        else control.setting.Set(store, key.ToString());
        return null;
    }

    /// <summary>Every action back to its table key.</summary>
    public static void RestoreDefaults(ISettingsStore store)
    {
        foreach (var control in ControlKeys.All) control.setting.Delete(store);
    }
}
