/*
 * Works the settings screen of the home scene with simulated clicks and keys, and checks key
 * remapping and the restoring of defaults. Pressing an action's key button makes it wait; the next
 * key is then taken, refused because another action has it, or, if it is Esc, ends the wait.
 * Results are read from the button's text, the message line and the settings store. One test
 * carries the store on into a level to see the new key at work.
 */
using Viros.Engine;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Meta;

/// <summary>The settings' key list, worked as a player works it: press an action's key button, then the new key.</summary>
public class KeyRemappingTests
{
    /// <summary>Opens the settings and presses the named button there, scrolled into view as the focus scrolls it.</summary>
    static void Press(OpenedHome home, string name)
    {
        // The settings are opened only if they are not showing yet, so several presses can follow
        // one another in a test.
        if (!home.Screen("settings").ActiveSelf) home.Click("btnSettings");
        home.Host.Widgets().Select(home.Host.FindWidget<Selectable>(name));
        home.Click(name);
    }

    static string Message(OpenedHome home) => home.Host.ReadText("settingsMessage");

    /// <summary>
    /// Look actions have both an arrow and a letter, and either counts as taken: Left is refused
    /// for fire and S for lookUp. The empty owner marks the Esc row, where no message is expected.
    /// </summary>
    [Theory]
    [InlineData("fire", Key.Q, "Trocar")]
    [InlineData("fire", Key.Left, "Olhar à esquerda")]
    [InlineData("fire", Key.P, "Pausar")]
    [InlineData("lookUp", Key.S, "Olhar para baixo")]
    [InlineData("pause", Key.Escape, "")]
    public void A_key_another_action_has_is_refused_with_its_name_and_Esc_stops_the_wait_and_nothing_changes(string id, Key key, string owner)
    {
        using var home = new OpenedHome();
        home.Click("btnSettings");
        // The label is read before the press, because the waiting button shows the prompt in its
        // place.
        string before = home.Host.ReadText("key_" + id);
        Press(home, "key_" + id);
        Assert.Equal("Pressione uma tecla", home.Host.ReadText("key_" + id));

        home.Host.PressKey(key);
        Assert.Equal(owner == "" ? "" : "Essa tecla já é usada: " + owner, Message(home));
        Assert.Equal(before, home.Host.ReadText("key_" + id));
        // A refused key leaves no entry in the store at all, so the action stays on its default
        // and is not saved as a choice.
        Assert.False(home.Settings.HasKey("key_" + id));
        // Esc only ended the wait: the settings are still open.
        Assert.True(home.Screen("settings").ActiveSelf);
    }

    [Fact]
    public void While_the_list_waits_for_a_key_that_key_does_nothing_else()
    {
        using var home = new OpenedHome();
        Press(home, "key_help");
        home.Host.PressKey(Key.Enter);

        // Enter did not press the focused button again: it became the help's key.
        Assert.Equal("Enter", home.Host.ReadText("key_help"));
        // The key is stored by its name, the same text that the button shows.
        Assert.Equal("Enter", home.Settings.GetString("key_help"));
        Assert.Equal("", Message(home));
    }

    [Fact]
    public void A_new_key_for_fire_and_the_other_settings_are_kept_across_a_restart_and_the_level_fires_with_it()
    {
        // A fresh folder for each run keeps stores from mixing, and the finally block removes it
        // even if an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "viros-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // This home is disposed before the folder is read again, and a second store then loads
            // it, so the values compared below come from disk and not from memory.
            using (var home = new OpenedHome(store: FileSettingsStore.InFolder(folder, new Log())))
            {
                Press(home, "key_fire");
                home.Host.PressKey(Key.K);
                Assert.Equal("K", home.Host.ReadText("key_fire"));
                home.Home.volumeSlider!.Value = 0.4f;
                Press(home, "toggle_lookInvertY");
                home.Host.Step();
            }

            var reopened = FileSettingsStore.InFolder(folder, new Log());
            Assert.Equal(("K", 0.4f, 1), (reopened.GetString("key_fire"), reopened.GetFloat("volume"), reopened.GetInt("lookInvertY")));

            var level = new OpenedLevel(6, store: reopened);
            level.StartPlay();
            int Bubbles() => level.World.FindAllWithTag(gunShoot.BubbleTag).Count(g => !g.IsDestroyPending);
            // Space is the default fire key and must stop firing once K has replaced it; K then
            // makes exactly one bubble.
            level.Tap(Key.Space);
            Assert.Equal(0, Bubbles());
            level.Tap(Key.K);
            Assert.Equal(1, Bubbles());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Restore_defaults_puts_back_the_keys_volumes_and_look_but_keeps_the_language_and_the_window()
    {
        using var home = new OpenedHome(s =>
        {
            s.SetString("idioma", "en");
            s.SetString("key_fire", "K");
            s.SetFloat("volume", 0.2f);
            s.SetFloat("lookSensitivity", 0.4f);
            s.SetInt("lookInvertY", 1);
            s.SetInt("isMuted", 1);
            s.SetInt("fullScreen", 1);
        });
        Press(home, "btnRestoreDefaults");

        var store = home.Settings;
        // The key's entry is removed, not overwritten, and the button falls back to showing Space.
        // Volume, sensitivity, inversion and mute are checked by the values they read back.
        Assert.False(store.HasKey("key_fire"));
        Assert.Equal("Space", home.Host.ReadText("key_fire"));
        Assert.Equal((1f, LookSettings.DefaultSensitivity, 0, 0), (store.GetFloat("volume"), store.GetFloat("lookSensitivity"), store.GetInt("lookInvertY"), store.GetInt("isMuted")));
        Assert.Equal(("en", 1), (store.GetString("idioma"), store.GetInt("fullScreen")));
    }
}
