using System.Globalization;
using Viros.Engine.Devices;
using Viros.Engine.Storage;
using Viros.Game.I18n;

namespace Viros.Game.Level;

/// <summary>Keys as the player reads them on the keyboard: letters and numbers as printed, the space bar in the player's language.</summary>
public static class KeyNames
{
    public static string Of(Key key, Func<int, string> text) => key switch
    {
        Key.Space => text(TextIds.KeySpace),
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// The player's own keys of <paramref name="controls"/>, as one help line shows them: run
    /// together when each is one letter ("WASD"), else with spaces.
    /// </summary>
    public static string Of(IEnumerable<ControlKey> controls, ISettingsStore store, Func<int, string> text)
    {
        var names = controls.Select(c => c.KeyOf(store)).Where(k => k != Key.None).Select(k => Of(k, text)).ToList();
        return names.Count > 1 && names.All(n => n.Length == 1) ? string.Concat(names) : string.Join(" ", names);
    }
}
