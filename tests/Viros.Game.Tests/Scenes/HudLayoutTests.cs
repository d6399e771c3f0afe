/*
 * Checks the geometry of the level HUD at ten window sizes, without drawing anything. At opens
 * level 7, gives the world's screen the wanted size, steps one frame and runs a layout pass; the
 * theories then fetch boxes by widget name through Box and compare them with Overlap and Within.
 * The size must be set before the layout pass, because the rectangles are read straight after it.
 */
using System.Numerics;
using Viros.Engine.Widgets;
using Viros.Game.Level;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The level HUD laid out without a renderer, in windows from a small landscape one to a large one
/// and upright ones: every box on screen, none over another, the aiming point left clear.
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 960, 540 }, { 1000, 700 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 2560, 1080 }, { 1000, 1000 }, { 960, 1440 }, { 480, 700 },
    };

    /// <summary>The boxes of the HUD that must each keep a place of their own (a timed level, so the timer shows).</summary>
    static readonly string[] Boxes =
    [
        "Lifebar", "levelBadge", GameUI.BossBarName, GameUI.TimerDisplayName, "painelMission", "soap", "shieldGauge",
        "crosshair", "virusCounter", "PainelLists", "btnShoot",
    ];

    static OpenedLevel At(int width, int height)
    {
        var level = new OpenedLevel(7);
        level.World.Screen.Width = width;
        level.World.Screen.Height = height;
        level.Host.Step();
        EventSystem.Find(level.World)!.Layout();
        return level;
    }

    static Rect Box(OpenedLevel level, string name) => RectTransform.Of(level.World.Find(name)!).ScreenRect;

    /// <summary>
    /// Strict comparisons let boxes share an edge: with a ending at 10 and b starting at 10, b.X
    /// &lt; a.XMax is false, so they do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The slack of 0.01 on each side absorbs float rounding: against an outer edge at 0, an inner
    /// edge at -0.005 passes and one at -0.02 fails.
    /// </summary>
    static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.Y >= outer.Y - 0.01f && inner.YMax <= outer.YMax + 0.01f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_timer_stays_clear_of_the_crosshair(int width, int height)
    {
        var level = At(width, height);
        var timer = Box(level, GameUI.TimerDisplayName);

        Assert.False(timer.Contains(new Vector2(width / 2f, height / 2f)), $"the timer {timer} covers the aiming point");
        Assert.False(Overlap(timer, Box(level, "crosshair")), $"the timer {timer} covers the crosshair {Box(level, "crosshair")}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_box_is_on_screen_and_none_covers_another(int width, int height)
    {
        var level = At(width, height);
        var screen = new Rect(0, 0, width, height);
        var boxes = Boxes.Select(name => (name, rect: Box(level, name))).ToList();

        Assert.All(boxes, b => Assert.True(Within(b.rect, screen), $"{b.name} {b.rect} is off the {width}x{height} screen"));
        // Starting j at i + 1 compares each pair once and no box with itself: 55 pairs for the 11
        // names.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].rect, boxes[j].rect), $"{boxes[i].name} {boxes[i].rect} covers {boxes[j].name} {boxes[j].rect}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_soap_handle_stays_within_its_gauge(int width, int height)
    {
        var level = At(width, height);
        var gauge = level.Hud.sabaoProgress!.GetComponent<Slider>()!;
        foreach (float value in new[] { 0f, GameUI.SoapTooLow, 0.5f, 1f })
        {
            gauge.Value = value;
            // The handle's rectangle is read next, so the new value needs its own layout pass;
            // otherwise the check could see the place of the previous value.
            EventSystem.Find(level.World)!.Layout();
            var handle = gauge.HandleRect!.ScreenRect;
            Assert.True(Within(handle, Box(level, "soap")), $"at {value} the handle {handle} leaves the gauge {Box(level, "soap")}");
        }
    }
}
