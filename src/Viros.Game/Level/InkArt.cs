using Viros.Engine.Rendering;
using Viros.Game.Art.Hud;

namespace Viros.Game.Level;

/// <summary>
/// Ink blot pictures, white so that each hit tints them: a lumpy blot with droplets thrown around
/// it, and a spiky splat with long streaks for the milestone levels. The edge darkens a little and
/// the body keeps a wet sheen, so they read as ink rather than as flat discs.
/// </summary>
public static class InkArt
{
    const int Size = 128;

    public static Sprite Blot() => Sprite.Whole(HudArt.Paint("inkBlot", Size, Size, (u, v) => Ink(u, v, lobes: 7, spikes: false)), "inkBlot");

    public static Sprite Splat() => Sprite.Whole(HudArt.Paint("inkSplat", Size, Size, (u, v) => Ink(u, v, lobes: 11, spikes: true)), "inkSplat");

    static Color Ink(float u, float v, int lobes, bool spikes)
    {
        float x = u - 0.5f, y = v - 0.5f;
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        // The edge wobbles with a few incommensurate waves, so no two lobes look alike.
        float edge = 0.27f + 0.045f * MathF.Sin(lobes * a) + 0.03f * MathF.Sin(3f * a + 1.3f) + 0.02f * MathF.Sin(17f * a + 0.4f);
        if (spikes) edge += 0.13f * MathF.Pow(MathF.Max(0f, MathF.Sin(lobes * a * 0.5f + 0.7f)), 12f);
        float body = Cover(r - edge, 0.012f);
        float drops = 0f;
        for (int i = 0; i < 6; i++)
        {
            float da = i * 1.07f + 0.5f, dr = 0.36f + 0.035f * (i % 3);
            float dx = x - dr * MathF.Cos(da), dy = y - dr * MathF.Sin(da);
            float size = 0.018f + 0.01f * (i % 2);
            drops = MathF.Max(drops, Cover(MathF.Sqrt(dx * dx + dy * dy) - size, 0.01f));
        }
        float cover = MathF.Max(body, drops);
        if (cover <= 0f) return Color.Clear;
        // Darker towards the rim, a soft highlight towards the upper left: wet ink.
        float rim = Math.Clamp(r / MathF.Max(edge, 0.01f), 0f, 1f);
        float shade = 0.82f + 0.18f * (1f - rim * rim);
        float gloss = MathF.Max(0f, 1f - MathF.Sqrt((x + 0.08f) * (x + 0.08f) + (y - 0.09f) * (y - 0.09f)) / 0.09f) * 0.25f;
        float g = Math.Clamp(shade + gloss, 0f, 1f);
        return new Color(g, g, g, cover * 0.92f);
    }

    static float Cover(float distance, float feather) => Math.Clamp(0.5f - distance / feather, 0f, 1f);
}
