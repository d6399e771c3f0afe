using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Demo;

/// <summary>
/// Collects triangles into a game mesh, putting every triangle in the game's winding (clockwise
/// seen from the front, so the plain cross product of its edges points out) from a hint of which
/// way is out. Shapes are then written without minding corner order.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new(), _normals = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();

    public int Add(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, whose front faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>A flat-shaded triangle with vertices of its own.</summary>
    public void FlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        if (n.LengthSquared() < 1e-20f) return;
        int a = Add(p0, n, color), b = Add(p1, n, color), c = Add(p2, n, color);
        Triangle(a, b, c, n);
    }

    /// <summary>A quad with its front along <paramref name="outward"/>, corners in order around it.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 outward)
    {
        Vector3 n = Vector3.Normalize(outward);
        int a = Add(p0, n, color, new Vector2(0, 0)), b = Add(p1, n, color, new Vector2(1, 0));
        int c = Add(p2, n, color, new Vector2(1, 1)), d = Add(p3, n, color, new Vector2(0, 1));
        Triangle(a, b, c, n);
        Triangle(a, c, d, n);
    }

    /// <summary>An axis-aligned box; <paramref name="inside"/> turns its faces inward (a room).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, bool inside = false)
    {
        Vector3 h = size / 2;
        float sign = inside ? -1f : 1f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Vector3 u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(axis, u);
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 n = axis * side;
                Vector3 c = center + n * Vector3.Dot(h, axis);
                Vector3 du = u * Vector3.Dot(h, u), dv = v * MathF.Abs(Vector3.Dot(h, v));
                Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, color, n * sign);
            }
        }
    }

    /// <summary>A smooth sphere of <paramref name="rings"/> by <paramref name="segments"/>, coloured per vertex.</summary>
    public void Sphere(Vector3 center, float radius, int rings, int segments, Func<Vector3, Color> colorAt)
    {
        int first = _positions.Count;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Add(center + n * radius, n, colorAt(n), new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * row + j, b = a + row, c = b + 1, d = a + 1;
                Vector3 outward = _positions[a] + _positions[c] - 2 * center;
                if (i != 0) Triangle(a, b, d, outward);
                if (i != rings - 1) Triangle(b, c, d, outward);
            }
    }

    /// <summary>A cone from a ring around <paramref name="baseCenter"/> to <paramref name="tip"/>, flat shaded.</summary>
    public void Cone(Vector3 baseCenter, Vector3 tip, float radius, int sides, Color baseColor, Color tipColor)
    {
        Vector3 axis = Vector3.Normalize(tip - baseCenter);
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 v = Vector3.Cross(axis, u);
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2f * MathF.PI * k / sides, a1 = 2f * MathF.PI * (k + 1) / sides;
            Vector3 r0 = baseCenter + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius;
            Vector3 r1 = baseCenter + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius;
            Vector3 outward = (r0 + r1) / 2 - baseCenter;
            Vector3 n = Vector3.Cross(r1 - r0, tip - r0);
            if (Vector3.Dot(n, outward) < 0) n = -n;
            int i0 = Add(r0, n, baseColor), i1 = Add(r1, n, baseColor), it = Add(tip, n, tipColor);
            Triangle(i0, i1, it, outward);
        }
    }

    public Mesh ToMesh(string name) => new()
    {
        Name = name,
        Vertices = _positions.ToArray(),
        Normals = _normals.ToArray(),
        Colors = _colors.ToArray(),
        UVs = _uvs.ToArray(),
        Indices = _indices.ToArray(),
    };
}
