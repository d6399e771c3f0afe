using System.Numerics;

namespace Viros.Engine.Rendering;

/// <summary>
/// Triangles as plain data: positions, normals, optional per-vertex colours and texture coordinates,
/// and indices (three per triangle, clockwise seen from the front in the game's left-handed space).
/// Bump <see cref="Version"/> after editing so the host uploads it again.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Color[]? Colors { get; set; }
    public Vector2[]? UVs { get; set; }
    public int[] Indices { get; set; } = [];
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The box that holds every vertex.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
