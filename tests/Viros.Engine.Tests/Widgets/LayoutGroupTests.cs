/*
 * Checks where a layout group puts its children and how it sizes itself to hold them. List builds
 * a padded group on a canvas, Row adds a child of a given size, and each test runs Layout on the
 * widgets before it compares rectangles. Rows are placed in the order they are created, and a test
 * that changes a setting halfway runs Layout again before it reads the result.
 */
using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Engine.Tests.Widgets;

public class LayoutGroupTests
{
    // A 400 x 300 list at the bottom left of a 1280 x 720 screen (one canvas unit is one pixel).
    static (HeadlessHost host, RectTransform list, LayoutGroup group) List()
    {
        var host = new HeadlessHost(new WorldServices { Screen = new ScreenInfo { Width = 1280, Height = 720 } });
        var canvas = host.World.Create("Canvas").AddComponent<Canvas>();
        var list = RectTransform.Of(host.World.Create("list", canvas.Transform));
        // With anchors and pivot at the origin the list starts at screen (0, 0), so the expected
        // child positions need no offset.
        list.AnchorMin = list.AnchorMax = list.Pivot = Vector2.Zero;
        list.SizeDelta = new Vector2(400, 300);
        var group = list.GameObject.AddComponent<LayoutGroup>();
        group.Spacing = 5;
        group.PaddingLeft = group.PaddingRight = group.PaddingTop = group.PaddingBottom = 10;
        return (host, list, group);
    }

    static RectTransform Row(RectTransform parent, float w, float h)
    {
        var rt = RectTransform.Of(parent.World.Create("row", parent.Transform));
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    static void Same(Rect expected, Rect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void A_column_stacks_active_rows_from_the_top_and_stretches_them_across()
    {
        var (host, list, _) = List();
        var a = Row(list, 50, 20);
        var hidden = Row(list, 50, 99);
        hidden.GameObject.SetActive(false);
        var b = Row(list, 50, 30);
        var c = Row(list, 50, 40);
        host.Widgets().Layout();
        // Counting down from the top: 300 - 10 - 20 = 270, then 270 - 5 - 30 = 235, then 235 - 5 -
        // 40 = 190. The hidden row adds neither its height of 99 nor a gap.
        Same(new Rect(10, 270, 380, 20), a.ScreenRect);
        Same(new Rect(10, 235, 380, 30), b.ScreenRect);
        Same(new Rect(10, 190, 380, 40), c.ScreenRect);
    }

    [Fact]
    public void A_row_stacks_from_the_left_and_a_fitted_group_holds_its_children()
    {
        var (host, list, group) = List();
        group.Axis = LayoutAxis.Horizontal;
        group.StretchChildren = false;
        group.FitContent = true;
        var a = Row(list, 60, 20);
        var b = Row(list, 80, 40);
        host.Widgets().Layout();
        // Children that are not stretched sit centred across the axis: (300 - 20) / 2 = 140 and
        // (300 - 40) / 2 = 130. The second starts at 10 + 60 + 5 = 75.
        Same(new Rect(10, 140, 60, 20), a.ScreenRect);
        Same(new Rect(75, 130, 80, 40), b.ScreenRect);
        Assert.Equal(10 + 60 + 5 + 80 + 10, list.Rect.Width);

        group.Axis = LayoutAxis.Vertical;
        host.Widgets().Layout();
        Assert.Equal(10 + 20 + 5 + 40 + 10, list.Rect.Height);
    }

    [Fact]
    public void A_child_that_ignores_the_layout_keeps_its_anchors_and_takes_no_room()
    {
        var (host, list, group) = List();
        group.Axis = LayoutAxis.Horizontal;
        group.FitContent = true;
        var track = Row(list, 0, 0);
        // Insets of 100 at bottom and top leave 100 of the 300 height, while the width follows the
        // list, which is fitted to 80 around the other child.
        track.Stretch(0, 100, 0, 100);
        track.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var a = Row(list, 60, 20);
        host.Widgets().Layout();

        Same(new Rect(10, 10, 60, 280), a.ScreenRect);
        Assert.Equal(10 + 60 + 10, list.Rect.Width);
        Same(new Rect(0, 100, 80, 100), track.ScreenRect);
    }
}
