using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Rendering;

/// <summary>
/// A game mesh made ready for upload: every vertex stream filled (white colours, zero texture
/// coordinates and normals worked out from the faces when the mesh has none), triangles whose
/// indices fall outside the vertices left out, and the winding put in Raylib's order.
/// Plain data, so it is tested without a window.
/// </summary>
public sealed class MeshData
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] UVs { get; init; }
    public required Raylib_cs.Color[] Colors { get; init; }
    /// <summary>Three indices per triangle, front faces counter-clockwise as OpenGL wants them.</summary>
    public required int[] Triangles { get; init; }

    public static MeshData From(Mesh mesh, out int droppedTriangles)
    {
        var positions = mesh.Vertices;
        int n = positions.Length;
        var triangles = new List<int>(mesh.Indices.Length);
        droppedTriangles = 0;
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) { droppedTriangles++; continue; }
            var (x, y, z) = RaylibSpace.Triangle(a, b, c);
            triangles.Add(x); triangles.Add(y); triangles.Add(z);
        }
        var tris = triangles.ToArray();
        return new MeshData
        {
            Positions = positions,
            Normals = mesh.Normals.Length == n ? mesh.Normals : FaceNormals(mesh, n),
            UVs = mesh.UVs is { } uv && uv.Length == n ? uv : new Vector2[n],
            Colors = ToBytes(mesh.Colors, n),
            Triangles = tris,
        };
    }

    /// <summary>Normals from the game's triangles (clockwise from the front, so the plain cross product points out).</summary>
    static Vector3[] FaceNormals(Mesh mesh, int n)
    {
        var normals = new Vector3[n];
        var v = mesh.Vertices;
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        for (int i = 0; i < n; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    static Raylib_cs.Color[] ToBytes(Color[]? colors, int n)
    {
        var result = new Raylib_cs.Color[n];
        for (int i = 0; i < n; i++) result[i] = colors != null && i < colors.Length ? ColorBytes.From(colors[i]) : Raylib_cs.Color.White;
        return result;
    }
}
