/*
 * Checks the table that pairs the game's keys with Raylib's keyboard keys, in both directions:
 * KeyMap.Keys lists the pairs and KeyMap.Game turns a keyboard key back. Having no duplicates on
 * either side is what makes the way back unambiguous.
 */
using Raylib_cs;
using Viros.Desktop.Input;
using Viros.Engine.Devices;

namespace Viros.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_one_keyboard_key_of_its_own()
    {
        var mapped = KeyMap.Keys.Select(k => k.key).ToList();
        // A key added to the enum without a pair in the table fails here; None stands for no key
        // and needs none.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();

        Assert.Empty(missing);
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.raylib).Distinct().Count());
    }

    /// <summary>
    /// Checks mostly the ends of the letter, digit and function key runs, where a run shifted by
    /// one would show.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    public void Ranges_line_up(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.Keys.Single(k => k.key == key).raylib);

    [Fact]
    public void Queued_keyboard_keys_turn_back_into_the_game_s_keys_and_others_are_dropped()
    {
        Assert.All(KeyMap.Keys, k => Assert.Equal(k.key, KeyMap.Game(k.raylib)));
        // A keyboard key outside the table gives null rather than Key.None.
        Assert.Null(KeyMap.Game(KeyboardKey.Kp0));
        Assert.Null(KeyMap.Game(KeyboardKey.Null));
    }
}
