using System.Numerics;
using Raylib_cs;
using Viros.Desktop.Text;
using Viros.Engine.Widgets;

namespace Viros.Desktop.Rendering;

/// <summary>
/// Draws a frame's interface (the event system's draw list) over the 3D view with Raylib, back to
/// front: rounded panels and their borders, textured quads, radial fills and text runs in DejaVu
/// Sans. Every shape is drawn about its rectangle's centre, so a turned widget turns about it.
/// </summary>
public sealed class WidgetRenderer(DesktopFonts fonts, TextureCache textures, DrawCounter counter, DrawBatch batch)
{
    const int CornerSegments = 8;

    Rect? _clip;

    /// <summary>Draws <paramref name="list"/> on a screen <paramref name="screenHeight"/> pixels high; call after the 3D scene.</summary>
    public void Draw(DrawList list, int screenHeight) => Draw(list, screenHeight, background: null);

    /// <summary>
    /// Draws the commands of background canvases (<paramref name="background"/> true, before the 3D
    /// scene) or of the others (false, after it); null draws them all.
    /// </summary>
    public void Draw(DrawList list, int screenHeight, bool? background)
    {
        batch.Flush();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _clip = null;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (background is { } wanted && IsBackground(command) != wanted) continue;
            SetClip(command.Clip, screenHeight);
            var r = WidgetSpace.ToRaylib(command.Rect, screenHeight);
            Rlgl.PushMatrix();
            Rlgl.Translatef(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
            if (command.Rotation != 0f) Rlgl.Rotatef(WidgetSpace.Angle(command.Rotation), 0f, 0f, 1f);
            var local = new Rectangle(-r.Width / 2f, -r.Height / 2f, r.Width, r.Height);
            Draw(command, local);
            Rlgl.PopMatrix();
        }
        SetClip(null, screenHeight);
        batch.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// True when the first command of a pass (<paramref name="background"/> or not) is an opaque
    /// picture over the whole <paramref name="width"/> × <paramref name="height"/> window: nothing
    /// drawn before it shows, so the frame need not clear its colour.
    /// </summary>
    public bool StartsOpaque(DrawList list, bool background, int width, int height)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (IsBackground(c) != background) continue;
            if (c is not { Kind: DrawKind.TexturedQuad, Texture: { } texture, Rotation: 0f, Clip: null } || ColorBytes.From(c.Color).A != 255) return false;
            textures.Get(texture);
            var r = c.Rect;
            return textures.IsOpaque(texture) && r.X <= 0f && r.Y <= 0f && r.XMax >= width && r.YMax >= height;
        }
        return false;
    }

    static bool IsBackground(in DrawCommand c) =>
        c.Source is { IsDestroyed: false } source && source.GetComponentInParent<Canvas>()?.RootCanvas.RenderMode == RenderMode.ScreenSpaceBackground;

    void Draw(in DrawCommand c, Rectangle local)
    {
        var color = ColorBytes.From(c.Color);
        switch (c.Kind)
        {
            case DrawKind.RoundedRect:
                if (c.CornerRadius <= 0f) Raylib.DrawRectangleRec(local, color);
                else Raylib.DrawRectangleRounded(local, WidgetSpace.Roundness(c.CornerRadius, local.Width, local.Height), CornerSegments, color);
                break;
            case DrawKind.RoundedBorder:
                var (inner, radius, width) = WidgetSpace.BorderInside(new Rect(local.X, local.Y, local.Width, local.Height), c.CornerRadius, c.BorderWidth);
                if (width <= 0f) break;
                var innerRl = new Rectangle(inner.X, inner.Y, inner.Width, inner.Height);
                Raylib.DrawRectangleRoundedLinesEx(innerRl, WidgetSpace.Roundness(radius, inner.Width, inner.Height), CornerSegments, width, color);
                break;
            case DrawKind.TexturedQuad when c.Texture != null:
                var texture = textures.Get(c.Texture);
                var source = WidgetSpace.Source(c.Uv, texture.Width, texture.Height);
                // A render texture's rows run bottom up.
                if (textures.IsBound(c.Texture)) source = source with { Height = -source.Height };
                // An opaque picture (a camera's, a backdrop gradient) shown at full opacity needs no
                // blending, which spares a software GL reading back every pixel (and sample) it covers.
                bool opaque = textures.IsOpaque(c.Texture) && color.A == 255;
                if (opaque) { batch.Flush(); Rlgl.DisableColorBlend(); }
                Raylib.DrawTexturePro(texture, source, local, Vector2.Zero, 0f, color);
                if (opaque) { batch.Flush(); Rlgl.EnableColorBlend(); }
                break;
            case DrawKind.RadialFill:
                DrawRadial(c, local, color);
                break;
            case DrawKind.TextRun when !string.IsNullOrEmpty(c.Text) && c.FontSize > 0f:
                var font = fonts.Get(c.FontSize, c.Bold);
                // The run's rectangle is one line high; the glyphs sit in its middle.
                var at = new Vector2(local.X, local.Y + (local.Height - c.FontSize) / 2f);
                Raylib.DrawTextEx(font, c.Text, at, c.FontSize, 0f, color);
                counter.Text(Glyphs(c.Text));
                break;
        }
    }

    /// <summary>A pie slice of the rectangle's inscribed ellipse as a fan of triangles, textured when the command has a texture.</summary>
    void DrawRadial(in DrawCommand c, Rectangle local, Color color)
    {
        if (c.SweepAngle == 0f) return;
        uint textureId = c.Texture != null ? textures.Get(c.Texture).Id : Rlgl.GetTextureIdDefault();
        var uv = c.Texture != null ? c.Uv : new Rect(0, 0, 1, 1);
        float rx = local.Width / 2f, ry = local.Height / 2f;
        int segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(c.SweepAngle) / 6f));
        Rlgl.SetTexture(textureId);
        for (int i = 0; i < segments; i++)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Point(0.5f, 0.5f);
            Edge(c.StartAngle + c.SweepAngle * i / segments);
            Edge(c.StartAngle + c.SweepAngle * (i + 1) / segments);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);

        void Edge(float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            Point(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }

        // (fx, fy): a place in the rectangle as fractions from its bottom left, y up.
        void Point(float fx, float fy)
        {
            Rlgl.TexCoord2f(uv.X + fx * uv.Width, 1f - (uv.Y + fy * uv.Height));
            Rlgl.Vertex2f((fx - 0.5f) * 2f * rx, (0.5f - fy) * 2f * ry);
        }
    }

    /// <summary>The characters of a text that Raylib draws a glyph for (it skips spaces).</summary>
    public static int Glyphs(string text)
    {
        int n = 0;
        foreach (char ch in text) if (!char.IsWhiteSpace(ch)) n++;
        return n;
    }

    void SetClip(Rect? clip, int screenHeight)
    {
        if (clip == _clip) return;
        // Raylib sends its batch when the scissor changes; it is sent here first, so that it is counted.
        batch.Flush();
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is not { } c) return;
        var r = WidgetSpace.ToRaylib(c, screenHeight);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
