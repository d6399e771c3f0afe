/*
 * Drives a headless level with simulated keys and pointer, and checks the controls help and the
 * answer to a press on a locked power. Input goes through Tap or the world's input device, so the
 * level's own handlers react to it, and the tests then read the HUD, the time scale, the settings
 * and the one-shot sounds. StartPlay or Play comes first where a test needs a running level.
 * GameUI.estaJogando is static, so it is not tied to the level a test has opened.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

/// <summary>The desktop's keys and pointer on the level: the controls help and presses on locked powers.</summary>
public class LevelControlsTests
{
    static ControlsHelp Help(OpenedLevel level) => level.World.FindObjectOfType<LevelControls>()!.help!;

    static IEnumerable<Text> HelpTexts(OpenedLevel level) => Help(level).GetComponentsInChildren<Text>();

    [Theory]
    [InlineData("pt", "Olhar em volta: mouse, setas ou WASD", "Atirar: botão esquerdo do mouse ou K")]
    [InlineData("en", "Look around: mouse, arrow keys or WASD", "Fire: left mouse button or K")]
    public void The_help_shows_the_player_s_own_keys_in_the_player_s_language_one_line_each(string code, string look, string fire)
    {
        // Language and fire key are handed over with the level's opening settings. The expected
        // fire line then names K next to the left mouse button, which stays a way to fire.
        var level = new OpenedLevel(4, s => { s.SetString("idioma", code); s.SetString("key_fire", "K"); });
        level.Tap(Key.F1);

        var shown = HelpTexts(level).ToList();
        // The help holds one title and one text for each entry of HelpLines, with the title first;
        // the lines for looking and firing follow it.
        Assert.Equal(1 + ControlKeys.HelpLines.Count, shown.Count);
        Assert.Equal(languageSystem.instance!.TextAt(TextIds.Controls), shown[0].Value);
        Assert.Equal((look, fire), (shown[1].Value, shown[2].Value));
        // A translation that grows too long fails here, because each text has to fit on a single
        // line without being cut, with its key placeholder filled in.
        Assert.All(shown, t =>
        {
            Assert.DoesNotContain("{0}", t.Value);
            var layout = t.Layout();
            Assert.False(layout.Truncated, $"\"{t.Value}\" does not fit");
            Assert.Single(layout.Lines);
        });
    }

    [Fact]
    public void The_level_stands_still_behind_the_help_and_runs_on_as_it_was_when_it_closes()
    {
        var level = new OpenedLevel(4);
        level.StartPlay();
        level.Tap(Key.F1);

        Assert.True(Help(level).Showing);
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.False(GameUI.estaJogando);
        // Unchanged soap over ten frames shows that the level itself stands still, beyond the
        // flags checked above.
        float soap = level.Hud.soapValue;
        level.Host.Step(10);
        Assert.Equal(soap, level.Hud.soapValue);

        level.Tap(Key.F1);
        Assert.False(Help(level).Showing);
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.True(GameUI.estaJogando);
    }

    [Fact]
    public void Esc_closes_the_help_instead_of_pausing_and_the_pause_comes_back_as_it_was()
    {
        var level = new OpenedLevel(4);
        level.StartPlay();
        level.Tap(Key.F1);
        level.Tap(Key.Escape);

        Assert.False(Help(level).Showing);
        Assert.False(level.Hud.PainelPause!.ActiveSelf);
        Assert.Equal(1f, level.World.Time.TimeScale);

        // Here the help opens over a paused level. Closing it must bring back the pause with time
        // scale 0, where the unpaused case above returns to 1.
        level.Tap(Key.Escape);
        level.Tap(Key.F1);
        level.Tap(Key.F1);
        Assert.True(level.Hud.PainelPause.ActiveSelf);
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.False(GameUI.estaJogando);
    }

    /// <summary>
    /// The lock is a child of the power's button and carries the LockedPower, whose padlock is the
    /// part that shakes.
    /// </summary>
    static RectTransform Padlock(OpenedLevel level, int power) =>
        level.Power(power).Transform.Find(GameUI.LockName)!.GameObject.GetComponent<LockedPower>()!.padlock!;

    [Fact]
    public void A_locked_power_s_key_is_answered_with_the_refusal_and_a_shaken_padlock()
    {
        var level = new OpenedLevel(2);
        level.Play();
        level.Tap(Key.B);

        // The bomb count still reads 1 and the grid stays off, so the refused press has neither
        // spent nor armed a bomb.
        Assert.Equal(1, level.OneShots(SoundId.Refusal));
        Assert.Equal(1, level.Settings.GetInt("bombPower"));
        Assert.False(level.Hud.isgridactivate);
        Assert.NotEqual(0f, Padlock(level, GameUI.BombButton).AnchoredPosition.X);

        // After the full shake time the padlock must be back at exactly zero, with no offset left
        // over.
        level.Host.StepSeconds(LockedPower.ShakeSeconds);
        Assert.Equal(Vector2.Zero, Padlock(level, GameUI.BombButton).AnchoredPosition);
    }

    [Fact]
    public void A_click_on_a_locked_power_is_answered_with_the_refusal_and_switches_nothing()
    {
        var level = new OpenedLevel(2);
        // A virus flies, so the level is not won (and no advert covers the buttons).
        level.StartPlay();
        level.Tap(Key.Tab); // the pointer is let go for the interface
        var input = level.World.Input;
        input.PointerPosition = RectTransform.Of(level.Power(0)).ScreenRect.Center;
        // Press and release get an input frame and a host step each, so the button sees the
        // pointer go down and come up over it as two events, which make one click.
        input.BeginFrame();
        input.SetPointerButton(true);
        level.Host.Step();
        input.BeginFrame();
        input.SetPointerButton(false);
        level.Host.Step();

        Assert.Equal(1, level.OneShots(SoundId.Refusal));
        Assert.False(level.Hud.isMissilEnabled);
    }
}
