using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;
using Viros.Game.Art.Models.Viruses;

namespace Viros.Desktop.Demo;

/// <summary>The demo scene's shapes, made in code: a spiky virus, a bumpy virus, a simple room.</summary>
public static class DemoMeshes
{
    public static readonly Color Lime = Color.FromHex("#7CE52A");
    public static readonly Color Magenta = Color.FromHex("#E0309A");

    /// <summary>A round body with spikes ending in pale knobs, about 1.6 units across the tips.</summary>
    public static Mesh SpikyVirus(Color body)
    {
        var b = new MeshBuilder();
        Color light = Color.Lerp(body, Color.White, 0.25f);
        b.Surface(d => d, (n, _) => Color.Lerp(body, light, 0.5f + 0.5f * n.Y), 3);
        Color tip = Color.Lerp(body, Color.Yellow, 0.6f);
        foreach (var d in SpreadDirections(22))
        {
            b.Cone(d * 0.9f, d * 1.55f, 0.16f, 8, body, tip);
            b.Sphere(d * 1.58f, 0.09f, tip, 1);
        }
        return b.ToMesh("spiky virus");
    }

    /// <summary>A round body covered in short round suckers.</summary>
    public static Mesh BumpyVirus(Color body)
    {
        var b = new MeshBuilder();
        b.Surface(d => d, (n, _) => Color.Lerp(body, Color.White, 0.15f + 0.15f * n.Y), 3);
        Color dark = Color.Lerp(body, Color.Black, 0.35f);
        foreach (var d in SpreadDirections(14)) b.Surface(n => d * 0.95f + n * 0.25f, (n, _) => Vector3.Dot(n, d) > 0.8f ? dark : body, 2);
        return b.ToMesh("bumpy virus");
    }

    public static Mesh Ball(Color color) => Shape(b => b.Sphere(Vector3.Zero, 1f, color, 2), "ball");

    /// <summary>A unit box with white vertices, to be tinted by its material.</summary>
    public static Mesh Box() => Shape(b => b.Box(Vector3.Zero, Vector3.One, Color.White), "box");

    /// <summary>A room seen from inside: floor, walls and ceiling coloured apart.</summary>
    public static Mesh Room(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size / 2;
        Color wall = Color.FromHex("#E8D9BF"), sideWall = Color.FromHex("#DCCBAE"), floor = Color.FromHex("#A87A52"), ceiling = Color.FromHex("#F3EBDD");
        // Floor and ceiling (faces point into the room).
        b.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), floor, Vector3.UnitY);
        b.Quad(new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), ceiling, -Vector3.UnitY);
        b.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), wall, -Vector3.UnitZ);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), wall, Vector3.UnitZ);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), sideWall, Vector3.UnitX);
        b.Quad(new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), sideWall, -Vector3.UnitX);
        return b.ToMesh("room");
    }

    /// <summary>A flat rectangle of the given size in the x-y plane, facing -z (toward a viewer looking along +z).</summary>
    public static Mesh Panel(float width, float height) => Shape(b =>
        b.Quad(new(-width / 2, -height / 2, 0), new(width / 2, -height / 2, 0), new(width / 2, height / 2, 0), new(-width / 2, height / 2, 0),
            Color.White, -Vector3.UnitZ), "panel");

    /// <summary>Directions spread evenly over the sphere (a golden-angle spiral).</summary>
    public static IEnumerable<Vector3> SpreadDirections(int count)
    {
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            float a = golden * i;
            yield return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
        }
    }

    static Mesh Shape(Action<MeshBuilder> build, string name)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }
}
