/*
 * Works the menus with key and pad presses alone and checks where the focus lands and what a press
 * does. The tests read the focus from the host's widget events and open the home screen, the
 * career map or a level through helper classes. They depend on the layout, since the number and
 * direction of presses follow from where the controls stand.
 */
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Services;

/// <summary>The menus worked without a mouse: keys and a gamepad move the focus, press and go back.</summary>
public class MenuNavigationTests
{
    /// <summary>
    /// Gives null as long as nothing has the focus, which is the state before the first press.
    /// </summary>
    static string? Focused(HeadlessHost host) => host.Widgets().Selected?.GameObject.Name;

    [Fact]
    public void The_pad_alone_opens_the_settings_turns_a_volume_down_and_comes_back()
    {
        using var home = new OpenedHome();
        var host = home.Host;

        // The first press shows the focus on the first control; in line to its right is the settings button.
        host.PressButton(PadButton.DpadRight);
        Assert.Equal("profile", Focused(host));
        host.PressButton(PadButton.DpadRight);
        Assert.Equal("btnSettings", Focused(host));
        host.PressButton(PadButton.A);
        Assert.True(home.Screen("settings").ActiveSelf);

        // Moves down until a slider has the focus, six presses at most. The limit keeps a changed
        // layout from looping forever; the type check after it then fails instead.
        for (int i = 0; i < 6 && host.Widgets().Selected is not Slider; i++) host.PressButton(PadButton.DpadDown);
        var slider = Assert.IsType<Slider>(host.Widgets().Selected);
        Assert.Same(home.Home.volumeSlider, slider);
        host.PressButton(PadButton.DpadLeft);
        // The volume starts at 1, and one press to the left takes off a single slider step. The
        // value is read from the settings, so the change must also have been stored.
        Assert.Equal(1f - EventSystem.SliderStep, home.Settings.GetFloat("volume"), 4);

        host.PressButton(PadButton.B);
        Assert.False(home.Screen("settings").ActiveSelf);
        Assert.True(home.Screen("home").ActiveSelf);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        using var home = new OpenedHome();
        var host = home.Host;
        var pad = host.World.Input.Pad;
        // The first press only brings up the focus, so the movement to be measured starts with the
        // next one.
        host.PressButton(PadButton.DpadDown);
        var first = Focused(host);

        pad.SetButton(PadButton.DpadDown, true);
        host.Step();
        var second = Focused(host);
        // The button stays held: 0.3 seconds after the first move nothing has repeated, and by 0.6
        // seconds the focus has moved on. The first repeat must fall between the two.
        host.StepSeconds(0.3f);
        Assert.Equal(second, Focused(host));
        host.StepSeconds(0.3f);
        Assert.NotEqual(second, Focused(host));
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Esc_closes_the_panel_over_the_career_map_then_leaves_the_map_and_the_focus_stays_inside_the_panel()
    {
        var career = new OpenedCareer(s => OpenedCareer.Energy(s, 25));
        var host = career.Host;
        Assert.True(career.Tap(1));
        Assert.True(career.Panel.ActiveSelf);

        var reachable = host.Widgets().Reachable();
        // The check below passes on an empty list, so the list must first be shown to hold
        // something.
        Assert.NotEmpty(reachable);
        Assert.All(reachable, c => Assert.True(c.Transform.IsChildOf(career.Panel.Transform), $"{c.GameObject.Name} is under the panel"));

        // Escape goes back one layer at a time: this press closes the panel and leaves the map,
        // screen 2, open for the next one.
        host.PressKey(Key.Escape);
        Assert.False(career.Panel.ActiveSelf);
        Assert.True(career.Home.screens[2].ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.False(career.Home.screens[2].ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_panel_s_quit_is_reached_and_pressed_with_keys_or_the_pad(bool pad)
    {
        var level = new OpenedLevel(4);
        level.StartPlay();
        if (pad) level.Tap(PadButton.Start); else level.Tap(Key.Escape);
        Assert.True(level.Hud.PainelPause!.ActiveSelf);

        // Three presses down must end on the quit button, so a control added to the pause panel or
        // moved within it changes this count.
        for (int i = 0; i < 3; i++)
            if (pad) level.Tap(PadButton.DpadDown); else level.Tap(Key.Down);
        Assert.Equal("btnQuit", Focused(level.Host));
        if (pad) level.Tap(PadButton.A); else level.Tap(Key.Enter);

        // The headless device only notes the request, so the test can read it and carry on.
        Assert.True(((HeadlessDevice)level.World.Device).QuitRequested);
    }
}
