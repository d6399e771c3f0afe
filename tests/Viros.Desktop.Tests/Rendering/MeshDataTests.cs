/*
 * Checks how MeshData.From turns an engine mesh into arrays for Raylib. It drops triangles that
 * point outside the vertices, reverses the winding of the rest, and fills in the normals, texture
 * coordinates and colours that the mesh lacks. The tests use one quad of four vertices and vary
 * its indices and streams.
 */
using System.Numerics;
using Viros.Desktop.Rendering;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Tests.Rendering;

public sealed class MeshDataTests
{
    // A quad facing -z (toward a viewer looking along +z), wound clockwise from that side.
    static Mesh Quad(int[] indices, Color[]? colors = null, bool withNormals = false) => new()
    {
        Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
        Normals = withNormals ? [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ] : [],
        Colors = colors,
        Indices = indices,
    };

    /// <summary>
    /// The second number counts dropped triangles and the third counts kept indices. With four
    /// vertices, index 4 is one past the end, so 0, 2, 4 goes as a whole and three indices remain.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 0, 2, 3 }, 0, 6)]
    [InlineData(new[] { 0, 1, 2, 0, 2, 4 }, 1, 3)]
    [InlineData(new[] { 0, 1, -1, 0, 2, 3 }, 1, 3)]
    [InlineData(new[] { 0, 1, 2, 0, 2 }, 0, 3)] // a trailing partial triangle is not a triangle
    [InlineData(new int[0], 0, 0)]
    public void Triangles_with_indices_outside_the_vertices_are_left_out(int[] indices, int dropped, int kept)
    {
        var data = MeshData.From(Quad(indices), out int droppedCount);

        Assert.Equal(dropped, droppedCount);
        Assert.Equal(kept, data.Triangles.Length);
        Assert.All(data.Triangles, i => Assert.InRange(i, 0, 3));
    }

    [Fact]
    public void Each_triangle_is_written_in_raylibs_winding()
    {
        var data = MeshData.From(Quad([0, 1, 2, 0, 2, 3]), out _);

        // The second and third corners trade places, so 0, 1, 2 becomes 0, 2, 1.
        Assert.Equal([0, 2, 1, 0, 3, 2], data.Triangles);
    }

    [Fact]
    public void Missing_streams_are_filled_and_normals_face_the_front()
    {
        var data = MeshData.From(Quad([0, 1, 2, 0, 2, 3]), out _);

        // Normals follow the engine's winding, not the reversed one: the edges (0,1,0) and (1,1,0)
        // of the first triangle have the cross product (0,0,-1).
        Assert.All(data.Normals, n => Assert.True(Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f, $"normal {n}"));
        Assert.All(data.UVs, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.All(data.Colors, c => Assert.Equal(Raylib_cs.Color.White, c));
    }

    [Fact]
    public void Given_normals_and_colours_are_kept_and_short_colour_lists_end_in_white()
    {
        var data = MeshData.From(Quad([0, 1, 2], [new Color(1, 0, 0, 0.5f), new Color(0, 2, -1)], withNormals: true), out _);

        // Channels are scaled to bytes and rounded, so alpha 0.5 is 127.5 and becomes 128.
        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 128), data.Colors[0]);
        // Values outside 0 to 1 are clamped: 2 becomes 255 and -1 becomes 0.
        Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), data.Colors[1]);
        // Two colours were given for four vertices, so the last one falls back to white.
        Assert.Equal(Raylib_cs.Color.White, data.Colors[3]);
        Assert.All(data.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
