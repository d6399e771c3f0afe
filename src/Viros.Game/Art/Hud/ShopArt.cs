using System.Numerics;
using Viros.Engine.Rendering;
using static Viros.Game.Art.Hud.HudArt;

namespace Viros.Game.Art.Hud;

/// <summary>
/// The pictures of the shops and the ranking: the browse arrows, the info mark, the upgrade arrow,
/// the medals of the first three places and the highlight of the player's own ranking row.
/// </summary>
public static class ShopArt
{
    /// <summary>A chunky arrow head pointing left (<paramref name="left"/>) or right.</summary>
    public static Sprite Arrow(bool left) => Icon(left ? "arrowLeft" : "arrowRight", (u, v) =>
    {
        float x = left ? 1f - u : u;
        // A chevron: two thick strokes meeting at the tip.
        float upper = SegmentDistance(new(x, v), new(0.32f, 0.82f), new(0.7f, 0.5f));
        float lower = SegmentDistance(new(x, v), new(0.32f, 0.18f), new(0.7f, 0.5f));
        return Color.White.WithAlpha(Cover(MathF.Min(upper, lower) - 0.09f));
    });

    /// <summary>A round "i": the mark of the info button.</summary>
    public static Sprite Info() => Icon("infoMark", (u, v) =>
    {
        float ring = MathF.Abs(Vector2.Distance(new(u, v), new(0.5f, 0.5f)) - 0.38f) - 0.05f;
        float dot = Vector2.Distance(new(u, v), new(0.5f, 0.7f)) - 0.065f;
        float stem = MathF.Max(MathF.Abs(u - 0.5f) - 0.055f, MathF.Abs(v - 0.4f) - 0.16f);
        return new Color(0.75f, 0.9f, 1f, Cover(MathF.Min(ring, MathF.Min(dot, stem))));
    });

    /// <summary>A green arrow pointing up: an upgrade.</summary>
    public static Sprite UpgradeArrow() => Icon("upgradeArrow", (u, v) =>
    {
        var p = new Vector2(MathF.Abs(u - 0.5f), v);
        float head = MathF.Max(p.Y - 0.85f + p.X * 1.3f, 0.5f - p.Y);
        float shaft = MathF.Max(p.X - 0.12f, MathF.Max(p.Y - 0.55f, 0.12f - p.Y));
        return new Color(0.35f, 0.95f, 0.5f, Cover(MathF.Min(head, shaft)));
    });

    /// <summary>A cyan shield with a clock face on it: how long the shield lasts.</summary>
    public static Sprite ShieldTime() => Icon("shieldTime", (u, v) =>
    {
        float dx = MathF.Abs(u - 0.5f);
        float shield = v > 0.55f ? MathF.Max(dx - 0.32f, v - 0.88f) : Vector2.Distance(new(dx * 1.1f, v), new(0f, 0.55f)) - 0.42f;
        shield = MathF.Max(shield, -(v - 0.08f));
        var p = new Vector2(u - 0.5f, v - 0.52f);
        float face = p.Length() - 0.2f;
        float hands = MathF.Min(SegmentDistance(p, Vector2.Zero, new(0f, 0.13f)), SegmentDistance(p, Vector2.Zero, new(0.1f, 0f))) - 0.025f;
        if (face < 0f) return hands < 0f ? new Color(0.1f, 0.25f, 0.4f) : Color.White;
        var c = Color.Lerp(new Color(0.2f, 0.7f, 0.95f), new Color(0.6f, 0.95f, 1f), v);
        return c.WithAlpha(Cover(shield));
    });

    /// <summary>The medal of place 1, 2 or 3: a gold, silver or bronze disc on a ribbon.</summary>
    public static Sprite Medal(int place) => Icon("medal" + place, (u, v) =>
    {
        var metal = place switch
        {
            1 => new Color(1f, 0.78f, 0.15f),
            2 => new Color(0.8f, 0.84f, 0.9f),
            _ => new Color(0.85f, 0.5f, 0.25f),
        };
        float disc = Vector2.Distance(new(u, v), new(0.5f, 0.42f)) - 0.32f;
        if (disc < 0f)
        {
            // A lighter rim and a shine towards the top left.
            float rim = Cover(-(disc + 0.06f), 0.02f);
            var face = Color.Lerp(metal, Color.White, MathF.Max(0f, 0.35f - Vector2.Distance(new(u, v), new(0.4f, 0.52f))) * 1.2f);
            return Color.Lerp(face, Color.Lerp(metal, Color.White, 0.45f), 1f - rim).WithAlpha(Cover(disc));
        }
        float ribbon = MathF.Max(MathF.Abs(u - 0.5f) - 0.16f, MathF.Max(v - 0.98f, 0.7f - v));
        return new Color(0.2f, 0.45f, 0.95f, Cover(ribbon));
    });

    /// <summary>The background of the player's own ranking row: a warm gold band, brighter in the middle, with a soft edge.</summary>
    public static Sprite OwnRow() => Sprite.Whole(Paint("ownRankRow", 256, 32, (u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u) * 8f, MathF.Min(v, 1f - v) * 1.2f);
        var c = Color.Lerp(new Color(0.55f, 0.38f, 0.05f), new Color(0.85f, 0.62f, 0.12f), 1f - MathF.Abs(v - 0.55f) * 1.6f);
        return c.WithAlpha(0.92f * Math.Clamp(edge * 6f, 0f, 1f));
    }), "ownRankRow");
}
