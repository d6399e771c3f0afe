/*
 * Measures meshes for the model tests. Faults runs from cheap checks to costly ones: array lengths
 * and index range come first and end the run early, because the later loops index the arrays
 * without further checks. It finishes with SignedVolume, which tells whether the surface as a
 * whole faces outward. MeanColor is independent of both and serves the tests that compare looks.
 */
using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Tests.Art.Models;

/// <summary>Geometry measures the model tests share: volume enclosed, winding against normals, faults.</summary>
internal static class MeshChecks
{
    /// <summary>The volume a closed mesh encloses; negative when its faces point inward.</summary>
    public static double SignedVolume(Mesh mesh)
    {
        double sum = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            // The triple product is six times the signed volume of the tetrahedron between the
            // origin and the triangle. On a closed mesh the parts outside the shape cancel out, so
            // the origin may lie anywhere.
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6.0;
    }

    /// <summary>Every structural fault of a mesh, as readable lines (empty when sound).</summary>
    public static List<string> Faults(Mesh mesh)
    {
        var faults = new List<string>();
        int n = mesh.Vertices.Length;
        if (mesh.Normals.Length != n) faults.Add($"{mesh.Name}: {mesh.Normals.Length} normals for {n} vertices");
        if (mesh.Colors is { } colors && colors.Length != n) faults.Add($"{mesh.Name}: {colors.Length} colours for {n} vertices");
        if (mesh.UVs is { } uvs && uvs.Length != n) faults.Add($"{mesh.Name}: {uvs.Length} UVs for {n} vertices");
        if (mesh.Indices.Length == 0 || mesh.Indices.Length % 3 != 0) faults.Add($"{mesh.Name}: {mesh.Indices.Length} indices");
        if (faults.Count > 0) return faults;
        foreach (int i in mesh.Indices)
            if (i < 0 || i >= n) { faults.Add($"{mesh.Name}: index {i} out of range"); return faults; }
        for (int i = 0; i < n; i++)
        {
            Vector3 v = mesh.Vertices[i], nn = mesh.Normals[i];
            // One sum covers all three coordinates: a NaN or an infinity in any of them leaves the
            // total non-finite.
            if (!float.IsFinite(v.X + v.Y + v.Z)) faults.Add($"{mesh.Name}: vertex {i} is not finite");
            if (MathF.Abs(nn.Length() - 1f) > 1e-3f) faults.Add($"{mesh.Name}: normal {i} has length {nn.Length()}");
        }
        int triangles = mesh.Indices.Length / 3, degenerate = 0, against = 0;
        for (int t = 0; t < triangles; t++)
        {
            int ia = mesh.Indices[3 * t], ib = mesh.Indices[3 * t + 1], ic = mesh.Indices[3 * t + 2];
            Vector3 face = Vector3.Cross(mesh.Vertices[ib] - mesh.Vertices[ia], mesh.Vertices[ic] - mesh.Vertices[ia]);
            // A triangle with next to no area has no usable direction, so it is counted apart and
            // left out of the winding test.
            if (face.Length() < 1e-9f) { degenerate++; continue; }
            // The face is compared with the sum of its corner normals, since on a smooth surface
            // no single corner has to agree with it exactly.
            if (Vector3.Dot(face, mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic]) <= 0f) against++;
        }
        // Integer division makes the allowance strict for small meshes: 320 triangles may have 3
        // degenerate ones, a box of 12 none. The winding limit below works alike, with 6 for 320.
        if (degenerate > triangles / 100) faults.Add($"{mesh.Name}: {degenerate} of {triangles} triangles are degenerate");
        if (against > triangles / 50) faults.Add($"{mesh.Name}: {against} of {triangles} triangles wind against their normals");
        if (SignedVolume(mesh) <= 0) faults.Add($"{mesh.Name}: encloses a volume of {SignedVolume(mesh)}, its faces point inward");
        return faults;
    }

    /// <summary>The average vertex colour, the hue a mesh reads as from afar.</summary>
    public static Vector3 MeanColor(IEnumerable<Mesh> meshes)
    {
        // Each vertex weighs the same whatever area it covers, so finely divided regions pull the
        // mean towards their colour.
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (var m in meshes)
            foreach (var c in m.Colors ?? [])
            {
                sum += new Vector3(c.R, c.G, c.B);
                count++;
            }
        // Meshes without colours add nothing; with no colour at all the result is black instead of
        // a division by zero.
        return count == 0 ? Vector3.Zero : sum / count;
    }
}
