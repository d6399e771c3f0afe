/*
 * Builds the lab hall as one object tree and returns its root. Build fills three MeshBuilders in
 * turn and hands each to Part, which makes it one child with one mesh and one material, so shapes
 * are grouped by material and not by object. Tiles and WallStripes add their quads to the hall's
 * builder before it becomes a mesh. Heights are counted up from FloorHeight, 73.4 above the root,
 * and x and z from the hall's centre.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using static Viros.Game.Art.Environments.EnvironmentParts;

namespace Viros.Game.Art.Environments;

/// <summary>
/// Environment 1, a bright virus lab: a tiled white hall with benches, flask racks, glowing ceiling
/// panels and a green sample window on each wall. Pale walls keep the saturated viruses readable.
/// </summary>
public static class LabEnvironment
{
    /// <summary>
    /// HalfWidth runs from the centre to a wall, so the hall is 110 units square; with the floor at
    /// 73.4 the ceiling is at 99.4.
    /// </summary>
    const float HalfWidth = 55f, Height = 26f;

    public static GameObject Build(World world)
    {
        var root = world.CreateTemplate("labEnvironment");
        float floor = FloorHeight;

        var hall = new MeshBuilder();
        var wall = Color.FromHex("#E9EEF0");
        hall.Box(new Vector3(0, floor + Height / 2, 0), new Vector3(HalfWidth * 2, Height, HalfWidth * 2),
            n => n.Y > 0.5f ? Color.FromHex("#F4F7F8") : n.Y < -0.5f ? Color.FromHex("#CBD3D6") : wall, inside: true);
        // The tiles lie 0.01 above the floor face, since two surfaces at the same height would
        // flicker through each other.
        Tiles(hall, floor + 0.01f);
        WallStripes(hall, floor);
        Part(world, root, "hall", hall, Lit("labWalls", 0.15f));

        var furniture = new MeshBuilder();
        var steel = Color.FromHex("#9AA6AD");
        var top = Color.FromHex("#37474F");
        for (int i = 0; i < 8; i++)
        {
            // The added eighth of pi turns the ring by 22.5 degrees, so no bench centre falls on
            // the x or z axis; the first is at about x 12.9, z 5.4.
            float a = i * MathF.PI / 4 + MathF.PI / 8;
            var at = new Vector3(MathF.Cos(a) * 14f, floor, MathF.Sin(a) * 14f);
            furniture.Box(at + new Vector3(0, 0.45f, 0), new Vector3(3.2f, 0.9f, 1.3f), steel);
            furniture.Box(at + new Vector3(0, 0.95f, 0), new Vector3(3.4f, 0.1f, 1.5f), top);
            for (int k = -1; k <= 1; k++)
            {
                var flask = at + new Vector3(k * 0.9f, 1.0f, 0);
                // A C# remainder keeps its sign: i = 0 with k = -1 gives -1, which takes the last
                // colour just as 2 does, so the colours still repeat in threes.
                var liquid = (i + k) % 3 == 0 ? Color.FromHex("#7CE0C3") : (i + k) % 3 == 1 ? Color.FromHex("#B39DDB") : Color.FromHex("#FFCC80");
                furniture.Cylinder(flask, flask + new Vector3(0, 0.5f, 0), 0.22f, 10, liquid, Color.White);
                furniture.Cone(flask + new Vector3(0, 0.5f, 0), flask + new Vector3(0, 0.85f, 0), 0.22f, 10, liquid, liquid);
            }
        }
        for (int side = 0; side < 4; side++)
        {
            var along = side % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
            var outward = side switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            // The step of 4 gives k = -2 and 2: two racks a wall, 14 units either side of its
            // middle, clear of the window 12 units wide.
            for (int k = -2; k <= 2; k += 4)
            {
                var rack = outward * (HalfWidth - 1.2f) + along * (k * 7f) + new Vector3(0, floor, 0);
                // Where outward points down an axis the depth comes out as -1.6, so Abs makes it
                // positive before it serves as a box size.
                var size = along * 5f + outward * 1.6f + new Vector3(0, 6f, 0);
                furniture.Box(rack + new Vector3(0, 3f, 0), Abs(size), Color.FromHex("#B0BEC5"));
                for (int shelf = 1; shelf <= 3; shelf++)
                    furniture.Box(rack + new Vector3(0, shelf * 1.6f, 0) - outward * 0.81f, Abs(along * 4.6f + outward * 0.05f + new Vector3(0, 0.12f, 0)), Color.FromHex("#546E7A"));
            }
        }
        Part(world, root, "benches", furniture, Lit("labFurniture", 0.5f));

        var glow = new MeshBuilder();
        for (int x = -2; x <= 2; x++)
            for (int z = -2; z <= 2; z++)
            {
                var c = new Vector3(x * 12f, floor + Height - 0.02f, z * 12f);
                glow.Quad(c + new Vector3(-3, 0, -1), c + new Vector3(3, 0, -1), c + new Vector3(3, 0, 1), c + new Vector3(-3, 0, 1), Color.FromHex("#FFFFF4"), -Vector3.UnitY);
            }
        for (int side = 0; side < 4; side++)
        {
            var outward = side switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            var along = side % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
            // The window spans 4 to 10 above the floor, over the teal band that ends at 1.6, and
            // stands 0.05 off the wall so that the two do not flicker.
            var c = outward * (HalfWidth - 0.05f) + new Vector3(0, floor + 7f, 0);
            glow.Quad(c - along * 6 - Vector3.UnitY * 3, c + along * 6 - Vector3.UnitY * 3, c + along * 6 + Vector3.UnitY * 3, c - along * 6 + Vector3.UnitY * 3,
                Color.FromHex("#A5F2C8"), -outward);
        }
        Part(world, root, "lightPanels", glow, Glow("labLamps"));

        KeyLight(world, root, new Color(1f, 0.98f, 0.94f), 1f, new Vector3(60, 30, 0));
        return root;
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>A chequer of two pale greys, two metres a tile, laid just above the floor.</summary>
    static void Tiles(MeshBuilder b, float y)
    {
        // 110 / 4 is 27.5, so there are 28 rows each way; the last runs from 53 to 57, ending
        // behind the wall.
        const float tile = 4f;
        for (float x = -HalfWidth; x < HalfWidth; x += tile)
            for (float z = -HalfWidth; z < HalfWidth; z += tile)
            {
                // Adding HalfWidth makes both tile numbers count from 0, so the cast rounds down
                // throughout and neighbours differ in parity.
                bool dark = ((int)((x + HalfWidth) / tile) + (int)((z + HalfWidth) / tile)) % 2 == 0;
                b.Quad(new Vector3(x, y, z), new Vector3(x + tile, y, z), new Vector3(x + tile, y, z + tile), new Vector3(x, y, z + tile),
                    dark ? Color.FromHex("#9FAEB5") : Color.FromHex("#BCC8CD"), Vector3.UnitY);
            }
    }

    /// <summary>A teal band around the walls at hand height, the lab's colour.</summary>
    static void WallStripes(MeshBuilder b, float floor)
    {
        var teal = Color.FromHex("#26A69A");
        float lo = floor + 1.1f, hi = floor + 1.6f, w = HalfWidth - 0.03f;
        b.Quad(new(-w, lo, w), new(w, lo, w), new(w, hi, w), new(-w, hi, w), teal, -Vector3.UnitZ);
        b.Quad(new(-w, lo, -w), new(w, lo, -w), new(w, hi, -w), new(-w, hi, -w), teal, Vector3.UnitZ);
        b.Quad(new(w, lo, -w), new(w, lo, w), new(w, hi, w), new(w, hi, -w), teal, -Vector3.UnitX);
        b.Quad(new(-w, lo, -w), new(-w, lo, w), new(-w, hi, w), new(-w, hi, -w), teal, Vector3.UnitX);
    }
}
