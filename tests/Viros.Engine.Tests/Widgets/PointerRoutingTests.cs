/*
 * Checks which widget gets the pointer when several overlap, and what a button does with it. Scene
 * holds the host, the root canvas and a click count per button name, so a test places buttons,
 * clicks a point and reads who was counted. Most tests click through the host in one call; those
 * that need the press, the move and the release apart set the world's input by hand and step the
 * host between changes. The cases cover sibling and canvas order, widgets that let the pointer
 * through, locked buttons, tints and handlers on child objects.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class PointerRoutingTests
{
    // A 1280 x 720 canvas (one unit a pixel) and buttons that count their clicks.
    sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public readonly Canvas Canvas;
        public readonly Dictionary<string, int> Clicks = new();

        public Scene() => Canvas = Host.World.Create("Canvas").AddComponent<Canvas>();

        public Button Button(string name, Vector2 centre, Vector2 size, Transform? parent = null)
        {
            var go = Host.World.Create(name, parent ?? Canvas.Transform);
            var rt = RectTransform.Of(go);
            rt.SizeDelta = size;
            // Callers give the centre in screen pixels, but the anchored position counts from the
            // middle of the parent, so half the canvas is taken off: (300, 360) becomes (-340, 0).
            // This holds only under a parent that fills the canvas.
            rt.AnchoredPosition = centre - new Vector2(640, 360);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            // The entry must exist before the first click, since the listener increments it. Names
            // are the keys, so a second button with the same name would reset and share the count.
            Clicks[name] = 0;
            b.OnClick.AddListener(() => Clicks[name]++);
            return b;
        }

        public Button Find(string name) => Host.World.Find(name)!.GetComponent<Button>()!;

        public Canvas NestedCanvas(string name, int order, bool overrideSorting)
        {
            var go = Host.World.Create(name, Canvas.Transform);
            // Filling the root canvas keeps the nested centre at (640, 360), so Button's offset
            // works under it as well.
            RectTransform.Of(go).Stretch();
            var c = go.AddComponent<Canvas>();
            c.OverrideSorting = overrideSorting;
            c.SortingOrder = order;
            return c;
        }
    }

    static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void TheLaterSiblingIsOnTop()
    {
        var s = new Scene();
        s.Button("under", Centre, new(200, 100));
        s.Button("over", Centre, new(100, 50));

        Assert.Equal("over", s.Host.ClickAt(Centre)?.Name);
        // 80 to the right is outside the upper button, which reaches 50 from the centre, but
        // inside the lower one, which reaches 100.
        s.Host.ClickAt(Centre + new Vector2(80, 0));

        Assert.Equal(1, s.Clicks["over"]);
        Assert.Equal(1, s.Clicks["under"]);
    }

    /// <summary>
    /// The rival canvas overrides with order 0 and comes later in the scene. Order 5 beats it and
    /// -1 loses; without the override the 5 is ignored and place in the scene decides, so "early"
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(true, 5, "late")]
    [InlineData(true, -1, "early")]
    [InlineData(false, 5, "early")]
    public void AnOverridingCanvasSortsByItsOrder(bool overrideSorting, int order, string expected)
    {
        var s = new Scene();
        var highlighted = s.NestedCanvas("highlighted", order, overrideSorting);
        s.Button("late", Centre, new(100, 100), highlighted.Transform);
        var front = s.NestedCanvas("front", 0, overrideSorting: true);
        s.Button("early", Centre, new(100, 100), front.Transform);

        s.Host.ClickAt(Centre);

        Assert.Equal(1, s.Clicks[expected]);
        // The sum shows that the click reached one button and did not also go to the one beneath.
        Assert.Equal(1, s.Clicks.Values.Sum());
    }

    [Fact]
    public void RootCanvasesSortByOrderThenByPlaceInTheScene()
    {
        var s = new Scene();
        s.Button("base", Centre, new(100, 100));
        // Created without a parent, so this is a second root canvas. It starts level with the
        // first and wins by coming later; an order of -1 then puts it behind.
        var overlay = s.Host.World.Create("overlay").AddComponent<Canvas>();
        s.Button("popup", Centre, new(100, 100), overlay.Transform);
        s.Host.ClickAt(Centre);
        overlay.SortingOrder = -1;
        s.Host.ClickAt(Centre);

        Assert.Equal(1, s.Clicks["popup"]);
        Assert.Equal(1, s.Clicks["base"]);
    }

    public enum Cover { Inactive, NotARaycastTarget, GroupNotBlocking, DisabledImage }

    [Theory]
    [InlineData(Cover.Inactive)]
    [InlineData(Cover.NotARaycastTarget)]
    [InlineData(Cover.GroupNotBlocking)]
    [InlineData(Cover.DisabledImage)]
    public void WidgetsThatDoNotTakeThePointerLetItThrough(Cover cover)
    {
        var s = new Scene();
        s.Button("under", Centre, new(200, 200));
        var top = s.Button("top", Centre, new(200, 200));
        switch (cover)
        {
            case Cover.Inactive: top.GameObject.SetActive(false); break;
            case Cover.NotARaycastTarget: top.GetComponent<Image>()!.RaycastTarget = false; break;
            case Cover.GroupNotBlocking: top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // The button itself stays enabled here: without an enabled image it has nothing for
            // the pointer to hit.
            case Cover.DisabledImage: top.GetComponent<Image>()!.Enabled = false; break;
        }

        s.Host.ClickAt(Centre);

        Assert.Equal(1, s.Clicks["under"]);
        Assert.Equal(0, s.Clicks["top"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANonInteractableButtonTakesThePointerButDoesNothing(bool byGroup)
    {
        var s = new Scene();
        s.Button("under", Centre, new(200, 200));
        var locked = s.Button("locked", Centre, new(200, 200));
        // The lock can come from the button's own flag or from a group on its object, and
        // IsInteractable reports false for both.
        if (byGroup) locked.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        else locked.Interactable = false;

        s.Host.ClickAt(Centre);

        Assert.Equal(0, s.Clicks["locked"]);
        // A locked button still absorbs the click, unlike the covers above that let it through.
        Assert.Equal(0, s.Clicks["under"]);
        Assert.False(locked.IsInteractable());
    }

    [Fact]
    public void AClickIsAPressAndAReleaseOnTheSameButton()
    {
        var s = new Scene();
        s.Button("a", new(300, 360), new(100, 100));
        s.Button("b", new(900, 360), new(100, 100));
        var input = s.Host.World.Input;

        input.PointerPosition = new(300, 360);
        input.SetPointerButton(true);
        s.Host.Step();
        // Opens a new input frame, so that the release over "b" is not in the same frame as the
        // press over "a".
        input.BeginFrame();
        input.PointerPosition = new(900, 360);
        input.SetPointerButton(false);
        s.Host.Step();

        Assert.Equal(0, s.Clicks["a"] + s.Clicks["b"]);
        Assert.False(s.Find("a").IsPressed);
    }

    [Fact]
    public void ButtonsTintForHoverPressAndDisabled()
    {
        var s = new Scene();
        var b = s.Button("b", Centre, new(100, 100));
        var image = b.GetComponent<Image>()!;
        var input = s.Host.World.Input;
        var colours = b.Colors;

        // The button covers x 590 to 690 and y 310 to 410, so this point is off it and gives the
        // normal tint.
        input.PointerPosition = new(10, 10);
        s.Host.Step();
        Assert.Equal(colours.NormalColor, TintDrawn(s, image));
        input.PointerPosition = Centre;
        s.Host.Step();
        Assert.Equal(colours.HighlightedColor, TintDrawn(s, image));
        input.SetPointerButton(true);
        s.Host.Step();
        Assert.Equal(colours.PressedColor, TintDrawn(s, image));
        // The pointer is still held down on the button, so this also shows that the disabled
        // colour wins over the pressed one, with no step in between.
        b.Interactable = false;
        Assert.Equal(colours.DisabledColor, TintDrawn(s, image));
    }

    /// <summary>
    /// Builds a draw list before reading the tint, so a change made since the last step is already
    /// in the colour.
    /// </summary>
    static Viros.Engine.Rendering.Color TintDrawn(Scene s, Image image)
    {
        s.Host.Widgets().BuildDrawList();
        return image.Tint;
    }

    [Fact]
    public void ClickWidgetFindsAButtonByNameAndReportsWhenItIsCovered()
    {
        var s = new Scene();
        s.Button("play", Centre, new(100, 100));
        Assert.True(s.Host.ClickWidget("play"));
        s.Button("cover", Centre, new(300, 300));

        // False means the named button did not get the click, yet the click is still sent: the
        // cover's count goes up.
        Assert.False(s.Host.ClickWidget("play"));
        Assert.Equal(1, s.Clicks["play"]);
        Assert.Equal(1, s.Clicks["cover"]);
    }

    [Fact]
    public void ClicksReachTheNearestReceiverAboveTheGraphic()
    {
        var s = new Scene();
        var b = s.Button("btn", Centre, new(200, 80));
        var label = s.Host.World.Create("label", b.Transform);
        RectTransform.Of(label).Stretch();
        label.AddComponent<Image>();
        // The handlers sit on the label inside the button, so they are met before the button and
        // keep the whole click from it.
        var receiver = label.AddComponent<Receiver>();

        s.Host.ClickAt(Centre);

        Assert.Equal(new[] { "down", "up", "click" }, receiver.Calls);
        Assert.Equal(0, s.Clicks["btn"]);
    }

    sealed class Receiver : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// One shared list, so that the order of the three calls can be checked as well as their
        /// number.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }
}
