using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Game.Art.Models;

namespace Viros.Desktop.Devices;

/// <summary>
/// The living room's shapes, in four meshes by the way they take light: the matte room and
/// furniture, the few glossy things, the glowing lamp shades, and the daylight seen through the
/// window. Colours are muted on purpose, so the glossy, saturated viruses stand out against them.
/// The room is 12 units square around the camera, floor at <see cref="Floor"/>, ceiling at <see cref="Ceiling"/>.
/// </summary>
public sealed class RoomFurniture
{
    public const float Half = 6f, Floor = -1.5f, Ceiling = 2.7f;
    /// <summary>How far every colour of the room is drawn toward grey.</summary>
    const float Desaturation = 0.3f;

    readonly MeshBuilder _matte = new(), _glossy = new(), _glow = new(), _daylight = new();
    readonly Random _random = new(7);

    public Mesh Matte => _matte.ToMesh("room");
    public Mesh Glossy => _glossy.ToMesh("room glossy");
    public Mesh Glow => _glow.ToMesh("room lamps");
    public Mesh Daylight => _daylight.ToMesh("room window");

    /// <summary>Where the lamps' light comes from: the floor lamp's shade and the ceiling light.</summary>
    public static readonly Vector3 FloorLampAt = new(-3.6f, 0.75f, -4.9f), CeilingLampAt = new(0f, 2.35f, 1f);

    public RoomFurniture()
    {
        Shell();
        WindowWall();
        ShelfWall();
        DoorWall();
        TvWall();
        CeilingLamp();
    }

    /// <summary>A colour of the room: muted toward its own grey.</summary>
    public static Color Muted(string hex)
    {
        var c = Color.FromHex(hex);
        float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new Color(c.R + (grey - c.R) * Desaturation, c.G + (grey - c.G) * Desaturation, c.B + (grey - c.B) * Desaturation, c.A);
    }

    void Shell()
    {
        Color wall = Muted("#E9D9C0"), side = Muted("#E2D0B4"), ceiling = Muted("#F3ECE0"), skirting = Muted("#F6F0E6");
        float f = Floor, c = Ceiling, h = Half;
        _matte.Quad(new(-h, f, h), new(h, f, h), new(h, c, h), new(-h, c, h), wall, -Vector3.UnitZ);
        _matte.Quad(new(-h, f, -h), new(h, f, -h), new(h, c, -h), new(-h, c, -h), wall, Vector3.UnitZ);
        _matte.Quad(new(-h, f, -h), new(-h, f, h), new(-h, c, h), new(-h, c, -h), side, Vector3.UnitX);
        _matte.Quad(new(h, f, -h), new(h, f, h), new(h, c, h), new(h, c, -h), side, -Vector3.UnitX);
        _matte.Quad(new(-h, c, -h), new(h, c, -h), new(h, c, h), new(-h, c, h), ceiling, -Vector3.UnitY);
        // Floorboards running away from the window, each a shade of its own.
        const int Boards = 16;
        for (int i = 0; i < Boards; i++)
        {
            float x0 = -h + 2 * h * i / Boards, x1 = -h + 2 * h * (i + 1) / Boards - 0.015f;
            var wood = Color.Lerp(Muted("#A27A55"), Muted("#8C6646"), (float)_random.NextDouble());
            _matte.Quad(new(x0, f, -h), new(x1, f, -h), new(x1, f, h), new(x0, f, h), wood, Vector3.UnitY);
        }
        _matte.Quad(new(-h, f - 0.001f, -h), new(h, f - 0.001f, -h), new(h, f - 0.001f, h), new(-h, f - 0.001f, h), Muted("#5E4430"), Vector3.UnitY);
        // Skirting boards and a picture rail, the lines that make walls read as walls.
        foreach (var (at, size) in new[] { (new Vector3(0, f + 0.07f, h - 0.02f), new Vector3(2 * h, 0.14f, 0.04f)), (new Vector3(0, f + 0.07f, -h + 0.02f), new Vector3(2 * h, 0.14f, 0.04f)),
                     (new Vector3(h - 0.02f, f + 0.07f, 0), new Vector3(0.04f, 0.14f, 2 * h)), (new Vector3(-h + 0.02f, f + 0.07f, 0), new Vector3(0.04f, 0.14f, 2 * h)) })
        {
            _matte.Box(at, size, skirting);
            _matte.Box(at with { Y = c - 0.3f }, size with { Y = 0.05f }, skirting);
        }
        // The rug: a border, a field and two bands.
        _matte.Box(new(0, f + 0.01f, 2.9f), new(5.2f, 0.02f, 3.6f), Muted("#E3CFA6"));
        _matte.Box(new(0, f + 0.02f, 2.9f), new(4.8f, 0.02f, 3.2f), Muted("#B65F4A"));
        foreach (float z in (ReadOnlySpan<float>)[1.8f, 4.0f]) _matte.Box(new(0, f + 0.03f, z), new(4.8f, 0.02f, 0.16f), Muted("#E8C26A"));
    }

    /// <summary>Ahead: the window with daylight and curtains, the sofa and its cushions, a coffee table.</summary>
    void WindowWall()
    {
        float z = Half - 0.02f;
        Color frame = Muted("#F7F4EE");
        // The view out: sky fading to a pale horizon, then trees and a neighbour's roof.
        const float W = 3.2f, H = 1.9f, Y = 1.05f;
        int a = _daylight.Add(new(-W / 2, Y - H / 2, z), -Vector3.UnitZ, Muted("#EAF4F7")), b = _daylight.Add(new(W / 2, Y - H / 2, z), -Vector3.UnitZ, Muted("#EAF4F7"));
        int t1 = _daylight.Add(new(W / 2, Y + H / 2, z), -Vector3.UnitZ, Muted("#9CCBEA")), t0 = _daylight.Add(new(-W / 2, Y + H / 2, z), -Vector3.UnitZ, Muted("#9CCBEA"));
        _daylight.Triangle(a, b, t1, -Vector3.UnitZ);
        _daylight.Triangle(a, t1, t0, -Vector3.UnitZ);
        for (int i = 0; i < 7; i++)
            _daylight.Sphere(new(-1.4f + i * 0.47f, Y - H / 2 + 0.1f, z - 0.01f), 0.32f + 0.08f * (i % 3), Muted(i % 2 == 0 ? "#8FB58A" : "#7FA57C"), 2, new Vector3(1f, 0.8f, 0.02f));
        _daylight.Box(new(1.0f, Y - 0.55f, z - 0.015f), new(0.9f, 0.35f, 0.01f), Muted("#C9A48A"));
        // Frame, mullions and sill.
        _matte.Box(new(0, Y + H / 2 + 0.06f, z - 0.03f), new(W + 0.24f, 0.12f, 0.08f), frame);
        _matte.Box(new(0, Y - H / 2 - 0.06f, z - 0.03f), new(W + 0.24f, 0.12f, 0.08f), frame);
        foreach (float x in (ReadOnlySpan<float>)[-W / 2 - 0.06f, 0f, W / 2 + 0.06f]) _matte.Box(new(x, Y, z - 0.03f), new(0.1f, H, 0.08f), frame);
        _matte.Box(new(0, Y, z - 0.03f), new(W, 0.06f, 0.06f), frame);
        _matte.Box(new(0, Y - H / 2 - 0.14f, z - 0.12f), new(W + 0.5f, 0.06f, 0.26f), frame);
        // Curtains in soft folds either side, and their rail.
        _matte.Cylinder(new(-W / 2 - 1.0f, Y + H / 2 + 0.3f, z - 0.18f), new(W / 2 + 1.0f, Y + H / 2 + 0.3f, z - 0.18f), 0.03f, 8, Muted("#6B5A4A"));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int k = 0; k < 6; k++)
            {
                float x = side * (W / 2 + 0.05f + k * 0.14f);
                var cloth = k % 2 == 0 ? Muted("#C9866A") : Muted("#B87459");
                _matte.Box(new(x, (Y + H / 2 + 0.25f + Floor + 0.3f) / 2, z - 0.2f + (k % 2) * 0.05f), new(0.15f, Y + H / 2 + 0.25f - Floor - 0.3f, 0.06f), cloth);
            }
        // The sofa: base, back, arms, seat cushions and thrown cushions.
        Color sofa = Muted("#5F8E89"), sofaLight = Muted("#6E9E98");
        float sz = 5.0f;
        _matte.Box(new(0, Floor + 0.3f, sz), new(4.2f, 0.5f, 1.3f), sofa);
        _matte.Box(new(0, Floor + 0.95f, sz + 0.5f), new(4.2f, 1.0f, 0.35f), sofa);
        foreach (float x in (ReadOnlySpan<float>)[-2.0f, 2.0f]) _matte.Box(new(x, Floor + 0.7f, sz), new(0.35f, 0.5f, 1.3f), sofa);
        foreach (float x in (ReadOnlySpan<float>)[-1.2f, 0f, 1.2f])
        {
            _matte.Box(new(x, Floor + 0.64f, sz - 0.1f), new(1.16f, 0.2f, 1.05f), sofaLight);
            _matte.Box(new(x, Floor + 1.05f, sz + 0.3f), new(1.12f, 0.6f, 0.22f), sofaLight, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f));
        }
        _matte.Box(new(-1.45f, Floor + 1.0f, sz + 0.1f), new(0.55f, 0.5f, 0.16f), Muted("#E0B24E"), Quaternion.CreateFromYawPitchRoll(0.2f, -0.2f, 0.18f));
        _matte.Box(new(1.5f, Floor + 0.98f, sz + 0.1f), new(0.5f, 0.46f, 0.16f), Muted("#D9938F"), Quaternion.CreateFromYawPitchRoll(-0.25f, -0.2f, -0.2f));
        _matte.Box(new(0.6f, Floor + 0.95f, sz + 0.08f), new(0.42f, 0.4f, 0.14f), Muted("#F0E6D2"), Quaternion.CreateFromYawPitchRoll(0.1f, -0.2f, 0.1f));
        // Coffee table with a book, a mug and a bowl.
        Color wood = Muted("#8B5E3C");
        _matte.Box(new(0, Floor + 0.45f, 2.9f), new(1.8f, 0.07f, 0.9f), wood);
        foreach (var (x, zz) in new[] { (-0.8f, 2.5f), (0.8f, 2.5f), (-0.8f, 3.3f), (0.8f, 3.3f) })
            _matte.Box(new(x, Floor + 0.21f, zz), new(0.07f, 0.42f, 0.07f), wood);
        _matte.Box(new(-0.4f, Floor + 0.51f, 2.9f), new(0.45f, 0.06f, 0.32f), Muted("#3F6E9E"), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        _glossy.Cylinder(new(0.35f, Floor + 0.49f, 2.8f), new(0.35f, Floor + 0.62f, 2.8f), 0.05f, 12, Muted("#F2EDE4"));
        _glossy.Sphere(new(0.1f, Floor + 0.52f, 3.1f), 0.14f, Muted("#4F9C8F"), 2, new Vector3(1f, 0.4f, 1f));
    }

    /// <summary>Right: tall bookshelves full of books, a plant in a pot and a picture.</summary>
    void ShelfWall()
    {
        Color wood = Muted("#8A5A3A"), dark = Muted("#6E4429");
        string[] spines = ["#B8483A", "#3C78A8", "#D8B23E", "#4E9A5E", "#7D5AA0", "#E4DDCB", "#2F4F63", "#C77B3E"];
        float x = Half - 0.35f;
        foreach (float z0 in (ReadOnlySpan<float>)[-1.2f, 0.7f])
        {
            float z1 = z0 + 1.8f, zc = (z0 + z1) / 2;
            _matte.Box(new(Half - 0.03f, 0.15f, zc), new(0.04f, 3.3f, 1.8f), dark);
            foreach (float z in (ReadOnlySpan<float>)[z0, z1]) _matte.Box(new(x, 0.15f, z), new(0.6f, 3.3f, 0.05f), wood);
            for (int s = 0; s < 5; s++)
            {
                float y = Floor + 0.05f + s * 0.8f;
                _matte.Box(new(x, y, zc), new(0.6f, 0.05f, 1.8f), wood);
                if (s == 4) break;
                float z = z0 + 0.06f;
                while (z < z1 - 0.12f)
                {
                    float width = 0.05f + 0.06f * (float)_random.NextDouble(), height = 0.42f + 0.24f * (float)_random.NextDouble();
                    var spine = Muted(spines[_random.Next(spines.Length)]);
                    if (_random.Next(9) == 0 && z + 0.3f < z1)
                    {
                        // A book lying down, now and then, and a gap next to it.
                        _matte.Box(new(x - 0.02f, y + 0.06f, z + 0.15f), new(0.45f, 0.07f, 0.3f), spine);
                        z += 0.4f;
                        continue;
                    }
                    _matte.Box(new(x - 0.02f, y + 0.025f + height / 2, z + width / 2), new(0.42f, height, width), spine);
                    z += width + 0.005f;
                }
            }
        }
        // A plant in a pot beside the shelves.
        Pot(new Vector3(Half - 0.6f, Floor, 3.5f), 0.28f, 0.55f, 1.1f);
        // A picture over a small chest further back.
        Picture(new Vector3(Half - 0.02f, 1.0f, -3.6f), -Vector3.UnitX, 1.3f, 0.95f, "#7FA7C4", "#E8C28A");
        _matte.Box(new(Half - 0.35f, Floor + 0.45f, -3.6f), new(0.6f, 0.9f, 1.4f), Muted("#CDB28E"));
        foreach (float y in (ReadOnlySpan<float>)[Floor + 0.3f, Floor + 0.65f]) _matte.Box(new(Half - 0.66f, y, -3.6f), new(0.02f, 0.03f, 0.3f), dark);
    }

    /// <summary>Behind: the door, a sideboard with a vase and a big picture, the floor lamp, an armchair.</summary>
    void DoorWall()
    {
        float z = -Half + 0.02f;
        Color door = Muted("#A8734B"), trim = Muted("#F4EEE4");
        _matte.Box(new(2.6f, Floor + 1.1f, z + 0.03f), new(1.1f, 2.2f, 0.06f), door);
        foreach (float y in (ReadOnlySpan<float>)[Floor + 0.6f, Floor + 1.6f]) _matte.Box(new(2.6f, y, z + 0.07f), new(0.8f, 0.7f, 0.02f), Muted("#B58158"));
        _matte.Box(new(2.6f, Floor + 2.25f, z + 0.03f), new(1.3f, 0.1f, 0.08f), trim);
        foreach (float x in (ReadOnlySpan<float>)[2.0f, 3.2f]) _matte.Box(new(x, Floor + 1.1f, z + 0.03f), new(0.1f, 2.2f, 0.08f), trim);
        _glossy.Sphere(new(2.2f, Floor + 1.0f, z + 0.12f), 0.05f, Muted("#E8C44A"), 1);
        // The sideboard, its vase of flowers and the picture over it.
        Color board = Muted("#7A4E32");
        _matte.Box(new(-0.6f, Floor + 0.45f, z + 0.3f), new(2.2f, 0.9f, 0.55f), board);
        foreach (float x in (ReadOnlySpan<float>)[-1.15f, -0.05f]) _matte.Box(new(x, Floor + 0.45f, z + 0.58f), new(1.0f, 0.75f, 0.02f), Muted("#8A5C3E"));
        _glossy.Tube([new(-1.2f, Floor + 0.9f, z + 0.3f), new(-1.2f, Floor + 1.05f, z + 0.3f), new(-1.2f, Floor + 1.25f, z + 0.3f)], [0.09f, 0.12f, 0.06f], 14, _ => Muted("#3E7F9A"));
        for (int k = 0; k < 5; k++)
        {
            var stem = new Vector3(-1.2f + 0.08f * (k - 2), Floor + 1.5f + 0.06f * (k % 2), z + 0.3f + 0.03f * (k % 3));
            _matte.Cylinder(new(-1.2f, Floor + 1.2f, z + 0.3f), stem, 0.01f, 5, Muted("#5E8A4A"));
            _matte.Sphere(stem, 0.06f, Muted(k % 2 == 0 ? "#E0708A" : "#F0D060"), 1);
        }
        _glossy.Sphere(new(0.1f, Floor + 0.98f, z + 0.3f), 0.12f, Muted("#D9D2C2"), 2, new Vector3(1f, 0.6f, 1f));
        Picture(new Vector3(-0.6f, 1.15f, z), Vector3.UnitZ, 1.8f, 1.1f, "#D98B5F", "#5C8FA8");
        // The floor lamp: base, pole and a glowing shade.
        var lamp = FloorLampAt;
        _matte.Cylinder(new(lamp.X, Floor, lamp.Z), new(lamp.X, Floor + 0.05f, lamp.Z), 0.22f, 16, Muted("#3A3A40"));
        _matte.Cylinder(new(lamp.X, Floor, lamp.Z), new(lamp.X, lamp.Y, lamp.Z), 0.025f, 8, Muted("#3A3A40"));
        _glow.Tube([lamp + new Vector3(0, -0.2f, 0), lamp + new Vector3(0, 0.25f, 0)], [0.32f, 0.2f], 20, _ => Muted("#FFF0CC"));
        // An armchair facing into the room, a throw over it.
        Color chair = Muted("#C9A45C");
        var at = new Vector3(-4.2f, Floor, -3.2f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        Vector3 P(float x, float y, float zz) => at + Vector3.Transform(new Vector3(x, y, zz), turn);
        _matte.Box(P(0, 0.3f, 0), new(1.1f, 0.5f, 1.0f), chair, turn);
        _matte.Box(P(0, 0.85f, -0.4f), new(1.1f, 0.9f, 0.25f), chair, turn);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f]) _matte.Box(P(x, 0.65f, 0), new(0.22f, 0.35f, 1.0f), chair, turn);
        _matte.Box(P(0, 0.6f, 0.05f), new(0.8f, 0.14f, 0.8f), Muted("#D8B46C"), turn);
        _matte.Box(P(0.1f, 0.95f, -0.25f), new(0.6f, 0.6f, 0.06f), Muted("#8E6BA0"), turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
    }

    /// <summary>Left: a low cabinet with a television, two pictures, a tall plant.</summary>
    void TvWall()
    {
        float x = -Half + 0.02f;
        _matte.Box(new(x + 0.3f, Floor + 0.35f, 0.6f), new(0.55f, 0.7f, 2.6f), Muted("#D9C4A4"));
        foreach (float z in (ReadOnlySpan<float>)[-0.05f, 1.25f]) _matte.Box(new(x + 0.58f, Floor + 0.35f, z), new(0.02f, 0.5f, 1.2f), Muted("#CDB694"));
        _matte.Box(new(x + 0.32f, Floor + 0.74f, 0.6f), new(0.25f, 0.04f, 0.4f), Muted("#2A2A30"));
        _matte.Box(new(x + 0.32f, Floor + 0.9f, 0.6f), new(0.05f, 0.3f, 0.08f), Muted("#2A2A30"));
        _glossy.Box(new(x + 0.32f, Floor + 1.5f, 0.6f), new(0.06f, 0.95f, 1.65f), Muted("#22252C"));
        _glossy.Box(new(x + 0.355f, Floor + 1.5f, 0.6f), new(0.01f, 0.85f, 1.55f), Muted("#3A4250"));
        _matte.Sphere(new(x + 0.35f, Floor + 0.82f, -0.4f), 0.1f, Muted("#C77B3E"), 1, new Vector3(1f, 0.5f, 1f));
        Picture(new Vector3(x, 1.25f, -2.6f), Vector3.UnitX, 1.0f, 1.3f, "#6E9E72", "#E3C58A");
        Picture(new Vector3(x, 1.45f, 3.4f), Vector3.UnitX, 1.2f, 0.8f, "#C26A5A", "#F0D9A8");
        Pot(new Vector3(x + 0.6f, Floor, -4.9f), 0.32f, 0.6f, 1.6f);
    }

    void CeilingLamp()
    {
        var at = CeilingLampAt;
        _matte.Cylinder(new(at.X, Ceiling, at.Z), new(at.X, at.Y + 0.12f, at.Z), 0.012f, 6, Muted("#3A3A40"));
        _glow.Sphere(at, 0.32f, Muted("#FFF4DC"), 2, new Vector3(1f, 0.45f, 1f));
    }

    /// <summary>A framed picture hanging flat on a wall facing <paramref name="facing"/>: a sky, hills and a sun.</summary>
    void Picture(Vector3 at, Vector3 facing, float width, float height, string sky, string land)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        Vector3 P(float x, float y, float d) => at + Vector3.Transform(new Vector3(x, y, d), q);
        _matte.Box(P(0, 0, 0.02f), new(width, height, 0.04f), Muted("#5A4030"), q);
        _matte.Box(P(0, 0, 0.045f), new(width - 0.12f, height - 0.12f, 0.01f), Muted("#F4EEE0"), q);
        _matte.Box(P(0, 0.1f * height, 0.052f), new(width - 0.24f, height * 0.55f, 0.01f), Muted(sky), q);
        _matte.Box(P(0, -0.26f * height, 0.054f), new(width - 0.24f, height * 0.2f, 0.01f), Muted(land), q);
        _matte.Box(P(0.22f * width, 0.2f * height, 0.058f), new(0.14f * width, 0.14f * width, 0.01f), Muted("#F6D27A"), q);
    }

    /// <summary>A terracotta pot on the floor with a rounded bush of leaves.</summary>
    void Pot(Vector3 floorAt, float radius, float potHeight, float plantHeight)
    {
        _matte.Tube([floorAt, floorAt + new Vector3(0, potHeight, 0)], [radius * 0.75f, radius], 14, _ => Muted("#B8693E"));
        for (int k = 0; k < 9; k++)
        {
            float a = k * 2.4f, up = potHeight + plantHeight * (0.35f + 0.6f * k / 9f);
            var leaf = floorAt + new Vector3(MathF.Cos(a) * radius * 0.8f, up, MathF.Sin(a) * radius * 0.8f);
            _matte.Sphere(leaf, radius * (0.9f - 0.04f * k), Muted(k % 2 == 0 ? "#4F8A4A" : "#5E9A55"), 1, new Vector3(1f, 0.8f, 1f));
        }
    }
}
