using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>How an image shows its picture.</summary>
public enum ImageType { Simple, Filled }

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture, or without one a rounded panel (dark translucent fill, light border by default). A
/// filled image shows only <see cref="fillAmount"/> of itself: from one side, or as a pie slice
/// (gauges, bars).
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float fillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Corner radius of a panel without a picture, in canvas units.</summary>
    public float cornerRadius { get; set; } = WidgetLook.CornerRadius;

    /// <summary>Border of a panel without a picture, in canvas units; 0 for none.</summary>
    public float borderWidth { get; set; } = WidgetLook.BorderWidth;

    public Color borderColor { get; set; } = WidgetLook.PanelBorder;

    protected override Color DefaultColor => sprite == null ? WidgetLook.PanelFill : Color.White;

    internal override void Emit(DrawContext ctx)
    {
        var rt = rectTransform;
        Rect full = rt.rect;
        float amount = type == ImageType.Filled ? _fill : 1f;
        if (amount <= 0f) return;
        Color tint = DrawColor(ctx);
        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
        {
            if (!ctx.TryPlace(rt, full, out var p)) return;
            float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
            float sweep = 360f * amount * (fillClockwise ? -1f : 1f);
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.RadialFill, Rect = p.Screen, Rotation = p.Rotation, Color = tint, Texture = sprite?.Texture,
                Uv = SpriteUv(full, full), StartAngle = start, SweepAngle = sweep, Source = this,
            });
            return;
        }
        Rect shown = type == ImageType.Filled ? Part(full, amount) : full;
        if (!ctx.TryPlace(rt, shown, out var place)) return;
        if (sprite != null)
        {
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.TexturedQuad, Rect = place.Screen, Rotation = place.Rotation, Color = tint,
                Texture = sprite.Texture, Uv = SpriteUv(full, shown), Source = this,
            });
            return;
        }
        float radius = MathF.Min(cornerRadius * place.UnitScale, MathF.Min(place.Screen.width, place.Screen.height) / 2f);
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = place.Screen, Rotation = place.Rotation, Color = tint, CornerRadius = radius, Source = this });
        if (borderWidth > 0f)
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.RoundedBorder, Rect = place.Screen, Rotation = place.Rotation, Color = ctx.Fade(borderColor * Tint),
                CornerRadius = radius, BorderWidth = borderWidth * place.UnitScale, Source = this,
            });
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows.</summary>
    Rect Part(Rect r, float amount)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * amount;
            return fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
        }
        float h = r.height * amount;
        return fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
    }

    /// <summary>The texture window for the <paramref name="shown"/> part of the <paramref name="full"/> rectangle.</summary>
    Rect SpriteUv(Rect full, Rect shown)
    {
        if (sprite == null) return new Rect(0, 0, 1, 1);
        var tex = sprite.Texture;
        // Sprite rectangles count rows from the top, as the texture's pixels do.
        float u0 = sprite.X / tex.Width, uw = sprite.Width / tex.Width;
        float v0 = 1f - (sprite.Y + sprite.Height) / tex.Height, vh = sprite.Height / tex.Height;
        float fx = full.width > 0 ? (shown.x - full.x) / full.width : 0f, fw = full.width > 0 ? shown.width / full.width : 1f;
        float fy = full.height > 0 ? (shown.y - full.y) / full.height : 0f, fh = full.height > 0 ? shown.height / full.height : 1f;
        return new Rect(u0 + fx * uw, v0 + fy * vh, fw * uw, fh * vh);
    }
}
