using Viros.Engine.Widgets;
using RlRectangle = Raylib_cs.Rectangle;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The interface's screen (pixels from the bottom left, y up, angles counter-clockwise) in Raylib's
/// (pixels from the top left, y down, angles clockwise), and the widgets' shapes in Raylib's terms.
/// </summary>
public static class WidgetSpace
{
    /// <summary>A rectangle on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static RlRectangle ToRaylib(Rect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    /// <summary>A counter-clockwise angle in degrees as Raylib turns (clockwise on its y-down screen).</summary>
    public static float Angle(float degreesCounterClockwise) => -degreesCounterClockwise;

    /// <summary>Raylib's roundness (the corner radius over half the shorter side, 0 to 1) for a radius in pixels.</summary>
    public static float Roundness(float radius, float width, float height)
    {
        float half = MathF.Min(width, height) / 2f;
        return half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }

    /// <summary>
    /// The pixel rectangle of a texture that a texture window (fractions, (0, 0) at the bottom left)
    /// covers, counted from the top row as the texture's pixels are. Beyond the texture it repeats.
    /// </summary>
    public static RlRectangle Source(Rect uv, int textureWidth, int textureHeight) =>
        new(uv.X * textureWidth, (1f - uv.YMax) * textureHeight, uv.Width * textureWidth, uv.Height * textureHeight);

    /// <summary>
    /// Where Raylib's rounded outline (which grows outward from its rectangle) is to be drawn so that
    /// a border <paramref name="borderWidth"/> wide lies inside the widget's rectangle.
    /// </summary>
    public static (Rect inner, float radius, float width) BorderInside(Rect r, float cornerRadius, float borderWidth)
    {
        float w = Math.Clamp(borderWidth, 0f, MathF.Min(r.Width, r.Height) / 2f);
        var inner = new Rect(r.X + w, r.Y + w, r.Width - 2f * w, r.Height - 2f * w);
        return (inner, MathF.Max(cornerRadius - w, 0f), w);
    }
}
