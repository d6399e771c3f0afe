/*
 * Checks that the demo's generated meshes can be seen from the side they are meant for, by
 * comparing triangle winding and vertex normals.
 */
using System.Numerics;
using Viros.Desktop.Demo;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models.Viruses;

namespace Viros.Desktop.Tests.Demo;

public sealed class DemoMeshesTests
{
    public static TheoryData<string> Meshes => new() { "spiky", "bumpy", "ball", "box", "room", "panel" };

    /// <summary>
    /// The last arm takes any other name, so a new entry in Meshes without an arm here would test
    /// the panel again.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "spiky" => DemoMeshes.SpikyVirus(DemoMeshes.Lime),
        "bumpy" => DemoMeshes.BumpyVirus(DemoMeshes.Magenta),
        "ball" => DemoMeshes.Ball(Color.White),
        "box" => DemoMeshes.Box(),
        "room" => DemoMeshes.Room(new Vector3(10, 4, 12)),
        _ => DemoMeshes.Panel(2, 1),
    };

    // The renderer culls back faces, so a triangle wound against its normals would vanish.
    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_is_wound_clockwise_from_the_side_its_normals_face(string name)
    {
        var mesh = Make(name);
        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // In left-handed coordinates this points to the side from which a, b, c run clockwise:
            // (0,0,0), (0,1,0), (1,0,0) gives (0,0,-1). A triangle without area gives zero and
            // fails below.
            Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Vector3 normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{name}: triangle {t / 3} faces away from its normals");
        }
    }

    [Fact]
    public void The_room_faces_inward_so_a_viewer_inside_sees_it()
    {
        // A negated vertex points back to the origin, which stands for the viewer inside the room.
        var room = DemoMeshes.Room(new Vector3(10, 4, 12));
        for (int i = 0; i < room.Vertices.Length; i++)
            Assert.True(Vector3.Dot(room.Normals[i], -room.Vertices[i]) > 0, $"vertex {i} faces out of the room");
    }
}
