using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Environments;

/// <summary>
/// Gathers coloured triangles into one mesh. Every triangle is turned to the game's winding from a
/// hint of which way its front faces, so the shapes below never mind corner order; a room is a box
/// with its faces turned in.
/// </summary>
public sealed class ShapeBuilder
{
    readonly List<Vector3> _positions = new(), _normals = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    int Vertex(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(c);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    void Triangle(int a, int b, int c, Vector3 front)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, front) < 0) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>A flat quad, corners in order around it, its front along <paramref name="front"/>.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 front)
    {
        int a = Vertex(p0, front, color, new(0, 0)), b = Vertex(p1, front, color, new(1, 0));
        int c = Vertex(p2, front, color, new(1, 1)), d = Vertex(p3, front, color, new(0, 1));
        Triangle(a, b, c, front);
        Triangle(a, c, d, front);
    }

    /// <summary>An axis-aligned box; <paramref name="inside"/> turns its faces in, for a room.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, bool inside = false) =>
        Box(center, size, _ => color, inside);

    /// <summary>A box whose faces take their colour from their outward normal (a darker floor, a lit ceiling).</summary>
    public void Box(Vector3 center, Vector3 size, Func<Vector3, Color> colorOfFace, bool inside = false)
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
                Vector3 du = u * MathF.Abs(Vector3.Dot(h, u)), dv = v * MathF.Abs(Vector3.Dot(h, v));
                Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, colorOfFace(n * sign), n * sign);
            }
        }
    }

    /// <summary>An upright cylinder (axis y) with caps, flat-shaded sides.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color side, Color cap)
    {
        Vector3 top = baseCenter + new Vector3(0, height, 0);
        for (int k = 0; k < sides; k++)
        {
            Vector3 r0 = Ring(k, sides, radius), r1 = Ring(k + 1, sides, radius);
            Vector3 n = (r0 + r1) / 2;
            Quad(baseCenter + r0, baseCenter + r1, top + r1, top + r0, side, n);
            int a = Vertex(top, Vector3.UnitY, cap, default), b = Vertex(top + r0, Vector3.UnitY, cap, default), c = Vertex(top + r1, Vector3.UnitY, cap, default);
            Triangle(a, b, c, Vector3.UnitY);
            a = Vertex(baseCenter, -Vector3.UnitY, cap, default); b = Vertex(baseCenter + r0, -Vector3.UnitY, cap, default); c = Vertex(baseCenter + r1, -Vector3.UnitY, cap, default);
            Triangle(a, b, c, -Vector3.UnitY);
        }
    }

    /// <summary>An upright cone (axis y) from a ring to its tip.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color color)
    {
        Vector3 tip = baseCenter + new Vector3(0, height, 0);
        for (int k = 0; k < sides; k++)
        {
            Vector3 r0 = baseCenter + Ring(k, sides, radius), r1 = baseCenter + Ring(k + 1, sides, radius);
            Vector3 outward = (r0 + r1) / 2 - baseCenter + new Vector3(0, radius * radius / height, 0);
            int a = Vertex(r0, outward, color, default), b = Vertex(r1, outward, color, default), c = Vertex(tip, outward, color, default);
            Triangle(a, b, c, outward);
        }
    }

    /// <summary>
    /// A smooth sphere coloured per vertex by its direction from the centre; <paramref name="inside"/>
    /// turns it into a sky seen from within.
    /// </summary>
    public void Sphere(Vector3 center, float radius, int rings, int segments, Func<Vector3, Color> colorAt, bool inside = false)
    {
        int first = _positions.Count;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vertex(center + d * radius, inside ? -d : d, colorAt(d), new((float)j / segments, 1f - (float)i / rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * row + j, b = a + row, c = b + 1, d = a + 1;
                Vector3 front = (_positions[a] + _positions[c]) / 2 - center;
                if (inside) front = -front;
                if (i != 0) Triangle(a, b, d, front);
                if (i != rings - 1) Triangle(b, c, d, front);
            }
    }

    /// <summary>A flat ring in a horizontal plane (an arch seen from below, a halo), facing down or up.</summary>
    public void FlatRing(Vector3 center, float inner, float outer, int sides, Color color, bool facingDown)
    {
        Vector3 n = facingDown ? -Vector3.UnitY : Vector3.UnitY;
        for (int k = 0; k < sides; k++)
            Quad(center + Ring(k, sides, inner), center + Ring(k, sides, outer), center + Ring(k + 1, sides, outer), center + Ring(k + 1, sides, inner), color, n);
    }

    static Vector3 Ring(int k, int sides, float radius)
    {
        float a = 2f * MathF.PI * k / sides;
        return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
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
