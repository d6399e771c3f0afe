/*
 * Draws a title, a line of accented sample text, two captions pinned to points of the 3D scene,
 * and a status line. All strings end in Text; Label first projects its point through the frame's
 * SceneView.
 */
using System.Numerics;
using Raylib_cs;
using Viros.Desktop.Demo;
using Viros.Desktop.Text;

namespace Viros.Desktop.Rendering;

/// <summary>
/// The demo's 2D text, drawn with Raylib straight away. The widget draw list replaces this file:
/// it is the one place where interface drawing plugs in.
/// </summary>
public sealed class TextOverlay(DesktopFonts fonts)
{
    public void Draw(SceneView view, string status)
    {
        Text("Viros", new Vector2(32, 24), 56, new Raylib_cs.Color(255, 255, 255, 255), shadow: true);
        Text("Vírus à solta! · Ça commence ! · ¡Atrápalos, niño! · Coração, ação, œuvre", new Vector2(34, 88), 22, new Raylib_cs.Color(40, 30, 20, 255));
        Label(view, DemoScene.LimePosition, "+x  →");
        Label(view, DemoScene.MagentaPosition, "←  −x");
        // Measured up from the bottom edge: in a view 720 high the text's top is at 684.
        Text(status, new Vector2(34, view.Height - 36), 18, new Raylib_cs.Color(40, 30, 20, 220));
    }

    void Label(SceneView view, Vector3 gamePoint, string text)
    {
        // Lowered in game units, not pixels, so the gap shrinks with distance; a point behind the
        // camera gets no label.
        if (view.ToScreen(gamePoint - new Vector3(0f, 1.7f, 0f)) is not { } at) return;
        Font font = fonts.Get(30);
        // Size 30 and spacing 0 must match what Text draws with, or centring drifts: a 120-pixel
        // width starts 60 left.
        Vector2 size = Raylib.MeasureTextEx(font, text, 30, 0);
        Text(text, at - new Vector2(size.X / 2, 0), 30, new Raylib_cs.Color(30, 30, 40, 255));
    }

    void Text(string text, Vector2 at, float pixels, Raylib_cs.Color color, bool shadow = false)
    {
        Font font = fonts.Get(pixels);
        // Drawn first, so the text covers it.
        if (shadow) Raylib.DrawTextEx(font, text, at + new Vector2(3, 3), pixels, 0, new Raylib_cs.Color(0, 0, 0, 120));
        Raylib.DrawTextEx(font, text, at, pixels, 0, color);
    }
}
