/*
 * Checks the draw commands that widgets produce, without painting anything. Scene puts widgets in
 * the middle of a 1280 x 720 canvas, and Draw builds a new command list from their current state,
 * so a test can change a property and draw again. The expected rectangles, angles and texture
 * windows follow from that centred layout.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class DrawListTests
{
    // A 1280 x 720 canvas and centred widgets of a given size.
    sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;

        public Scene() => Canvas = Host.World.Create("Canvas").AddComponent<Canvas>();

        public T Add<T>(string name, Vector2 size, Transform? parent = null) where T : Component, new()
        {
            var go = Host.World.Create(name, parent ?? Canvas.Transform);
            RectTransform.Of(go).SizeDelta = size;
            return go.AddComponent<T>();
        }

        public IReadOnlyList<DrawCommand> Draw() => Host.Widgets().BuildDrawList().Commands;
    }

    /// <summary>
    /// A 400 x 200 panel centred on (640, 360) starts at (440, 260). The fill comes first because
    /// later commands paint over earlier ones, and the border has to stay visible.
    /// </summary>
    [Fact]
    public void APanelIsARoundedDarkFillWithALightBorder()
    {
        var s = new Scene();
        s.Add<Image>("panel", new(400, 200));
        var c = s.Draw();

        Assert.Equal(new[] { DrawKind.RoundedRect, DrawKind.RoundedBorder }, c.Select(x => x.Kind));
        Assert.Equal(new Rect(440, 260, 400, 200), c[0].Rect);
        Assert.Equal(WidgetLook.PanelFill, c[0].Color);
        Assert.Equal(WidgetLook.CornerRadius, c[0].CornerRadius);
        Assert.Equal(WidgetLook.PanelBorder, c[1].Color);
    }

    [Fact]
    public void CommandsRunBackToFrontByCanvasOrderThenByTree()
    {
        var s = new Scene();
        var back = s.Add<Image>("back", new(100, 100));
        s.Add<Image>("child", new(50, 50), back.Transform);
        s.Add<Image>("front", new(100, 100));
        var top = s.Add<Canvas>("tutorial", new(10, 10));
        top.OverrideSorting = true;
        top.SortingOrder = 2;
        s.Add<Image>("highlighted", new(10, 10), top.Transform);
        // As the first sibling, the nested canvas would be drawn first by tree order alone. Its
        // sorting order of 2 has to outweigh that and put "highlighted" last.
        top.Transform.SetAsFirstSibling();

        // An image also emits a border, so keeping only the rounded fills leaves one name per
        // image.
        var order = s.Draw().Where(c => c.Kind == DrawKind.RoundedRect).Select(c => c.Source!.GameObject.Name);

        Assert.Equal(new[] { "back", "child", "front", "highlighted" }, order);
    }

    [Fact]
    public void GroupOpacityMultipliesDownTheTree()
    {
        var s = new Scene();
        var bar = s.Add<CanvasGroup>("lifeEnimyBar", new(200, 20));
        bar.Alpha = 0.5f;
        var inner = s.Add<CanvasGroup>("inner", new(200, 20), bar.Transform);
        inner.Alpha = 0.5f;
        var fill = s.Add<Image>("fill", new(200, 20), inner.Transform);
        fill.Color = new Color(1, 0, 0, 0.8f);
        // Without a border the image gives a single command, which Single() relies on. Its alpha
        // is 0.5 * 0.5 * 0.8 = 0.2, and a group alpha of 0 drops the command altogether instead of
        // drawing it invisibly.
        fill.BorderWidth = 0;

        Assert.Equal(0.2f, s.Draw().Single().Color.A, 4);
        bar.Alpha = 0f;
        Assert.Empty(s.Draw());
    }

    /// <summary>
    /// The whole gauge covers x 590 to 690 and y 350 to 370. Origin 0 fills from the low edge and
    /// origin 1 from the high one, so a quarter from the right starts at 690 - 25 = 665, and a
    /// vertical half with origin 1 starts at 360.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 590f, 350f, 25f, 20f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 665f, 350f, 25f, 20f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 590f, 350f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 590f, 360f, 100f, 10f)]
    public void AFilledImageDrawsOnlyItsFilledPart(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var s = new Scene();
        var gauge = s.Add<Image>("gauge", new(100, 20));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = method;
        gauge.FillOrigin = origin;
        gauge.FillAmount = amount;

        Assert.Equal(new Rect(x, y, w, h), s.Draw()[0].Rect);
    }

    /// <summary>
    /// Origin 2 starts the slice at 90 degrees, and the negative sweep is the amount times a full
    /// turn: 0.25 * 360 = 90. An amount of 0 must yield no command, not an empty slice.
    /// </summary>
    [Fact]
    public void ARadialFillIsASliceFromItsOrigin()
    {
        var s = new Scene();
        var ring = s.Add<Image>("shield", new(80, 80));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.25f;
        var c = s.Draw().Single();

        Assert.Equal(DrawKind.RadialFill, c.Kind);
        Assert.Equal(90f, c.StartAngle);
        Assert.Equal(-90f, c.SweepAngle);
        ring.FillAmount = 0f;
        Assert.Empty(s.Draw());
    }

    [Fact]
    public void ARawImageDrawsItsTextureWindowAndASpriteItsRegion()
    {
        var s = new Scene();
        var texture = new Texture2D(64, 32);
        var raw = s.Add<RawImage>("lifePatnner", new(300, 30));
        raw.Texture = texture;
        // The window is wider and taller than the texture, and it must reach the command
        // unclamped.
        raw.UvRect = new Rect(0.5f, 0, 3.03f, 1.54f);
        var icon = s.Add<Image>("icon", new(32, 32));
        icon.Sprite = new Sprite(texture, 32, 0, 32, 16);
        var c = s.Draw();

        Assert.Equal(new Rect(0.5f, 0, 3.03f, 1.54f), c[0].Uv);
        Assert.Same(texture, c[0].Texture);
        Assert.Equal(Color.White, c[1].Color);
        // The region's 32 x 16 pixels are half of the 64 x 32 texture each way. Its y of 0 becomes
        // 0.5 because v is counted from the opposite edge: 1 - (0 + 16) / 32.
        Assert.Equal(new Rect(0.5f, 0.5f, 0.5f, 0.5f), c[1].Uv);
    }

    [Fact]
    public void TextRunsCarryTheirSizeAtTheCanvasScale()
    {
        var s = new Scene();
        // The screen is twice the canvas's 1280 x 720 in both directions, so a font size of 30
        // becomes 60 and the centre moves to (1280, 720). The canvas already exists, so its scale
        // has to follow a later change of screen size.
        s.Host.World.Screen.Width = 2560;
        s.Host.World.Screen.Height = 1440;
        var label = s.Add<Text>("levelGet", new(200, 60));
        label.Value = "12";
        label.FontSize = 30;
        var run = s.Draw().Single();

        Assert.Equal(DrawKind.TextRun, run.Kind);
        Assert.Equal("12", run.Text);
        Assert.Equal(60f, run.FontSize);
        Assert.Equal(new Vector2(1280, 720), run.Rect.Center);
    }

    [Fact]
    public void RotatedAndScaledWidgetsCarryTheirTurn()
    {
        var s = new Scene();
        var blot = s.Add<RawImage>("blot", new(100, 100));
        // The z scale of 0 flattens the transform, and the turn must still be readable from it.
        blot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0);
        blot.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var c = s.Draw().Single();

        Assert.Equal(30f, c.Rotation, 3);
        // The rectangle keeps the scaled size before turning, 100 * 0.5 = 50. A box drawn around
        // the turned square would be about 68 wide.
        Assert.Equal(50f, c.Rect.Width, 3);
    }
}
