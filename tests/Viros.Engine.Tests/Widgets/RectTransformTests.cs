/*
 * Checks how anchors, pivots, sizes and scales turn into rectangles on the screen. Screen builds a
 * host and a root canvas for a window size, Child adds boxes under it, and the tests compare
 * ScreenRect, in pixels, or Rect, in canvas units, with values worked out by hand. The y axis runs
 * upwards from the bottom left. Tests that resize the window, move a widget through its world
 * position or use an aspect fitter step the host before they read the result.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class RectTransformTests
{
    // A 1280 x 720 screen with a canvas made for it: one canvas unit is one pixel.
    static (HeadlessHost host, RectTransform root) Screen(int w = 1280, int h = 720, float match = 0.5f, bool limitByHeight = false)
    {
        var host = new HeadlessHost(new WorldServices { Screen = new ScreenInfo { Width = w, Height = h } });
        var canvas = host.World.Create("Canvas").AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = match;
        // The helper turns the height limit off unless a test asks for it, which leaves the plain
        // blend of width and height to be tested alone.
        canvas.LimitByHeight = limitByHeight;
        return (host, canvas.GetComponent<RectTransform>()!);
    }

    static RectTransform Child(RectTransform parent, string name = "box") =>
        RectTransform.Of(parent.World.Create(name, parent.Transform));

    /// <summary>
    /// Anchors are fractions of the parent, and sizeDelta is added to the span between them. In the
    /// last row the span is 0.25 to 0.75 of 400, so 200 wide, starting at 100 + 100 + 5 = 205. In
    /// the fourth, -20 on a full stretch takes 10 from each side: 380 x 180 at (110, 60).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchors => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect inside a 400 x 200 parent at (100, 50)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 40), new Rect(250, 130, 100, 40) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 30), new Rect(110, 70, 50, 30) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 30), new Rect(440, 210, 50, 30) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20), new Rect(110, 60, 380, 180) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 40), new Rect(100, 210, 400, 40) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(5, 5), Vector2.Zero, new Rect(205, 55, 200, 100) },
    };

    [Theory, MemberData(nameof(Anchors))]
    public void AnchorsAndPivotPlaceTheRectangleInItsParent(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var (_, root) = Screen();
        var parent = Child(root, "parent");
        parent.AnchorMin = parent.AnchorMax = Vector2.Zero;
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(400, 200);
        parent.AnchoredPosition = new Vector2(100, 50);
        var box = Child(parent);
        box.AnchorMin = aMin;
        box.AnchorMax = aMax;
        box.Pivot = pivot;
        box.SizeDelta = size;
        box.AnchoredPosition = pos;

        AssertRect(expected, box.ScreenRect);
        // Where the anchors coincide the span is zero and the size is sizeDelta alone; where they
        // differ the parent's share comes on top, as in (-20, -20) + (400, 200) = (380, 180).
        Assert.Equal(size + new Vector2(400, 200) * (aMax - aMin), box.Rect.Size);
    }

    /// <summary>
    /// The scale blends w / 1280 and h / 720 by their powers: at 2560 x 360 the ratios 2 and 0.5
    /// give 1 with a match of 0.5, and at 640 x 720 the ratios 0.5 and 1 give 0.7071. With the
    /// height limit the result may not exceed the height ratio, so 2560 x 1080 gives 1.5 and not
    /// 1.73.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, false, 1f)]
    [InlineData(2560, 1440, 0.5f, false, 2f)]
    [InlineData(640, 720, 0f, false, 0.5f)]
    [InlineData(640, 720, 1f, false, 1f)]
    [InlineData(2560, 360, 0.5f, false, 1f)]
    // Limited by the height, as canvases are unless told otherwise: a wide window scales with its height, a narrow one keeps the blend.
    [InlineData(2560, 360, 0.5f, true, 0.5f)]
    [InlineData(2560, 1080, 0.5f, true, 1.5f)]
    [InlineData(960, 540, 0.5f, true, 0.75f)]
    [InlineData(640, 720, 0.5f, true, 0.7071f)]
    public void ACanvasScalesWithTheScreen(int w, int h, float match, bool limitByHeight, float scale)
    {
        var (host, root) = Screen(w, h, match, limitByHeight);
        var box = Child(root);
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.One;
        box.SizeDelta = new Vector2(100, 50);
        host.Step();

        Assert.Equal(scale, root.GetComponent<Canvas>()!.ScaleFactor, 4);
        // The root covers the whole window at any scale; the scale changes how many canvas units
        // that is.
        AssertRect(new Rect(0, 0, w, h), root.ScreenRect);
        // Pinned to the top right corner whatever the screen, at the canvas scale.
        AssertRect(new Rect(w - 100 * scale, h - 50 * scale, 100 * scale, 50 * scale), box.ScreenRect);
    }

    [Fact]
    public void AnAnchoredWidgetFollowsTheScreenWhenItResizes()
    {
        var (host, root) = Screen();
        var box = Child(root);
        box.AnchorMin = box.AnchorMax = new Vector2(1, 0);
        box.Pivot = new Vector2(1, 0);
        box.SizeDelta = new Vector2(80, 80);
        host.Step();
        // Both sides grow by 1.5, so the canvas scale becomes 1.5 and the 80 unit box is drawn 120
        // pixels wide, still in the bottom right corner.
        host.World.Screen.Width = 1920;
        host.World.Screen.Height = 1080;
        host.Step();

        AssertRect(new Rect(1920 - 120, 0, 120, 120), box.ScreenRect);
    }

    [Fact]
    public void LocalScaleGrowsTheRectangleAboutItsPivot()
    {
        var (_, root) = Screen();
        var box = Child(root);
        box.SizeDelta = new Vector2(100, 60);
        // The pivot is in the middle, so 100 x 60 grows evenly to 150 x 90 around (640, 360).
        box.Transform.LocalScale = new Vector3(1.5f);

        AssertRect(new Rect(640 - 75, 360 - 45, 150, 90), box.ScreenRect);
        // 70 from the centre lies beyond the unscaled half width of 50 but within the scaled 75,
        // so hit testing must use the scale; 80 is outside both.
        Assert.True(box.ContainsScreenPoint(new Vector2(640 + 70, 360)));
        Assert.False(box.ContainsScreenPoint(new Vector2(640 + 80, 360)));
    }

    [Fact]
    public void AWidgetsWorldPositionIsItsScreenPositionAndMovingItMovesTheRectangle()
    {
        var (host, root) = Screen();
        var box = Child(root);
        box.SizeDelta = new Vector2(20, 20);
        host.Step();
        Assert.Equal(new Vector3(640, 360, 0), box.Transform.Position);

        // Writing the world position is turned back into an anchored position from the canvas
        // centre: (100 - 640, 200 - 360) = (-540, -160).
        box.Transform.Position = new Vector3(100, 200, 0);
        host.Step();

        Assert.Equal(new Vector2(100 - 640, 200 - 360), box.AnchoredPosition);
        AssertRect(new Rect(90, 190, 20, 20), box.ScreenRect);
    }

    [Fact]
    public void StretchFillsTheParentLessTheInsets()
    {
        var (_, root) = Screen();
        var box = Child(root);
        box.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        // 1280 - 10 - 30 = 1240 and 720 - 20 - 40 = 660; y is 20 because it starts from the bottom
        // inset.
        AssertRect(new Rect(10, 20, 1240, 660), box.ScreenRect);
    }

    /// <summary>
    /// The parent's ratio is about 1.78. A ratio of 2 is wider, so enveloping keeps the height of
    /// 720 and spills to 1440, while fitting keeps the width of 1280 and drops to 640. A ratio of 1
    /// is narrower and swaps the side that is kept.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.EnvelopeParent, 2f, 1440f, 720f)]
    [InlineData(AspectMode.FitInParent, 2f, 1280f, 640f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 1280f, 1280f)]
    [InlineData(AspectMode.FitInParent, 1f, 720f, 720f)]
    public void AnAspectRatioFitterKeepsTheRatioAgainstItsParent(AspectMode mode, float ratio, float w, float h)
    {
        var (host, root) = Screen();
        var feed = Child(root, "background");
        var fit = feed.GameObject.AddComponent<AspectRatioFitter>();
        fit.AspectMode = mode;
        fit.AspectRatio = ratio;
        host.Step();

        Assert.Equal(new Vector2(w, h), feed.Rect.Size);
        Assert.Equal(new Vector2(640, 360), feed.ScreenRect.Center);
    }

    [Fact]
    public void WidthControlsHeight()
    {
        var (host, root) = Screen();
        var box = Child(root);
        box.SizeDelta = new Vector2(300, 10);
        var fit = box.GameObject.AddComponent<AspectRatioFitter>();
        fit.AspectMode = AspectMode.WidthControlsHeight;
        fit.AspectRatio = 1.5f;
        host.Step();

        // The height of 10 set above is overwritten by 300 / 1.5 = 200, while the width stays.
        Assert.Equal(new Vector2(300, 200), box.Rect.Size);
    }

    /// <summary>
    /// Allows 0.01 on each value, since scales such as 0.7071 are rounded and floats do not land
    /// exactly.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
