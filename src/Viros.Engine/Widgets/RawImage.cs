using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>
/// A texture shown through a window (<see cref="UvRect"/>, fractions of the texture, origin bottom
/// left): moving the window scrolls a repeating pattern; a camera feed's texture shows whole.
/// Without a texture it is a plain rectangle of its colour.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(DrawContext ctx)
    {
        var rt = RectTransform;
        if (!ctx.TryPlace(rt, rt.Rect, out var p)) return;
        Color tint = DrawColor(ctx);
        if (Texture == null)
            ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = p.Screen, Rotation = p.Rotation, Color = tint, Source = this });
        else
            ctx.Add(new DrawCommand { Kind = DrawKind.TexturedQuad, Rect = p.Screen, Rotation = p.Rotation, Color = tint, Texture = Texture, Uv = UvRect, Source = this });
    }
}
