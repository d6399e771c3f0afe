/*
 * Checks a vertical scroll view together with its content and scroll bar. Strip builds the whole
 * arrangement and steps it once, and each test then scrolls in one way: by normalized position,
 * bar, drag or wheel. Position 1 is the top of the content and 0 the bottom, and the view and the
 * bar keep each other at the same value. The content is 1200 high in a view of 300, so 900 units
 * of travel lie behind most of the expected numbers.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class ScrollRectTests
{
    // A 400 x 300 view centred on the screen over a 400 x 1200 strip, with a vertical scroll bar.
    sealed class Strip
    {
        public readonly HeadlessHost Host = new();
        public readonly ScrollRect View;
        public readonly RectTransform Content;
        public readonly Scrollbar Bar;
        public readonly Button Node;

        public Strip()
        {
            var w = Host.World;
            var canvas = w.Create("Canvas").AddComponent<Canvas>();
            var viewObject = w.Create("map", canvas.Transform);
            RectTransform.Of(viewObject).SizeDelta = new Vector2(400, 300);
            viewObject.AddComponent<Image>();
            View = viewObject.AddComponent<ScrollRect>();
            View.Horizontal = false;
            Content = RectTransform.Of(w.Create("content", viewObject.Transform));
            // Anchors and pivot on the top edge make the content hang from the top of the view and
            // take its width; scrolling down then moves it upwards.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0.5f, 1);
            Content.SizeDelta = new Vector2(0, 1200);
            View.Content = Content;
            var node = w.Create("node", Content.Transform);
            var nodeRect = RectTransform.Of(node);
            nodeRect.AnchorMin = nodeRect.AnchorMax = new Vector2(0.5f, 1);
            nodeRect.SizeDelta = new Vector2(100, 100);
            // At the start this puts the node's centre at 510 - 100 = 410 on the screen, so it
            // covers y 360 to 460 and is in view.
            nodeRect.AnchoredPosition = new Vector2(0, -100);
            node.AddComponent<Image>();
            Node = node.AddComponent<Button>();
            var barObject = w.Create("scrollbar", canvas.Transform);
            var barRect = RectTransform.Of(barObject);
            barRect.SizeDelta = new Vector2(20, 300);
            barRect.AnchoredPosition = new Vector2(220, 0);
            barObject.AddComponent<Image>();
            Bar = barObject.AddComponent<Scrollbar>();
            // Bottom to top makes the bar's 1 its upper end, to match the view's 1 at the top of
            // the content.
            Bar.Direction = SliderDirection.BottomToTop;
            View.VerticalScrollbar = Bar;
            Host.Step();
        }
    }

    [Fact]
    public void ContentStartsAtTheTopAndTheBarShowsHowMuchIsInView()
    {
        var s = new Strip();

        Assert.Equal(1f, s.View.VerticalNormalizedPosition, 4);
        Assert.Equal(1f, s.Bar.Value, 4);
        // The handle shows the visible share, 300 / 1200; the view's top edge is at 360 + 150 =
        // 510.
        Assert.Equal(0.25f, s.Bar.Size, 4);
        Assert.Equal(510f, s.Content.ScreenRect.YMax, 3);
    }

    /// <summary>
    /// The content's top is 510 + (1 - position) * 900: 0.5 gives 960 and 0 gives 1410. A position
    /// of 2 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1410f)]
    [InlineData(0.5f, 960f)]
    [InlineData(1f, 510f)]
    [InlineData(2f, 510f)]
    public void TheNormalizedPositionMovesTheContent(float position, float expectedTop)
    {
        var s = new Strip();
        s.View.VerticalNormalizedPosition = position;

        Assert.Equal(expectedTop, s.Content.ScreenRect.YMax, 3);
        Assert.Equal(Math.Clamp(position, 0f, 1f), s.View.VerticalNormalizedPosition, 4);
        Assert.Equal(Math.Clamp(position, 0f, 1f), s.Bar.Value, 4);
    }

    [Fact]
    public void MovingTheBarScrollsTheViewAndTellsItsListeners()
    {
        var s = new Strip();
        var stored = new List<float>();
        s.Bar.OnValueChanged.AddListener(stored.Add);
        s.Bar.Value = 0.25f;

        Assert.Equal(0.25f, s.View.VerticalNormalizedPosition, 4);
        // One entry only: the view's answer to the new value must not raise the bar's event a
        // second time.
        Assert.Equal(new[] { 0.25f }, stored);
    }

    [Fact]
    public void DraggingScrollsWithoutClickingWhatWasPressed()
    {
        var s = new Strip();
        int clicks = 0;
        s.Node.OnClick.AddListener(() => clicks++);
        var input = s.Host.World.Input;
        // This point is on the node, so without the drag the press and release would be a
        // candidate for a click.
        input.PointerPosition = new Vector2(640, 400);
        s.Host.Step();
        input.SetPointerButton(true);
        s.Host.Step();
        input.BeginFrame();
        for (int i = 0; i < 3; i++)
        {
            // Three moves of 100 shift the content by 300 of 900. The pointer ends at y 700, above
            // the view's top edge, and the whole distance still counts.
            input.PointerPosition += new Vector2(0, 100);
            s.Host.Step();
        }
        input.SetPointerButton(false);
        s.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(1f - 300f / 900f, s.View.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheWheelScrollsAndStopsAtTheEnd()
    {
        var s = new Strip();
        var input = s.Host.World.Input;
        input.PointerPosition = new Vector2(640, 360);
        // Negative scroll goes down, and 3 steps move 120 units, so 40 each. The later -100 asks
        // for far more than the 780 left and stops at 0.
        input.Scroll = -3;
        s.Host.Step();
        Assert.Equal(1f - 120f / 900f, s.View.VerticalNormalizedPosition, 3);
        input.Scroll = -100;
        s.Host.Step();

        Assert.Equal(0f, s.View.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ContentOutsideTheViewIsClippedAndCannotBeClicked()
    {
        var s = new Strip();
        // At the bottom the content has moved up by 900, which takes the node's centre to y 1310,
        // far outside the view.
        s.View.VerticalNormalizedPosition = 0f;
        int clicks = 0;
        s.Node.OnClick.AddListener(() => clicks++);

        var nodeCommand = s.Host.Widgets().BuildDrawList().Commands.First(c => c.Source?.GameObject.Name == "node");
        // The node still has a draw command, but its clip is the view's rectangle, 640 - 200 and
        // 360 - 150 at the lower left, so none of it shows.
        Assert.Equal(new Rect(440, 210, 400, 300), nodeCommand.Clip);
        Assert.False(s.Host.ClickWidget("node"));
        Assert.Equal(0, clicks);
    }
}
