using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Widgets;
using static Viros.Game.Art.Hud.HudArt;

namespace Viros.Game.Art.Hud;

/// <summary>
/// The home scene's pictures: its background and the scrolling bubble pattern over it, and the
/// icons of sound, settings, the player's profile and extra lives, drawn as simple shapes.
/// </summary>
public static class HomeArt
{
    /// <summary>A deep blue to violet wash, lighter towards the top.</summary>
    public static Texture2D Background() => Paint("homeBackground", 8, 64, (u, v) =>
        Color.Lerp(new Color(0.05f, 0.06f, 0.16f), new Color(0.2f, 0.12f, 0.34f), v * v));

    /// <summary>Pale soap bubbles on nothing, tiling in both directions, scrolled slowly upwards.</summary>
    public static Texture2D Bubbles() => Paint("homeBubbles", 128, 128, (u, v) =>
    {
        Span<Vector3> bubbles = [new(0.15f, 0.2f, 0.07f), new(0.6f, 0.1f, 0.04f), new(0.82f, 0.45f, 0.09f), new(0.35f, 0.62f, 0.05f), new(0.62f, 0.85f, 0.06f), new(0.08f, 0.86f, 0.03f)];
        float alpha = 0f;
        foreach (var b in bubbles)
        {
            // Distances wrap around the tile, so the pattern has no seams.
            float dx = MathF.Abs(u - b.X), dy = MathF.Abs(v - b.Y);
            dx = MathF.Min(dx, 1f - dx);
            dy = MathF.Min(dy, 1f - dy);
            float d = MathF.Sqrt(dx * dx + dy * dy) - b.Z;
            alpha = MathF.Max(alpha, Cover(MathF.Abs(d + 0.008f) - 0.006f, 0.01f) * 0.5f + Cover(d, 0.01f) * 0.08f);
        }
        return new Color(0.75f, 0.85f, 1f, alpha);
    }, repeat: true);

    /// <summary>A loudspeaker with sound waves: the sound is on.</summary>
    public static Sprite SpeakerOn() => Icon("speakerOn", (u, v) =>
    {
        float waves = MathF.Min(Wave(u, v, 0.2f), Wave(u, v, 0.34f));
        return Color.White.WithAlpha(Cover(MathF.Min(Speaker(u, v), waves)));
    });

    /// <summary>A loudspeaker with a cross: the sound is off.</summary>
    public static Sprite SpeakerMuted() => Icon("speakerMuted", (u, v) =>
    {
        var p = new Vector2(u, v);
        float cross = MathF.Min(SegmentDistance(p, new(0.6f, 0.35f), new(0.88f, 0.65f)), SegmentDistance(p, new(0.6f, 0.65f), new(0.88f, 0.35f))) - 0.045f;
        var c = cross < Speaker(u, v) ? WidgetTheme.Life : Color.White;
        return c.WithAlpha(Cover(MathF.Min(Speaker(u, v), cross)));
    });

    /// <summary>A cog wheel: the settings.</summary>
    public static Sprite Gear() => Icon("gear", (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float angle = MathF.Atan2(p.Y, p.X);
        float teeth = MathF.Cos(angle * 8f) > 0.3f ? 0.4f : 0.32f;
        float ring = MathF.Max(p.Length() - teeth, -(p.Length() - 0.13f));
        return Color.White.WithAlpha(Cover(ring));
    });

    /// <summary>A head and shoulders: the player's profile.</summary>
    public static Sprite Person() => Icon("person", (u, v) =>
    {
        float head = Vector2.Distance(new(u, v), new(0.5f, 0.66f)) - 0.17f;
        float body = Vector2.Distance(new(u, v * 1.4f), new(0.5f, 0.05f)) - 0.36f;
        return new Color(0.75f, 0.9f, 1f, Cover(MathF.Min(head, body)));
    });

    /// <summary>A red heart: extra lives.</summary>
    public static Sprite Heart() => Icon("heart", (u, v) =>
    {
        var p = new Vector2(MathF.Abs(u - 0.5f), v - 0.42f);
        float lobe = Vector2.Distance(p, new(0.16f, 0.16f)) - 0.2f;
        // The lower half narrows to the tip at the bottom.
        float point = MathF.Max((p.X - 0.65f * (p.Y + 0.36f)) * 0.84f, p.Y - 0.16f);
        return WidgetTheme.Life.WithAlpha(Cover(MathF.Min(lobe, point)));
    });

    /// <summary>Distance to a loudspeaker: a box with a cone opening to the right.</summary>
    static float Speaker(float u, float v)
    {
        float box = MathF.Max(MathF.Abs(u - 0.2f) - 0.08f, MathF.Abs(v - 0.5f) - 0.12f);
        float cone = MathF.Max(MathF.Abs(v - 0.5f) - (0.12f + (u - 0.28f) * 1.1f), MathF.Max(0.28f - u, u - 0.5f));
        return MathF.Min(box, cone);
    }

    /// <summary>Distance to an arc of radius <paramref name="r"/> around the speaker's mouth.</summary>
    static float Wave(float u, float v, float r)
    {
        var p = new Vector2(u - 0.45f, v - 0.5f);
        float arc = MathF.Abs(p.Length() - r) - 0.035f;
        return MathF.Max(arc, MathF.Abs(MathF.Atan2(p.Y, p.X)) - 0.8f);
    }
}
