using System.Numerics;
using Viros.Desktop.Demo;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Desktop.Devices;

/// <summary>
/// The room the room camera films: a warm, lived-in living room all around the camera (window with
/// daylight and a sofa ahead, shelves to the right, a lamp and a door behind, a poster and a
/// cupboard to the left), simple shapes in soft light that stay behind the viruses.
/// </summary>
public static class RoomScene
{
    public static Camera Build(World world)
    {
        Camera lens = null!;
        world.Batch(() =>
        {
            var camera = world.Create("room camera");
            camera.Tag = Camera.MainCameraTag;
            lens = camera.AddComponent<Camera>();
            lens.fieldOfView = 60f;
            lens.nearClipPlane = 0.05f;
            lens.farClipPlane = 100f;

            var sun = world.Create("daylight").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.color = new Color(0.95f, 0.9f, 0.82f);
            sun.transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.3f, -0.8f, -0.5f)));
            var lamp = world.Create("lamp light").AddComponent<Light>();
            lamp.transform.Position = new Vector3(-3.5f, 0.8f, -4.6f);
            lamp.color = Color.FromHex("#FFC46B");
            lamp.intensity = 1.5f;
            lamp.range = 6f;

            var box = DemoMeshes.Box();
            Piece(world, "room", DemoMeshes.Room(new Vector3(12f, 4.2f, 12f)), "#E9DCC6", new Vector3(0f, 0.6f, 0f), Vector3.One);
            Piece(world, "rug", box, "#C65F46", new Vector3(0f, -1.48f, 1f), new Vector3(5f, 0.02f, 3.4f));
            // Ahead: the window with daylight over the sofa.
            var window = Piece(world, "window", DemoMeshes.Panel(3.2f, 1.8f), "#BFE6FF", new Vector3(0f, 1.0f, 5.97f), Vector3.One);
            window.GetComponent<MeshRenderer>()!.sharedMaterial = new Material { Color = Color.FromHex("#CDEBFF"), Emission = Color.FromHex("#5A7080"), Unlit = true };
            Piece(world, "window frame", box, "#FFFFFF", new Vector3(0f, 1.0f, 5.99f), new Vector3(3.5f, 2.1f, 0.02f));
            Piece(world, "sofa seat", box, "#4F8F8A", new Vector3(0f, -1.05f, 5.1f), new Vector3(4.2f, 0.8f, 1.4f));
            Piece(world, "sofa back", box, "#477F7B", new Vector3(0f, -0.35f, 5.7f), new Vector3(4.2f, 1.4f, 0.5f));
            Piece(world, "cushion", box, "#E8B04A", new Vector3(-1.3f, -0.45f, 5.3f), new Vector3(0.7f, 0.6f, 0.25f));
            // Right: shelves with books.
            Piece(world, "shelves", box, "#8A5A3A", new Vector3(5.6f, 0.1f, 1f), new Vector3(0.7f, 3.2f, 3f));
            string[] books = ["#C0392B", "#2E86C1", "#F1C40F", "#27AE60", "#8E44AD"];
            for (int i = 0; i < 10; i++)
                Piece(world, "book" + i, box, books[i % books.Length], new Vector3(5.15f, -0.9f + (i / 5) * 1.1f, -0.2f + (i % 5) * 0.5f), new Vector3(0.3f, 0.6f, 0.3f));
            // Behind: a lamp and a door.
            Piece(world, "lamp pole", box, "#3A3A40", new Vector3(-3.5f, -0.3f, -5f), new Vector3(0.12f, 2.4f, 0.12f));
            var shade = Piece(world, "lamp shade", DemoMeshes.Ball(Color.White), "#FFF1C9", new Vector3(-3.5f, 1.0f, -5f), new Vector3(0.6f, 0.45f, 0.6f));
            shade.GetComponent<MeshRenderer>()!.sharedMaterial.Emission = Color.FromHex("#60502A");
            Piece(world, "door", box, "#A0522D", new Vector3(2f, -0.3f, -5.97f), new Vector3(1.3f, 2.4f, 0.05f));
            Piece(world, "door knob", box, "#F4D03F", new Vector3(1.55f, -0.35f, -5.9f), new Vector3(0.1f, 0.1f, 0.1f));
            // Left: a poster and a cupboard.
            Piece(world, "poster", box, "#5DADE2", new Vector3(-5.97f, 1.0f, 1.5f), new Vector3(0.03f, 1.2f, 1.7f));
            Piece(world, "cupboard", box, "#D5B895", new Vector3(-5.4f, -0.7f, -1.5f), new Vector3(1.1f, 1.6f, 2.2f));
            Piece(world, "plant pot", box, "#B5651D", new Vector3(-5.2f, 0.35f, -1.2f), new Vector3(0.4f, 0.45f, 0.4f));
            Piece(world, "plant", DemoMeshes.Ball(Color.White), "#3E8E41", new Vector3(-5.2f, 0.95f, -1.2f), new Vector3(0.6f, 0.7f, 0.6f));
        });
        return lens;
    }

    static GameObject Piece(World world, string name, Mesh mesh, string hex, Vector3 at, Vector3 scale)
    {
        var g = world.Create(name);
        g.Transform.Position = at;
        g.Transform.LocalScale = scale;
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material { Color = Color.FromHex(hex), Glossiness = 0.1f };
        return g;
    }
}
