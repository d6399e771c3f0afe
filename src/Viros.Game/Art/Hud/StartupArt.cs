using System.Numerics;
using Viros.Engine.Rendering;
using static Viros.Game.Art.Hud.HudArt;

namespace Viros.Game.Art.Hud;

/// <summary>The start-up screens' own icons, drawn as simple shapes.</summary>
public static class StartupArt
{
    static readonly Color Lit = new(0.3f, 0.88f, 1f);

    /// <summary>A computer mouse with its cord and its left button lit: the desktop's way of looking around.</summary>
    public static Sprite Mouse() => Icon("mouse", (u, v) =>
    {
        // An upright oval body; the buttons are its upper half, split down the middle.
        var p = new Vector2((u - 0.5f) / 0.7f, v - 0.42f);
        float body = p.Length() - 0.3f;
        bool leftButton = p.Y > 0.03f && p.X < -0.02f;
        if (body < 0f && leftButton) return Lit;
        bool split = p.Y > 0.03f && MathF.Abs(p.X) < 0.02f || MathF.Abs(p.Y - 0.03f) < 0.015f;
        float cord = SegmentDistance(new Vector2(u, v), new Vector2(0.5f, 0.72f), new Vector2(0.5f, 0.95f)) - 0.025f;
        if (body < 0f && split) return Color.Clear;
        return Color.White.WithAlpha(Cover(MathF.Min(body, cord)));
    });
}
