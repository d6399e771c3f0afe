using System.Numerics;
using Viros.Engine.Rendering;
using static Viros.Game.Art.Hud.HudArt;

namespace Viros.Game.Art.Hud;

/// <summary>
/// The career map's pictures, drawn as simple shapes like the HUD's icons: the boss's crown and
/// skull, the gate's open padlock, the next level's play mark and the energy bolt.
/// </summary>
public static class CareerArt
{
    /// <summary>A gold crown with three points: the mark on top of a boss level.</summary>
    public static Sprite Crown() => Icon("crown", (u, v) =>
    {
        float band = MathF.Max(MathF.Abs(u - 0.5f) - 0.36f, MathF.Abs(v - 0.27f) - 0.09f);
        // Three points rising from the band, the middle one highest.
        float points = 1f;
        foreach (var (peak, top) in new[] { (0.17f, 0.74f), (0.5f, 0.86f), (0.83f, 0.74f) })
        {
            const float Slope = 2.6f;
            float slanted = (v - (top - MathF.Abs(u - peak) * Slope)) / MathF.Sqrt(1f + Slope * Slope);
            points = MathF.Min(points, MathF.Max(slanted, 0.3f - v));
        }
        float jewel = Vector2.Distance(new(u, v), new(0.5f, 0.27f)) - 0.055f;
        var gold = Color.Lerp(new Color(0.95f, 0.62f, 0.08f), new Color(1f, 0.9f, 0.35f), v);
        var c = jewel < 0 ? new Color(0.9f, 0.15f, 0.35f) : gold;
        return c.WithAlpha(Cover(MathF.Min(band, points)));
    });

    /// <summary>A cartoon skull, white with dark eyes: the boss level's badge.</summary>
    public static Sprite Skull() => Icon("skull", (u, v) =>
    {
        var p = new Vector2(u, v);
        float cranium = Vector2.Distance(p, new(0.5f, 0.58f)) - 0.3f;
        float jaw = MathF.Max(MathF.Abs(u - 0.5f) - 0.17f, MathF.Abs(v - 0.24f) - 0.12f);
        float head = MathF.Min(cranium, jaw);
        float eyes = MathF.Min(Vector2.Distance(p, new(0.38f, 0.55f)), Vector2.Distance(p, new(0.62f, 0.55f))) - 0.085f;
        float nose = MathF.Max(MathF.Abs(u - 0.5f) - 0.035f, MathF.Abs(v - 0.4f) - 0.05f);
        float teeth = MathF.Max(MathF.Abs(((u - 0.5f) * 8f % 1f + 1f) % 1f - 0.5f) - 0.12f, MathF.Abs(v - 0.2f) - 0.07f);
        if (MathF.Min(eyes, nose) < 0 || (teeth < 0 && jaw < 0)) return new Color(0.18f, 0.08f, 0.22f, Cover(head));
        return new Color(0.97f, 0.95f, 0.9f, Cover(head));
    });

    /// <summary>An open padlock in green: a gate whose XP price is reached.</summary>
    public static Sprite OpenPadlock() => Icon("openPadlock", (u, v) =>
    {
        float body = MathF.Max(MathF.Abs(u - 0.5f) - 0.26f, MathF.Abs(v - 0.35f) - 0.2f);
        // The shackle swung up and to the left, its right leg out of the body.
        float shackle = MathF.Abs(Vector2.Distance(new(u, v), new(0.36f, 0.7f)) - 0.15f) - 0.05f;
        if (v < 0.7f && u > 0.36f) shackle = MathF.Max(shackle, 1f);
        if (v < 0.55f) shackle = MathF.Max(shackle, 1f);
        float keyhole = MathF.Min(Vector2.Distance(new(u, v), new(0.5f, 0.4f)) - 0.05f, MathF.Max(MathF.Abs(u - 0.5f) - 0.025f, MathF.Abs(v - 0.3f) - 0.07f));
        if (keyhole < 0 && body < 0) return new Color(0.1f, 0.3f, 0.15f);
        return new Color(0.45f, 1f, 0.55f, Cover(MathF.Min(body, shackle)));
    });

    /// <summary>A play triangle: the next level to play.</summary>
    public static Sprite Play() => Icon("play", (u, v) =>
    {
        // A triangle pointing right, centred on its area.
        float left = 0.3f - u;
        float upper = (v - 0.5f) - (0.78f - u) * 0.62f;
        float lower = (0.5f - v) - (0.78f - u) * 0.62f;
        return Color.White.WithAlpha(Cover(MathF.Max(left, MathF.Max(upper, lower)), 0.025f));
    });

    /// <summary>A yellow lightning bolt: energy.</summary>
    public static Sprite Bolt() => Icon("bolt", (u, v) =>
    {
        var p = new Vector2(u, v);
        float upper = SegmentDistance(p, new(0.62f, 0.9f), new(0.38f, 0.48f)) - 0.08f;
        float middle = SegmentDistance(p, new(0.36f, 0.5f), new(0.64f, 0.52f)) - 0.07f;
        float lower = SegmentDistance(p, new(0.62f, 0.5f), new(0.38f, 0.1f)) - 0.07f;
        return new Color(1f, 0.86f, 0.2f, Cover(MathF.Min(upper, MathF.Min(middle, lower))));
    });
}
