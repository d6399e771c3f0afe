/*
 * Starts from the 12 corners and 20 faces of an icosahedron and splits each face into four per
 * pass, pushing the new points out to the unit sphere. The triangles are index triples into the
 * point list, which only grows, so earlier indices stay valid. Winding is settled once, after the
 * last pass.
 */
using System.Numerics;

namespace Viros.Game.Art.Models;

/// <summary>
/// A subdivided icosahedron on the unit sphere: evenly spread directions without the crowded poles
/// of a latitude grid, and triangles wound outward.
/// </summary>
internal static class Icosphere
{
    /// <summary>
    /// Yields 10 * 4^n + 2 points and 20 * 4^n triangles: 12 and 20 for n = 0, 42 and 80 for n = 1.
    /// </summary>
    public static (Vector3[] directions, int[] triangles) Build(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var tris = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                // The smaller index goes in the high half, so edges (3, 7) and (7, 3) give one key
                // and neighbouring faces share a midpoint.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (midpoints.TryGetValue(key, out int m)) return m;
                points.Add(Vector3.Normalize(points[a] + points[b]));
                return midpoints[key] = points.Count - 1;
            }
            var next = new List<int>(tris.Count * 4);
            for (int i = 0; i < tris.Count; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            tris = next;
        }
        // Put each triangle in the game's winding: its edge cross product points away from the centre.
        for (int i = 0; i < tris.Count; i += 3)
        {
            Vector3 a = points[tris[i]], b = points[tris[i + 1]], c = points[tris[i + 2]];
            // The corner sum points from the centre towards the face; a negative dot means the
            // normal faces inward, and swapping two corners reverses it.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return (points.ToArray(), tris.ToArray());
    }
}
