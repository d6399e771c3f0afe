using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Desktop.Devices;

/// <summary>
/// The room the room camera films: a warm, lived-in living room all around the camera (the window
/// with daylight and the sofa ahead, bookshelves to the right, the door, a sideboard and a floor
/// lamp behind, the television and pictures to the left), in soft, warm light.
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
            lens.FieldOfView = 60f;
            lens.NearClipPlane = 0.05f;
            lens.FarClipPlane = 100f;

            // Daylight falls in through the window ahead and down across the room, softly.
            var sun = world.Create("daylight").AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Color = new Color(0.62f, 0.58f, 0.52f);
            sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.25f, -0.55f, -0.8f)));
            Lamp(world, "window glow", new Vector3(0f, 1.0f, 4.6f), "#D8E6F0", 0.6f, 7f);
            Lamp(world, "floor lamp", RoomFurniture.FloorLampAt, "#FFC46B", 1.3f, 6.5f);
            Lamp(world, "ceiling light", RoomFurniture.CeilingLampAt + new Vector3(0f, -0.3f, 0f), "#FFE0B0", 0.55f, 9f);
            Lamp(world, "shelf light", new Vector3(3.5f, 1.8f, 0.5f), "#FFD9A0", 0.4f, 5f);

            var room = new RoomFurniture();
            Piece(world, "room", room.Matte, new Material { Glossiness = 0.06f });
            Piece(world, "room glossy", room.Glossy, new Material { Glossiness = 0.55f });
            Piece(world, "room lamps", room.Glow, new Material { Emission = Color.FromHex("#7A6440"), Glossiness = 0.1f });
            Piece(world, "room window", room.Daylight, new Material { Unlit = true });
        });
        return lens;
    }

    static void Lamp(World world, string name, Vector3 at, string hex, float intensity, float range)
    {
        var light = world.Create(name).AddComponent<Light>();
        light.Transform.Position = at;
        light.Color = Color.FromHex(hex);
        light.Intensity = intensity;
        light.Range = range;
    }

    static void Piece(World world, string name, Mesh mesh, Material material)
    {
        var r = world.Create(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
