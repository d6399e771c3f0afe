/*
 * Checks how directional moves choose the focused control, how Submit clicks it, and how popups,
 * sliders, scrolling lists and the mouse change this. Screen builds a host with one canvas and
 * places controls by their offset from the centre, with y pointing up. Tests call Step after
 * building the controls, then drive the focus through the host's EventSystem with Navigate, Select
 * and Submit. Selection lives in that EventSystem, so the order of the moves matters within a
 * test.
 */
using System.Numerics;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

/// <summary>The focus of the keys and the gamepad, on a 1280 x 720 screen.</summary>
public class FocusTests
{
    sealed class Screen
    {
        public readonly HeadlessHost Host = new();
        public readonly Transform Canvas;

        public Screen()
        {
            Canvas = Host.World.Create("Canvas").AddComponent<Canvas>().Transform;
        }

        public EventSystem Widgets => Host.Widgets();

        /// <summary>A control of <paramref name="size"/> centred <paramref name="at"/> from the screen's centre.</summary>
        public T Control<T>(string name, Vector2 at, Vector2 size, Transform? parent = null) where T : Selectable, new()
        {
            // With a parent given, the position is relative to that parent's anchor instead of the
            // canvas centre.
            var go = Host.World.Create(name, parent ?? Canvas);
            var rect = RectTransform.Of(go);
            rect.SizeDelta = size;
            rect.AnchoredPosition = at;
            go.AddComponent<Image>();
            return go.AddComponent<T>();
        }

        public Button Button(string name, float x, float y) => Control<Button>(name, new Vector2(x, y), new Vector2(200, 80));
    }

    [Fact]
    public void The_focus_starts_top_left_and_moves_to_the_control_in_line_before_a_nearer_one_off_to_the_side()
    {
        var s = new Screen();
        var a = s.Button("a", -300, 200);
        var inLine = s.Button("inLine", 300, 200);
        s.Button("nearer", -60, 80);
        var below = s.Button("below", -300, -200);
        s.Host.Step();

        // With nothing selected yet, the first move only places the focus on the top left control.
        // Its direction does not carry the focus on to "inLine".
        Assert.True(s.Widgets.Navigate(Vector2.UnitX));
        Assert.Same(a, s.Widgets.Selected);
        // From "a", "inLine" is 600 away and "nearer" only about 268, but "nearer" lies 120 lower
        // and its 80 high box does not overlap the row of "a". Being in line counts for more than
        // distance.
        s.Widgets.Navigate(Vector2.UnitX);
        Assert.Same(inLine, s.Widgets.Selected);
        s.Widgets.Navigate(-Vector2.UnitX);
        s.Widgets.Navigate(-Vector2.UnitY);
        Assert.Same(below, s.Widgets.Selected);
        // Nothing further down: the focus stays.
        Assert.False(s.Widgets.Navigate(-Vector2.UnitY));
        Assert.Same(below, s.Widgets.Selected);

        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        Assert.True(s.Widgets.Submit());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_over_the_screen_keeps_the_focus_among_its_own_controls()
    {
        var s = new Screen();
        var under = s.Button("under", 0, 0);
        s.Host.Step();
        s.Widgets.Navigate(Vector2.UnitX);
        Assert.Same(under, s.Widgets.Selected);

        // The image is anchored to all four corners of the canvas, so it covers "under" as a
        // popup's dimming layer would. Its child "ok" sits on top of it.
        var dim = s.Host.World.Create("dim", s.Canvas);
        var dimRect = RectTransform.Of(dim);
        dimRect.AnchorMin = Vector2.Zero;
        dimRect.AnchorMax = Vector2.One;
        dim.AddComponent<Image>();
        var ok = s.Control<Button>("ok", new Vector2(0, -200), new Vector2(200, 80), dim.Transform);
        s.Host.Step();

        Assert.Equal([ok], s.Widgets.Reachable());
        // "under" was selected before the popup opened, but it is now covered, so Submit must
        // refuse to click it.
        Assert.False(s.Widgets.Submit());
        // "ok" lies below the old focus, yet a move upwards selects it: once the selected control
        // is out of reach, the choice starts afresh among the reachable ones.
        s.Widgets.Navigate(Vector2.UnitY);
        Assert.Same(ok, s.Widgets.Selected);
    }

    /// <summary>
    /// Moves along the bar change the value by SliderStep and keep the focus, so two steps right
    /// and one left leave a single step. A move down is across the bar's axis and goes to the next
    /// control.
    /// </summary>
    [Fact]
    public void A_focused_slider_steps_along_its_axis_and_a_move_across_it_leaves_it()
    {
        var s = new Screen();
        var slider = s.Control<Slider>("slider", Vector2.Zero, new Vector2(400, 40));
        var below = s.Button("below", 0, -200);
        s.Host.Step();
        s.Widgets.Select(slider);

        s.Widgets.Navigate(Vector2.UnitX);
        s.Widgets.Navigate(Vector2.UnitX);
        Assert.Equal(2 * EventSystem.SliderStep, slider.Value, 4);
        s.Widgets.Navigate(-Vector2.UnitX);
        Assert.Equal(EventSystem.SliderStep, slider.Value, 4);
        s.Widgets.Navigate(-Vector2.UnitY);
        Assert.Same(below, s.Widgets.Selected);
    }

    [Fact]
    public void Focusing_a_row_scrolled_out_of_its_list_scrolls_the_list_to_show_it()
    {
        var s = new Screen();
        var view = s.Control<Button>("view", Vector2.Zero, new Vector2(400, 300));
        // The view is a button only to get a sized box with an image. Switched off, it cannot take
        // the focus itself.
        view.Interactable = false;
        var list = view.GameObject.AddComponent<ScrollRect>();
        list.Horizontal = false;
        var content = RectTransform.Of(s.Host.World.Create("rows", view.Transform));
        // The content is as wide as the view, hangs from its top edge and is 1200 high, while the
        // view shows 300.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        list.Content = content;
        var top = s.Control<Button>("top", new Vector2(0, -60), new Vector2(300, 80), content.Transform);
        var far = s.Control<Button>("far", new Vector2(0, -1100), new Vector2(300, 80), content.Transform);
        // Anchoring the rows to the content's top edge makes their offsets count down from there.
        // "far" then covers 1060 to 1140 below the top, well outside the visible 300.
        foreach (var row in new[] { top, far }) RectTransform.Of(row.GameObject).AnchorMin = RectTransform.Of(row.GameObject).AnchorMax = new Vector2(0.5f, 1);
        s.Host.Step();
        var viewport = RectTransform.Of(view.GameObject).ScreenRect;
        Assert.False(viewport.Contains(RectTransform.Of(far.GameObject).ScreenRect.Center));

        // Being scrolled out of sight must not make a row unreachable the way a popup does, or the
        // keys could never get to it.
        Assert.Contains(far, s.Widgets.Reachable());
        s.Widgets.Select(top);
        s.Widgets.Navigate(-Vector2.UnitY);

        Assert.Same(far, s.Widgets.Selected);
        var shown = RectTransform.Of(far.GameObject).ScreenRect;
        // No frame runs after the move, so the list must already have scrolled when Navigate
        // returns. The half unit allows for rounding.
        Assert.True(shown.YMin >= viewport.YMin - 0.5f && shown.YMax <= viewport.YMax + 0.5f, $"{shown} is outside {viewport}");
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_control_until_the_mouse_moves()
    {
        var s = new Screen();
        var a = s.Button("a", 0, 0);
        s.Host.Step();
        // Buttons draw borders of their own, so the focus colour is needed to pick out the ring.
        // The cast to a nullable type makes a missing ring come back as null.
        DrawCommand? Ring() => s.Widgets.BuildDrawList().Commands.Where(c => c.Kind == DrawKind.RoundedBorder && c.Color == EventSystem.FocusColor).Cast<DrawCommand?>().FirstOrDefault();
        Assert.Null(Ring());

        s.Widgets.Navigate(Vector2.UnitY);
        var ring = Assert.NotNull(Ring());
        Assert.Same(a, ring.Source);
        // The ring must be wider than the button, so that it surrounds the control instead of
        // covering its edge.
        Assert.True(ring.Rect.Width > RectTransform.Of(a.GameObject).ScreenRect.Width);

        // Moving the pointer hides the ring once a frame has run, with no click needed.
        s.Host.World.Input.PointerPosition = new Vector2(100, 100);
        s.Host.Step();
        Assert.Null(Ring());
        Assert.False(s.Widgets.FocusShown);
    }
}
