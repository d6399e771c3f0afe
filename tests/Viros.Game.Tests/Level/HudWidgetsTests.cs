/*
 * Checks the enemy life bar and the ink splash on a headless level. Each test opens a level of its
 * own, finds the live widget in that level's world, calls it directly and then reads its fill,
 * colour or alpha. The fades are measured in frames, so the number of host steps between a call
 * and its assertion is part of what is tested.
 */
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using Xunit;
using Viros.Game.Level;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

/// <summary>The enemy life bar and the ink overlay.</summary>
public class HudWidgetsTests
{
    [Theory]
    [InlineData(0.5f, 5f, 0.1f)]
    [InlineData(4f, 5f, 0.8f)]
    [InlineData(5f, 5f, 1f)]
    [InlineData(4f, 10f, 0.4f)]
    [InlineData(-1f, 5f, 0f)]
    public void The_enemy_bar_shows_the_share_of_the_starting_life_left(float life, float full, float fill)
    {
        var level = new OpenedLevel();
        var bar = ShootBarnimy.Live(level.World)!;
        // The fill is life divided by full, so 4 of 10 gives 0.4, and a life of -1 is held at 0
        // instead of giving -0.2.
        bar.SetBarLife(life, full);
        Assert.Equal(fill, bar.firstImage!.FillAmount, 4);
        Assert.Equal(fill, bar.secondImage!.FillAmount, 4);
        Assert.Equal(1f, bar.canvasGroup!.Alpha);
        // The bar must still be visible after 19 frames and gone on the 20th; one step more or
        // less here misses that boundary.
        level.Host.Step(19);
        Assert.True(bar.canvasGroup.Alpha > 0f);
        level.Host.Step();
        Assert.True(bar.canvasGroup.Alpha <= 0f);
    }

    [Fact]
    public void A_splash_colours_every_blot_along_the_side_edges_and_fades_over_100_frames()
    {
        var level = new OpenedLevel();
        var ink = SplashSystem.Live(level.World)!;
        var colour = new Color(0.2f, 0.9f, 0.1f, 1f);
        ink.splashScreen(colour);
        int w = level.World.Screen.Width;
        foreach (var blot in ink.Transform.Children)
        {
            Assert.Equal(colour, blot.GameObject.GetComponent<Image>()!.Color);
            // Each blot's centre must lie within about 120 pixels of the right edge or of w / 60
            // on the left, with a pixel of slack. For a width of 1200 that means x from 1079 up,
            // or from 19 to 141.
            float x = blot.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X;
            Assert.True(x >= w - 121 || (x >= w / 60 - 1 && x <= w / 60 + 121), $"blot at x {x}");
        }
        level.Host.Step(50);
        // The value starts at 1 and loses about 0.01 a frame, hence 0.5 after 50 frames. A second
        // splash in mid-fade sets it back to 1 and does not add to what is left.
        Assert.Equal(0.5f, ink.speed, 2);
        ink.splashScreen(colour);
        Assert.Equal(1f, ink.speed);
        level.Host.Step(100);
        Assert.True(ink.speed < 0.001f);
    }

    [Theory]
    [InlineData(10, "inkSplat")]
    [InlineData(3, "inkBlot")]
    public void Milestone_levels_splash_the_second_blot_shape(int nivel, string shape)
    {
        var level = new OpenedLevel(nivel);
        foreach (var blot in SplashSystem.Live(level.World)!.Transform.Children)
            Assert.Equal(shape, blot.GameObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Reduced_motion_tones_the_ink_down()
    {
        var level = new OpenedLevel(settings: s => s.SetInt("reducedMotion", 1));
        var ink = SplashSystem.Live(level.World)!;
        ink.splashScreen(Color.Red);
        // The toning is read from the alpha of the group that holds the blots, not from the
        // colours of the single blots.
        Assert.Equal(LookPrefs.ReducedMotionShare, ink.GetComponent<CanvasGroup>()!.Alpha, 4);
    }
}
