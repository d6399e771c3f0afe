using System.Numerics;

namespace Viros.Game.Art.Models;

/// <summary>Placement helpers: directions spread evenly over a sphere, and soft spots of colour.</summary>
internal static class Spread
{
    /// <summary>Directions spread evenly over the sphere (a golden-angle spiral), top to bottom.</summary>
    public static Vector3[] OverSphere(int count)
    {
        var result = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            float a = golden * i;
            result[i] = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
        }
        return result;
    }

    /// <summary>1 at the centre of the nearest spot, fading to 0 at <paramref name="size"/> (a cosine of the angle).</summary>
    public static float Spots(Vector3 direction, Vector3[] spots, float size)
    {
        float best = 0f;
        foreach (var s in spots)
        {
            float d = (Vector3.Dot(direction, s) - (1f - size)) / size;
            if (d > best) best = d;
        }
        return MathF.Min(best, 1f);
    }

    /// <summary>A smooth wobble in -1..1, the same for the same direction.</summary>
    public static float Wobble(Vector3 d, float frequency) =>
        (MathF.Sin(d.X * frequency + 1.3f) * MathF.Sin(d.Y * frequency * 1.1f + 0.4f) + MathF.Sin(d.Z * frequency * 0.9f + 2.1f)) * 0.5f;
}
