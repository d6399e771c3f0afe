using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// Collects triangles into a game mesh: the models, the environments and the desktop's room. Every
/// triangle is put in the game's winding (clockwise seen from the front, so the plain cross product
/// of its edges points out) from a hint of which way is out, so the shapes below are written without
/// minding corner order. Every solid shape is closed, so a mesh made of them encloses a positive
/// volume; turned inside (a room, a sky) it is seen from within.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new(), _normals = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public int Add(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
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

    /// <summary>A flat quad with its front along <paramref name="outward"/>, corners in order around it.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 outward)
    {
        Vector3 n = Vector3.Normalize(outward);
        int a = Add(p0, n, color, new Vector2(0, 0)), b = Add(p1, n, color, new Vector2(1, 0));
        int c = Add(p2, n, color, new Vector2(1, 1)), d = Add(p3, n, color, new Vector2(0, 1));
        Triangle(a, b, c, n);
        Triangle(a, c, d, n);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Box(center, size, _ => color, rotation: rotation);

    /// <summary>
    /// A box whose faces take their colour from the way they face (a darker floor, a lit ceiling);
    /// <paramref name="inside"/> turns its faces in, for a room.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Func<Vector3, Color> colorOfFace, bool inside = false, Quaternion? rotation = null)
    {
        Quaternion q = rotation ?? Quaternion.Identity;
        Vector3 h = size / 2;
        float turn = inside ? -1f : 1f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int k = 0; k < 3; k++)
        {
            Vector3 axis = axes[k], u = axes[(k + 1) % 3], v = axes[(k + 2) % 3];
            float ha = Vector3.Dot(h, axis), hu = Vector3.Dot(h, u), hv = Vector3.Dot(h, v);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vector3 n = axis * side, c = n * ha;
                Vector3 P(float su, float sv) => center + Vector3.Transform(c + u * hu * su + v * hv * sv, q);
                Vector3 front = Vector3.Transform(n * turn, q);
                Quad(P(-1, -1), P(1, -1), P(1, 1), P(-1, 1), colorOfFace(front), front);
            }
        }
    }

    /// <summary>
    /// A smooth closed surface: the points of a subdivided icosahedron, each unit direction moved to
    /// <paramref name="shape"/>(direction), coloured by <paramref name="colorAt"/>(direction, point).
    /// Normals are worked out from the moved surface. Subdivision 0 gives 20 triangles, each step four times more.
    /// </summary>
    public void Surface(Func<Vector3, Vector3> shape, Func<Vector3, Vector3, Color> colorAt, int subdivisions)
    {
        var (dirs, tris) = Icosphere.Build(subdivisions);
        int first = _positions.Count;
        var points = new Vector3[dirs.Length];
        var normals = new Vector3[dirs.Length];
        for (int i = 0; i < dirs.Length; i++) points[i] = shape(dirs[i]);
        for (int t = 0; t < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            Vector3 n = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < dirs.Length; i++)
        {
            Vector3 n = normals[i].LengthSquared() > 1e-20f ? normals[i] : dirs[i];
            var uv = new Vector2(0.5f + MathF.Atan2(dirs[i].X, dirs[i].Z) / (2f * MathF.PI), 0.5f + 0.5f * dirs[i].Y);
            Add(points[i], n, colorAt(dirs[i], points[i]), uv);
        }
        // The icosphere's triangles already wind outward on the unit sphere; keep that order.
        for (int t = 0; t < tris.Length; t++) _indices.Add(first + tris[t]);
    }

    /// <summary>A sphere (or, with <paramref name="scale"/>, an ellipsoid) of one colour.</summary>
    public void Sphere(Vector3 center, float radius, Color color, int subdivisions, Vector3? scale = null, Quaternion? rotation = null)
    {
        Vector3 s = (scale ?? Vector3.One) * radius;
        Quaternion q = rotation ?? Quaternion.Identity;
        Surface(d => center + Vector3.Transform(d * s, q), (_, _) => color, subdivisions);
    }

    /// <summary>
    /// A sphere built of rings of latitude around the y axis, coloured by the direction from its
    /// centre: colours that change with height (a sky's horizon, a planet's bands) follow the rings.
    /// <paramref name="inside"/> turns it into a sky seen from within.
    /// </summary>
    public void Dome(Vector3 center, float radius, int rings, int segments, Func<Vector3, Color> colorAt, bool inside = false)
    {
        int first = _positions.Count;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Add(center + d * radius, inside ? -d : d, colorAt(d), new Vector2((float)j / segments, 1f - (float)i / rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * row + j, b = a + row, c = b + 1, d = a + 1;
                Vector3 front = (_positions[a] + _positions[c]) / 2 - center;
                if (inside) front = -front;
                // The poles' rows of quads close in a point: one triangle each.
                if (i != 0) Triangle(a, b, d, front);
                if (i != rings - 1) Triangle(b, c, d, front);
            }
    }

    /// <summary>A cone from a capped ring around <paramref name="baseCenter"/> to <paramref name="tip"/>, flat shaded.</summary>
    public void Cone(Vector3 baseCenter, Vector3 tip, float radius, int sides, Color baseColor, Color tipColor)
    {
        var (u, v) = Frame.Around(tip - baseCenter);
        Vector3 axis = Vector3.Normalize(tip - baseCenter);
        var rim = new int[sides];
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
            rim[k] = Add(r0, -axis, baseColor);
        }
        Fan(rim, baseCenter, -axis, baseColor);
    }

    /// <summary>
    /// A tube swept along <paramref name="path"/> with a radius per path point, smooth around and
    /// capped flat at both ends (a cylinder, a horn, a cilium, a spiral arm). A radius of 0 at an end
    /// closes it in a point instead of a cap. <paramref name="colorAlong"/> gets the share of the
    /// path's length from its start, 0 to 1.
    /// </summary>
    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides, Func<float, Color> colorAlong) =>
        Tube(path, radii, sides, colorAlong, colorAlong(0f), colorAlong(1f));

    void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides, Func<float, Color> colorAlong, Color startCap, Color endCap)
    {
        int n = path.Count;
        if (n < 2 || radii.Count != n) throw new ArgumentException("A tube needs at least two points and one radius per point.");
        var tangents = new Vector3[n];
        var along = new float[n];
        for (int i = 1; i < n; i++) along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        for (int i = 0; i < n; i++) along[i] = along[n - 1] > 0f ? along[i] / along[n - 1] : 0f;
        for (int i = 0; i < n; i++)
            tangents[i] = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
        // Parallel transport keeps the rings from twisting along a curved path.
        var (u, _) = Frame.Around(tangents[0]);
        var rings = new int[n][];
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                u -= tangents[i] * Vector3.Dot(u, tangents[i]);
                u = Vector3.Normalize(u);
            }
            Vector3 v = Vector3.Cross(tangents[i], u);
            // The surface leans where the radius changes, so the normal tilts back along the path.
            float dr = (radii[Math.Min(i + 1, n - 1)] - radii[Math.Max(i - 1, 0)]) /
                       MathF.Max(Vector3.Distance(path[Math.Min(i + 1, n - 1)], path[Math.Max(i - 1, 0)]), 1e-6f);
            float t = along[i];
            Color color = colorAlong(t);
            rings[i] = new int[sides + 1];
            for (int k = 0; k <= sides; k++)
            {
                float a = 2f * MathF.PI * k / sides;
                Vector3 radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                rings[i][k] = Add(path[i] + radial * radii[i], radial - tangents[i] * dr, color, new Vector2((float)k / sides, t));
            }
        }
        for (int i = 0; i < n - 1; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = rings[i][k], b = rings[i][k + 1], c = rings[i + 1][k + 1], d = rings[i + 1][k];
                Vector3 mid = (path[i] + path[i + 1]) / 2;
                Vector3 outA = (_positions[a] + _positions[c]) / 2 - mid;
                if (radii[i] > 1e-6f) Triangle(a, b, c, outA);
                if (radii[i + 1] > 1e-6f) Triangle(a, c, d, outA);
            }
        if (radii[0] > 1e-6f) Cap(rings[0], path[0], -tangents[0], startCap);
        if (radii[n - 1] > 1e-6f) Cap(rings[n - 1], path[n - 1], tangents[n - 1], endCap);
    }

    /// <summary>A straight capped cylinder from <paramref name="a"/> to <paramref name="b"/>, its caps in <paramref name="capColor"/> when given.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radius, int sides, Color color, Color? capColor = null) =>
        Tube([a, b], [radius, radius], sides, _ => color, capColor ?? color, capColor ?? color);

    /// <summary>A ring of <paramref name="major"/> radius around <paramref name="axis"/>, its tube <paramref name="minor"/> thick.</summary>
    public void Torus(Vector3 center, Vector3 axis, float major, float minor, int segments, int sides, Func<float, float, Color> colorAt)
    {
        var (u, v) = Frame.Around(axis);
        Vector3 w = Vector3.Normalize(axis);
        int row = sides + 1, first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            Vector3 radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            for (int k = 0; k <= sides; k++)
            {
                float b = 2f * MathF.PI * k / sides;
                Vector3 n = radial * MathF.Cos(b) + w * MathF.Sin(b);
                Add(center + radial * major + n * minor, n, colorAt((float)i / segments, (float)k / sides), new Vector2((float)i / segments, (float)k / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = first + i * row + k, b = a + 1, c = a + row + 1, d = a + row;
                Vector3 outward = _normals[a] + _normals[c];
                Triangle(a, b, c, outward);
                Triangle(a, c, d, outward);
            }
    }

    /// <summary>A flat ring in a horizontal plane (a light strip, a planet's ring, an arch seen from below), facing down or up.</summary>
    public void FlatRing(Vector3 center, float inner, float outer, int sides, Color color, bool facingDown)
    {
        Vector3 n = facingDown ? -Vector3.UnitY : Vector3.UnitY;
        for (int k = 0; k < sides; k++)
        {
            Vector3 Around(int step, float radius)
            {
                float a = 2f * MathF.PI * step / sides;
                return center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            }
            Quad(Around(k, inner), Around(k, outer), Around(k + 1, outer), Around(k + 1, inner), color, n);
        }
    }

    /// <summary>Adds every triangle of another builder, moved by a pose.</summary>
    public void Append(MeshBuilder other, Vector3 position, Quaternion rotation, float scale = 1f)
    {
        int first = _positions.Count;
        for (int i = 0; i < other._positions.Count; i++)
            Add(position + Vector3.Transform(other._positions[i] * scale, rotation), Vector3.Transform(other._normals[i], rotation), other._colors[i], other._uvs[i]);
        foreach (int i in other._indices) _indices.Add(first + i);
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

    void Cap(int[] ring, Vector3 center, Vector3 outward, Color color)
    {
        var flat = new int[ring.Length - 1];
        for (int k = 0; k < flat.Length; k++) flat[k] = Add(_positions[ring[k]], outward, color);
        Fan(flat, center, outward, color);
    }

    void Fan(int[] rim, Vector3 center, Vector3 outward, Color color)
    {
        int c = Add(center, outward, color);
        for (int k = 0; k < rim.Length; k++) Triangle(c, rim[k], rim[(k + 1) % rim.Length], outward);
    }
}
