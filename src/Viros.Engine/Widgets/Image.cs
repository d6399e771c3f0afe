using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>How an image shows its picture.</summary>
public enum ImageType { Simple, Filled }

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture, or without one a rounded panel (dark translucent fill, light border by default). A
/// filled image shows only <see cref="FillAmount"/> of itself: from one side, or as a pie slice
/// (gauges, bars).
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Corner radius of a panel without a picture, in canvas units.</summary>
    public float CornerRadius { get; set; } = WidgetLook.CornerRadius;

    /// <summary>Border of a panel without a picture, in canvas units; 0 for none.</summary>
    public float BorderWidth { get; set; } = WidgetLook.BorderWidth;

    public Color BorderColor { get; set; } = WidgetLook.PanelBorder;

    protected override Color DefaultColor => Sprite == null ? WidgetLook.PanelFill : Color.White;

    internal override void Emit(DrawContext ctx)
    {
        var rt = RectTransform;
        Rect full = rt.Rect;
        float amount = Type == ImageType.Filled ? _fill : 1f;
        if (amount <= 0f) return;
        Color tint = DrawColor(ctx);
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            if (!ctx.TryPlace(rt, full, out var p)) return;
            float start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
            float sweep = 360f * amount * (FillClockwise ? -1f : 1f);
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.RadialFill, Rect = p.Screen, Rotation = p.Rotation, Color = tint, Texture = Sprite?.Texture,
                Uv = SpriteUv(full, full), StartAngle = start, SweepAngle = sweep, Source = this,
            });
            return;
        }
        Rect shown = Type == ImageType.Filled ? Part(full, amount) : full;
        if (!ctx.TryPlace(rt, shown, out var place)) return;
        if (Sprite != null)
        {
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.TexturedQuad, Rect = place.Screen, Rotation = place.Rotation, Color = tint,
                Texture = Sprite.Texture, Uv = SpriteUv(full, shown), Source = this,
            });
            return;
        }
        float radius = MathF.Min(CornerRadius * place.UnitScale, MathF.Min(place.Screen.Width, place.Screen.Height) / 2f);
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = place.Screen, Rotation = place.Rotation, Color = tint, CornerRadius = radius, Source = this });
        if (BorderWidth > 0f)
            ctx.Add(new DrawCommand
            {
                Kind = DrawKind.RoundedBorder, Rect = place.Screen, Rotation = place.Rotation, Color = ctx.Fade(BorderColor * Tint),
                CornerRadius = radius, BorderWidth = BorderWidth * place.UnitScale, Source = this,
            });
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows.</summary>
    Rect Part(Rect r, float amount)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    /// <summary>The texture window for the <paramref name="shown"/> part of the <paramref name="full"/> rectangle.</summary>
    Rect SpriteUv(Rect full, Rect shown)
    {
        if (Sprite == null) return new Rect(0, 0, 1, 1);
        var tex = Sprite.Texture;
        // Sprite rectangles count rows from the top, as the texture's pixels do.
        float u0 = Sprite.X / tex.Width, uw = Sprite.Width / tex.Width;
        float v0 = 1f - (Sprite.Y + Sprite.Height) / tex.Height, vh = Sprite.Height / tex.Height;
        float fx = full.Width > 0 ? (shown.X - full.X) / full.Width : 0f, fw = full.Width > 0 ? shown.Width / full.Width : 1f;
        float fy = full.Height > 0 ? (shown.Y - full.Y) / full.Height : 0f, fh = full.Height > 0 ? shown.Height / full.Height : 1f;
        return new Rect(u0 + fx * uw, v0 + fy * vh, fw * uw, fh * vh);
    }
}
