using Viros.Desktop.Rendering;
using Viros.Engine.Widgets;

namespace Viros.Desktop.Tests.Rendering;

public sealed class WidgetSpaceTests
{
    [Theory]
    // The bottom-left corner of a 720-high screen is Raylib's row 720; the top edge is row 0.
    [InlineData(0f, 0f, 100f, 50f, 0f, 670f)]
    [InlineData(20f, 670f, 100f, 50f, 20f, 0f)]
    [InlineData(600f, 300f, 80f, 120f, 600f, 300f)]
    public void Rectangles_are_flipped_to_a_top_left_origin(float x, float y, float w, float h, float rx, float ry)
    {
        var r = WidgetSpace.ToRaylib(new Rect(x, y, w, h), 720);
        Assert.Equal((rx, ry, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Theory]
    [InlineData(14f, 200f, 60f, 14f / 30f)]
    [InlineData(40f, 200f, 60f, 1f)] // a radius past half the short side is a full round end
    [InlineData(0f, 200f, 60f, 0f)]
    [InlineData(10f, 0f, 60f, 0f)]
    public void Corner_radius_in_pixels_becomes_raylib_roundness(float radius, float w, float h, float roundness) =>
        Assert.Equal(roundness, WidgetSpace.Roundness(radius, w, h), 1e-5f);

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 64f, 32f)]
    // The bottom half of the picture: rows 16 to 31 counted from the top.
    [InlineData(0f, 0f, 1f, 0.5f, 0f, 16f, 64f, 16f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 16f, 0f, 32f, 16f)]
    // Past the texture it repeats: twice across.
    [InlineData(0f, 0f, 2f, 1f, 0f, 0f, 128f, 32f)]
    public void Texture_windows_from_the_bottom_left_become_pixel_rectangles_from_the_top(float u, float v, float uw, float vh, float sx, float sy, float sw, float sh)
    {
        var s = WidgetSpace.Source(new Rect(u, v, uw, vh), 64, 32);
        Assert.Equal((sx, sy, sw, sh), (s.X, s.Y, s.Width, s.Height));
    }

    [Fact]
    public void A_border_is_drawn_inside_the_widgets_rectangle()
    {
        var (inner, radius, width) = WidgetSpace.BorderInside(new Rect(10f, 20f, 100f, 40f), 14f, 2f);

        Assert.Equal(new Rect(12f, 22f, 96f, 36f), inner);
        Assert.Equal(12f, radius);
        Assert.Equal(2f, width);
        // Raylib grows its outline outward by the width: the outer edge is the widget's rectangle.
        Assert.Equal((10f, 20f, 110f, 60f), (inner.X - width, inner.Y - width, inner.XMax + width, inner.YMax + width));
    }

    [Fact]
    public void A_border_wider_than_the_widget_fills_it_without_going_negative()
    {
        var (inner, radius, width) = WidgetSpace.BorderInside(new Rect(0f, 0f, 10f, 6f), 3f, 8f);

        Assert.Equal(3f, width);
        Assert.Equal(new Rect(3f, 3f, 4f, 0f), inner);
        Assert.Equal(0f, radius);
    }

    [Theory]
    [InlineData(90f, -90f)]
    [InlineData(-30f, 30f)]
    public void Counter_clockwise_turns_become_raylib_clockwise_angles(float ccw, float raylib) =>
        Assert.Equal(raylib, WidgetSpace.Angle(ccw));
}
