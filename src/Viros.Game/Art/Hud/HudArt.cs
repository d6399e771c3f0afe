using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Game.Art.Hud;

/// <summary>
/// The HUD's pictures as plain pixels: the scrolling life and soap patterns, and icons drawn as
/// simple shapes (cyan for soap and shield, red for life, gold for coins, green for gems and XP).
/// </summary>
public static class HudArt
{
    /// <summary>A texture painted pixel by pixel; (u, v) run 0 to 1 from the bottom left.</summary>
    public static Texture2D Paint(string name, int width, int height, Func<float, float, Color> paint, bool repeat = false)
    {
        var tex = new Texture2D(width, height, name: name) { Repeat = repeat };
        // A texture's row 0 is its top, where v is 1.
        for (int row = 0; row < height; row++)
            for (int x = 0; x < width; x++)
                tex.SetPixel(x, row, paint((x + 0.5f) / width, 1f - (row + 0.5f) / height));
        tex.Apply();
        return tex;
    }

    internal static Sprite Icon(string name, Func<float, float, Color> paint) => Sprite.Whole(Paint(name, 64, 64, paint), name);

    /// <summary>Soft edge of a shape from its signed distance (negative inside), in texture units.</summary>
    internal static float Cover(float distance, float feather = 0.02f) => Math.Clamp(0.5f - distance / feather, 0f, 1f);

    /// <summary>Diagonal red and rose stripes, tiled sideways along the life bar.</summary>
    public static Texture2D LifePattern() => Paint("lifePattern", 64, 32, (u, v) =>
    {
        float stripe = ((u * 4f + v * 1.5f) % 1f + 1f) % 1f;
        var c = stripe < 0.5f ? new Color(0.93f, 0.22f, 0.28f) : new Color(1f, 0.45f, 0.5f);
        float shine = MathF.Max(0, 1f - MathF.Abs(v - 0.72f) * 5f) * 0.25f;
        return Color.Lerp(c, Color.White, shine);
    }, repeat: true);

    /// <summary>Rising soap bubbles on cyan, tiled up the soap gauge.</summary>
    public static Texture2D SoapBubbles() => Paint("soapBubbles", 64, 128, (u, v) =>
    {
        var water = Color.Lerp(new Color(0.2f, 0.7f, 0.95f), new Color(0.45f, 0.92f, 1f), v);
        Span<Vector3> bubbles = [new(0.25f, 0.15f, 0.12f), new(0.7f, 0.35f, 0.09f), new(0.35f, 0.6f, 0.07f), new(0.75f, 0.8f, 0.11f), new(0.2f, 0.92f, 0.05f)];
        foreach (var b in bubbles)
        {
            float d = Vector2.Distance(new Vector2(u, v * 2f), new Vector2(b.X, b.Y * 2f)) - b.Z;
            float rim = Cover(MathF.Abs(d + 0.015f) - 0.012f, 0.02f);
            water = Color.Lerp(water, new Color(0.92f, 0.9f, 1f), rim * 0.85f);
        }
        return water;
    }, repeat: true);

    /// <summary>A round dot: the crosshair centre in bubble mode.</summary>
    public static Sprite CrosshairDot() => Icon("crosshairDot", (u, v) =>
    {
        float d = Vector2.Distance(new(u, v), new(0.5f, 0.5f));
        float ring = Cover(MathF.Abs(d - 0.3f) - 0.05f);
        float dot = Cover(d - 0.08f);
        return Color.White.WithAlpha(MathF.Max(ring, dot));
    });

    /// <summary>A diamond with a cross: the crosshair centre in missile mode.</summary>
    public static Sprite CrosshairMissile() => Icon("crosshairMissile", (u, v) =>
    {
        float dx = MathF.Abs(u - 0.5f), dy = MathF.Abs(v - 0.5f);
        float diamond = Cover(MathF.Abs(dx + dy - 0.32f) - 0.04f);
        float cross = MathF.Max(Cover(dx - 0.025f) * Cover(dy - 0.18f), Cover(dy - 0.025f) * Cover(dx - 0.18f));
        return new Color(1f, 0.55f, 0.45f, MathF.Max(diamond, cross));
    });

    /// <summary>A tick for the mission boxes.</summary>
    public static Sprite Tick() => Icon("tick", (u, v) =>
    {
        float a = SegmentDistance(new(u, v), new(0.2f, 0.52f), new(0.42f, 0.28f));
        float b = SegmentDistance(new(u, v), new(0.42f, 0.28f), new(0.82f, 0.76f));
        return new Color(0.35f, 0.95f, 0.5f, Cover(MathF.Min(a, b) - 0.07f));
    });

    public static Sprite Coin() => Icon("coin", (u, v) =>
    {
        float d = Vector2.Distance(new(u, v), new(0.5f, 0.5f));
        var gold = Color.Lerp(new Color(1f, 0.7f, 0.1f), new Color(1f, 0.9f, 0.4f), v);
        var c = Color.Lerp(gold, new Color(0.85f, 0.55f, 0.05f), Cover(-(MathF.Abs(d - 0.3f) - 0.03f)));
        return c.WithAlpha(Cover(d - 0.42f));
    });

    public static Sprite Gem() => Icon("gem", (u, v) =>
    {
        float dx = MathF.Abs(u - 0.5f);
        float top = v - 0.62f, inside = v > 0.62f ? (v - 0.62f) * 1.6f + dx * 1.2f - 0.4f : dx - (v - 0.12f) * 0.8f;
        var c = Color.Lerp(new Color(0.2f, 0.75f, 0.35f), new Color(0.55f, 1f, 0.6f), u + top);
        return c.WithAlpha(Cover(inside));
    });

    /// <summary>A five-pointed star: experience points.</summary>
    public static Sprite Star() => Icon("xpStar", (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float angle = MathF.Atan2(p.Y, p.X) + MathF.PI / 2;
        float k = MathF.Cos(MathF.PI / 5) / MathF.Cos((angle % (2 * MathF.PI / 5) + 2 * MathF.PI / 5) % (2 * MathF.PI / 5) - MathF.PI / 5);
        float radius = 0.42f * (0.5f + 0.5f * k * k * k);
        return new Color(0.45f, 1f, 0.5f, Cover(p.Length() - radius));
    });

    /// <summary>A round flask with a lightning mark: an energy potion.</summary>
    public static Sprite Potion() => Icon("energyPotion", (u, v) =>
    {
        float body = Vector2.Distance(new(u, v), new(0.5f, 0.38f)) - 0.3f;
        float neck = MathF.Max(MathF.Abs(u - 0.5f) - 0.09f, MathF.Abs(v - 0.78f) - 0.12f);
        float a = Cover(MathF.Min(body, neck));
        var c = v < 0.45f ? new Color(1f, 0.85f, 0.2f) : new Color(0.75f, 0.9f, 1f);
        return c.WithAlpha(a);
    });

    /// <summary>A red and white rocket: missiles.</summary>
    public static Sprite Missile() => Icon("missile", (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        var r = new Vector2(p.X * 0.7071f + p.Y * 0.7071f, -p.X * 0.7071f + p.Y * 0.7071f);
        float body = MathF.Max(MathF.Abs(r.Y) - 0.09f, MathF.Abs(r.X) - 0.3f);
        float nose = Vector2.Distance(r, new(0.3f, 0)) - 0.09f;
        float fin = MathF.Max(MathF.Abs(r.Y) - 0.2f, MathF.Abs(r.X + 0.25f) - 0.06f);
        float d = MathF.Min(MathF.Min(body, nose), fin);
        var c = r.X > 0.18f || r.X < -0.18f ? new Color(0.95f, 0.2f, 0.2f) : Color.White;
        return c.WithAlpha(Cover(d));
    });

    /// <summary>A shield: cyan, the shield's colour.</summary>
    public static Sprite Shield() => Icon("shield", (u, v) =>
    {
        float dx = MathF.Abs(u - 0.5f);
        float d = v > 0.55f ? MathF.Max(dx - 0.32f, v - 0.88f) : Vector2.Distance(new(dx * 1.1f, v), new(0f, 0.55f)) - 0.42f;
        d = MathF.Max(d, -(v - 0.08f));
        var c = Color.Lerp(new Color(0.2f, 0.7f, 0.95f), new Color(0.6f, 0.95f, 1f), v);
        return c.WithAlpha(Cover(d));
    });

    /// <summary>A round bomb with a fuse.</summary>
    public static Sprite Bomb() => Icon("bomb", (u, v) =>
    {
        float ball = Vector2.Distance(new(u, v), new(0.45f, 0.4f)) - 0.3f;
        float fuse = SegmentDistance(new(u, v), new(0.62f, 0.66f), new(0.76f, 0.82f)) - 0.04f;
        float spark = Vector2.Distance(new(u, v), new(0.8f, 0.86f)) - 0.07f;
        if (spark < 0) return new Color(1f, 0.75f, 0.2f);
        return new Color(0.25f, 0.25f, 0.32f, Cover(MathF.Min(ball, fuse)));
    });

    /// <summary>A padlock for locked power buttons.</summary>
    public static Sprite Padlock() => Icon("padlock", (u, v) =>
    {
        float body = MathF.Max(MathF.Abs(u - 0.5f) - 0.26f, MathF.Abs(v - 0.35f) - 0.2f);
        float shackle = MathF.Abs(Vector2.Distance(new(u, v), new(0.5f, 0.58f)) - 0.17f) - 0.05f;
        if (v < 0.55f) shackle = MathF.Max(shackle, 1f);
        return new Color(1f, 0.85f, 0.35f, Cover(MathF.Min(body, shackle)));
    });

    /// <summary>A virus head: the virus counter's icon.</summary>
    public static Sprite Virus() => Icon("virusIcon", (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float angle = MathF.Atan2(p.Y, p.X);
        float radius = 0.3f + 0.06f * MathF.Max(0, MathF.Cos(angle * 8f));
        float eye = MathF.Min(Vector2.Distance(p, new(-0.09f, 0.05f)), Vector2.Distance(p, new(0.09f, 0.05f))) - 0.05f;
        if (eye < 0) return Color.White;
        return new Color(0.6f, 0.95f, 0.2f, Cover(p.Length() - radius));
    });

    /// <summary>A white triangle pointing right with a dark rim: the arrow at the screen's edge toward a virus out of view.</summary>
    public static Sprite EdgeArrow() => Icon("edgeArrow", (u, v) =>
    {
        var tip = new Vector2(0.88f, 0.5f);
        var corners = new[] { tip, new Vector2(0.18f, 0.14f), new Vector2(0.18f, 0.86f) };
        // Inside a convex shape the distance to its edge is the largest of the distances to its sides' lines.
        float d = float.MinValue;
        for (int i = 0; i < 3; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 3];
            var outward = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X));
            d = MathF.Max(d, Vector2.Dot(new Vector2(u, v) - a, outward));
        }
        var rim = new Color(0.12f, 0.05f, 0.08f);
        return Color.Lerp(rim, Color.White, Cover(d + 0.07f)).WithAlpha(Cover(d));
    });

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
