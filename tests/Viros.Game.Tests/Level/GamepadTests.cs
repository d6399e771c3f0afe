/*
 * Each test opens a level, starts play, and then taps buttons or leans the right stick on the
 * world's input pad. The outcome is read from the HUD, the settings, the static GameUI flags or
 * the gyroscope's angles.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

/// <summary>The gamepad on the level, fed through the input state as the desktop feeds it from the window's pads.</summary>
public class GamepadTests
{
    /// <summary>
    /// A bubble already marked for destruction can still be found by its tag, so it is left out of
    /// the count.
    /// </summary>
    static int Bubbles(OpenedLevel level) => level.World.FindAllWithTag(gunShoot.BubbleTag).Count(g => !g.IsDestroyPending);

    [Theory]
    [InlineData(PadButton.RightTrigger, "a bubble")]
    [InlineData(PadButton.Y, "missile mode")]
    [InlineData(PadButton.RightBumper, "missile mode")]
    [InlineData(PadButton.LeftBumper, "the shield")]
    [InlineData(PadButton.X, "the bomb")]
    [InlineData(PadButton.Start, "the pause panel")]
    public void Each_button_does_what_its_HUD_button_does(PadButton button, string outcome)
    {
        var level = new OpenedLevel(6);
        level.StartPlay();
        // Read before the tap, because the bomb shows only as a stock that is one lower.
        int bombs = level.Settings.GetInt("bombPower");
        level.Tap(button);

        bool done = outcome switch
        {
            "a bubble" => Bubbles(level) == 1,
            "missile mode" => level.Hud.isMissilEnabled,
            "the shield" => GameUI.visetactivado,
            "the bomb" => level.Settings.GetInt("bombPower") == bombs - 1,
            "the pause panel" => level.Hud.PainelPause!.ActiveSelf && level.World.Time.TimeScale == 0f,
            _ => throw new ArgumentException(outcome),
        };
        Assert.True(done, $"{button} did not give {outcome}");
    }

    [Fact]
    public void B_resumes_from_the_pause_panel_and_back_opens_the_help_that_B_closes()
    {
        var level = new OpenedLevel(6);
        level.StartPlay();
        level.Tap(PadButton.Start);
        level.Tap(PadButton.B);
        Assert.False(level.Hud.PainelPause!.ActiveSelf);
        Assert.True(GameUI.estaJogando);

        level.Tap(PadButton.Back);
        var help = level.World.FindObjectOfType<LevelControls>()!.help!;
        Assert.True(help.Showing);
        // B depends on what is open: it resumed from the pause panel above, and here it closes the
        // help without bringing that panel up.
        level.Tap(PadButton.B);
        Assert.False(help.Showing);
        Assert.False(level.Hud.PainelPause.ActiveSelf);
    }

    /// <summary>
    /// At sensitivity 0.15 a full lean gives 150 x 1/2 = 75 degrees of yaw and 150 x 1/3 = 50 of
    /// pitch. Twice the sensitivity doubles the yaw to 150, but the pitch stops at 85 instead of
    /// reaching 100. Inverting changes the sign of the pitch only.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, 75f, 50f)]
    [InlineData(0.3f, false, 150f, 85f)]
    [InlineData(0.15f, true, 75f, -50f)]
    public void The_right_stick_looks_with_the_look_sensitivity_and_invert(float sensitivity, bool invert, float yaw, float pitch)
    {
        var level = new OpenedLevel(6, s => { s.SetFloat("lookSensitivity", sensitivity); s.SetInt("lookInvertY", invert ? 1 : 0); });
        var gyro = level.Gyro;
        level.StartPlay();
        var pad = level.World.Input.Pad;

        // Inside the dead zone the view stays; full lean turns 150 degrees a second at the default sensitivity (half a second, then a third).
        pad.RightStick = new Vector2(0.15f, 0f);
        level.Host.Step(30);
        Assert.Equal(0f, gyro.Yaw);
        pad.RightStick = new Vector2(1f, 0f);
        level.Host.Step(30);
        Assert.Equal(yaw, gyro.Yaw, 1);
        // X goes back to 0 here, so only the pitch moves during the last twenty frames.
        pad.RightStick = new Vector2(0f, 1f);
        level.Host.Step(20);
        Assert.Equal(pitch, gyro.Pitch, 1);
    }
}
