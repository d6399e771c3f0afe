/*
 * Drives sliders, filled images, toggles and toggle groups in a headless host and checks their
 * values, their events and the rectangles they move. Scene supplies the host and a canvas, and its
 * Add method places a widget by screen point. Tests then set properties directly or feed pointer
 * input, calling Step so that a frame handles the input.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class ControlTests
{
    // A canvas where one unit is one pixel, and a helper to put a sized widget at a screen point.
    sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;

        public Scene() => Canvas = Host.World.Create("Canvas").AddComponent<Canvas>();

        /// <summary>
        /// Anchored positions count from the middle of the 1280 x 720 screen, so the point (640,
        /// 360) becomes an offset of zero. With a parent given, centre is ignored and the widget
        /// keeps its default position there.
        /// </summary>
        public T Add<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Component, new()
        {
            var go = Host.World.Create(name, parent ?? Canvas.Transform);
            var rt = RectTransform.Of(go);
            rt.SizeDelta = size;
            if (parent == null) rt.AnchoredPosition = centre - new Vector2(640, 360);
            return go.AddComponent<T>();
        }
    }

    /// <summary>
    /// NaN falls back to the minimum instead of passing through a comparison that is false for it.
    /// In the last row the minimum rises to 5 before the maximum is set, so the slider must cope
    /// with a range that is briefly the wrong way round.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1.7f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(0f, 12f, 20f, 12f)]
    [InlineData(5f, 10f, 0f, 5f)]
    public void ASliderKeepsItsValueInItsRange(float min, float max, float set, float expected)
    {
        var slider = new Scene().Add<Slider>("bar", Vector2.Zero, new(200, 20));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// Lowering the maximum and then setting the same value again must together report 12 exactly
    /// once, because a value that does not change raises no event. The listener is added late so
    /// that the setup is not recorded.
    /// </summary>
    [Fact]
    public void LoweringTheMaximumClampsTheValueAndTellsTheListeners()
    {
        var slider = new Scene().Add<Slider>("boss", Vector2.Zero, new(200, 20));
        slider.MaxValue = 30;
        slider.Value = 30;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.MaxValue = 12;
        slider.Value = 12;

        Assert.Equal(new[] { 12f }, seen);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    /// <summary>
    /// The slider spans x from 540 to 740, so a value of 0.25 makes the fill 200 * 0.25 = 50 wide
    /// and puts the handle's centre at 540 + 50 = 590. The fill starts with no size, so its
    /// rectangle comes from the slider.
    /// </summary>
    [Fact]
    public void ASliderMovesItsFillAndHandle()
    {
        var s = new Scene();
        var slider = s.Add<Slider>("life", new(640, 360), new(200, 20));
        var fill = s.Add<Image>("fill", Vector2.Zero, Vector2.Zero, slider.Transform).RectTransform;
        var area = s.Add<RectMask>("handleArea", Vector2.Zero, Vector2.Zero, slider.Transform).GetComponent<RectTransform>()!;
        area.Stretch();
        var handle = s.Add<Image>("handle", Vector2.Zero, new(20, 20), area.Transform).RectTransform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0.25f;
        s.Host.Step();

        RectTransformTests.AssertRect(new Rect(540, 350, 50, 20), fill.ScreenRect);
        Assert.Equal(590f, handle.ScreenRect.Center.X, 3);
    }

    /// <summary>
    /// The bar spans x from 440 to 840, so 540 gives 100 / 400 = 0.25 and 800 gives 360 / 400 =
    /// 0.9.
    /// </summary>
    [Fact]
    public void DraggingASliderSetsItsValueAndANonInteractableOneIgnoresIt()
    {
        var s = new Scene();
        var slider = s.Add<Slider>("volume", new(640, 360), new(400, 40));
        var input = s.Host.World.Input;
        input.PointerPosition = new(540, 360);
        input.SetPointerButton(true);
        s.Host.Step();
        Assert.Equal(0.25f, slider.Value, 3);
        input.BeginFrame();
        input.PointerPosition = new(800, 360);
        s.Host.Step();
        Assert.Equal(0.9f, slider.Value, 3);
        input.BeginFrame();
        // This point lies beyond the bar's right end, yet the held drag continues and the value
        // stops at 1.
        input.PointerPosition = new(1200, 360);
        s.Host.Step();
        Assert.Equal(1f, slider.Value);
        input.SetPointerButton(false);
        s.Host.Step();

        slider.Interactable = false;
        // A click at the left end would set 0 if the slider still reacted, so an unchanged 1
        // proves that it was ignored.
        s.Host.ClickAt(new(440, 360));
        Assert.Equal(1f, slider.Value);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.1f, 0f)]
    public void AFilledImageKeepsItsFillInRange(float set, float expected)
    {
        var image = new Scene().Add<Image>("gauge", Vector2.Zero, new(100, 100));
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsTick()
    {
        var s = new Scene();
        var toggle = s.Add<Toggle>("mute", new(640, 360), new(60, 60));
        s.Host.World.Find("mute")!.AddComponent<Image>();
        var tick = s.Add<Image>("tick", Vector2.Zero, new(40, 40), toggle.Transform);
        toggle.Graphic = tick;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        s.Host.ClickWidget("mute");
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
        s.Host.ClickWidget("mute");
        // The silent setter must leave the list of events at two entries but still show the tick.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(tick.Enabled);
    }

    /// <summary>
    /// Clicking the other toggle moves the choice in both cases. The second click on "b" tells them
    /// apart: it is refused when the group needs one toggle on, and turns "b" off when
    /// AllowSwitchOff is true.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AToggleGroupKeepsOneOn(bool allowSwitchOff, bool stillOn)
    {
        var s = new Scene();
        var group = s.Canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = s.Add<Toggle>("a", new(300, 360), new(60, 60));
        var b = s.Add<Toggle>("b", new(900, 360), new(60, 60));
        a.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Image>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;

        s.Host.ClickWidget("b");
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        s.Host.ClickWidget("b");

        Assert.Equal(stillOn, b.IsOn);
    }
}
