/*
 * Checks how the game reacts when its window loses and regains the focus. The tests set the flag
 * in the input state and run a frame, then look at the sound, the time scale and the pause panel.
 * A level in play pauses and falls silent, while a level already halted by the help, or the home
 * screen, only falls silent.
 */
using Viros.Engine.Devices;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Services;

/// <summary>The game's window losing the focus and getting it back, as the desktop reports it in the input state.</summary>
public class WindowFocusTests
{
    static void Focus(OpenedLevel level, bool focused)
    {
        // The flag is only input; the game reacts to it in the frame that follows.
        level.World.Input.WindowFocused = focused;
        level.Host.Step();
    }

    [Fact]
    public void A_level_being_played_pauses_and_goes_quiet_and_on_return_the_sound_comes_back_while_it_waits()
    {
        var level = new OpenedLevel(4);
        level.StartPlay();

        Focus(level, false);
        Assert.True(level.Hud.PainelPause!.ActiveSelf);
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.False(GameUI.estaJogando);
        Assert.True(level.Audio.Muted);

        Focus(level, true);
        // Thirty frames leave room for an unwanted resume: the sound is back, but the level has to
        // stay paused until the player acts.
        level.Host.Step(30);
        Assert.False(level.Audio.Muted);
        Assert.True(level.Hud.PainelPause.ActiveSelf);
        Assert.Equal(0f, level.World.Time.TimeScale);

        // The player takes it up again from the pause panel, as from any pause.
        level.Tap(Key.Escape);
        Assert.False(level.Hud.PainelPause.ActiveSelf);
        Assert.True(GameUI.estaJogando);
    }

    [Fact]
    public void A_level_standing_still_behind_the_help_is_left_as_it_is_and_only_goes_quiet()
    {
        var level = new OpenedLevel(4);
        level.StartPlay();
        // The help already halts the level, so losing the focus must not put the pause panel on
        // top of it.
        level.Tap(Key.F1);

        Focus(level, false);
        Assert.False(level.Hud.PainelPause!.ActiveSelf);
        Assert.True(level.World.FindObjectOfType<LevelControls>()!.help!.Showing);
        Assert.True(level.Audio.Muted);

        Focus(level, true);
        // Closing the help is enough to set the level going again, which would fail if a pause had
        // been added underneath.
        level.Tap(Key.F1);
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.True(GameUI.estaJogando);
    }

    [Fact]
    public void The_home_screen_only_goes_quiet()
    {
        using var home = new OpenedHome();
        home.World.Input.WindowFocused = false;
        home.Host.Step();
        Assert.True(home.Audio.Muted);
        Assert.True(home.Screen("home").ActiveSelf);

        home.World.Input.WindowFocused = true;
        home.Host.Step();
        Assert.False(home.Audio.Muted);
    }
}
