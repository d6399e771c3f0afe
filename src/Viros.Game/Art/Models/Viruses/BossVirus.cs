using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models.Viruses;

/// <summary>
/// Kind 2, the boss: a huge violet virus in riveted steel armour, a spiked crown, a belt and four
/// gun barrels facing +z. Its first part is "guns", whose children "gun0" ... "gun3" sit at the
/// four muzzles, so a boss template that holds this model as its first child finds the gun
/// points as the children of its first child's first child. Parts also: "body", "armour",
/// "crown", "barrels", "mouth", the eyes.
/// </summary>
internal static class BossVirus
{
    /// <summary>Body radius: with its crown and guns the boss is about 3.5 times a normal virus.</summary>
    const float R = 4f;
    const float MuzzleZ = R * 1.2f;

    /// <summary>Where the barrels sit, from the boss's upper left clockwise as the player sees it.</summary>
    static readonly Vector3[] GunMounts =
    [
        new(R * 0.62f, R * 0.34f, R * 0.62f), new(-R * 0.62f, R * 0.34f, R * 0.62f),
        new(-R * 0.66f, -R * 0.3f, R * 0.6f), new(R * 0.66f, -R * 0.3f, R * 0.6f),
    ];

    public static Model Build(VirusKind kind)
    {
        var parts = new PartList();
        parts.Point("guns", Vector3.Zero);
        for (int i = 0; i < GunMounts.Length; i++)
            parts.Point("gun" + i, GunMounts[i] with { Z = MuzzleZ + 0.05f }, "guns");
        parts.Mesh("body", Body(kind.Body), Looks.Glossy("boss body"));
        parts.Mesh("armour", Armour(), Looks.Glossy("armour", 0.75f));
        parts.Mesh("crown", Crown(), Looks.Glossy("crown", 0.8f));
        parts.Mesh("barrels", Barrels(), Looks.Satin("barrels"));
        parts.Mesh("mouth", Mouth(), Looks.Glossy("mouth", 0.5f), new Vector3(0f, -R * 0.36f, R * 0.9f));
        VirusEyes.Add(parts, new Vector3(R * 0.27f, R * 0.2f, R * 0.82f), R * 0.19f, frown: 24f);
        return parts.ToModel(kind.Name);
    }

    static Mesh Body(Color body)
    {
        var spots = Spread.OverSphere(14);
        Color light = Palette.Shade(body, 0.3f), dark = Palette.Shade(body, -0.4f);
        var b = new MeshBuilder();
        b.Surface(d => d * R * (1f + 0.03f * Spread.Wobble(d, 6f)), (d, _) =>
        {
            Color c = Color.Lerp(dark, light, 0.5f + 0.5f * d.Y);
            return Color.Lerp(c, Palette.Magenta, 0.5f * Spread.Spots(d, spots, 0.04f));
        }, 3);
        return b.ToMesh("boss body");
    }

    /// <summary>An equator belt and riveted plates over the top, back and flanks (the face stays bare).</summary>
    static Mesh Armour()
    {
        var b = new MeshBuilder();
        b.Torus(Vector3.Zero, Vector3.UnitY, R * 1.0f, R * 0.08f, 40, 8, (u, _) => ((int)(u * 40) % 5 == 0) ? Palette.Gold : Palette.Steel);
        Vector3[] plates =
        [
            Vector3.Normalize(new(0f, 1f, -0.15f)), Vector3.Normalize(new(0f, 0.45f, -1f)), Vector3.Normalize(new(0f, -0.45f, -1f)),
            Vector3.Normalize(new(1f, 0.5f, -0.2f)), Vector3.Normalize(new(-1f, 0.5f, -0.2f)),
            Vector3.Normalize(new(1f, -0.5f, -0.1f)), Vector3.Normalize(new(-1f, -0.5f, -0.1f)),
            Vector3.Normalize(new(0.55f, 0.75f, 0.38f)), Vector3.Normalize(new(-0.55f, 0.75f, 0.38f)),
        ];
        foreach (var n in plates)
        {
            Quaternion q = Frame.Turn(Vector3.UnitY, n);
            Vector3 c = n * R * 0.98f;
            b.Box(c, new Vector3(R * 0.62f, R * 0.1f, R * 0.5f), Palette.Steel, q);
            b.Box(c + n * R * 0.05f, new Vector3(R * 0.5f, R * 0.06f, R * 0.38f), Palette.DarkSteel, q);
            foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                b.Sphere(c + Vector3.Transform(new Vector3(sx * R * 0.27f, R * 0.055f, sz * R * 0.21f), q), R * 0.03f, Palette.Gold, 0);
        }
        return b.ToMesh("armour");
    }

    /// <summary>Thick steel spikes tipped with red over the top of the head.</summary>
    static Mesh Crown()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 5; k++)
        {
            float a = MathX.Deg2Rad * (-60f + 30f * k);
            var d = Vector3.Normalize(new Vector3(MathF.Sin(a) * 0.75f, 1f, -0.25f + 0.1f * MathF.Cos(a)));
            float length = k == 2 ? 0.55f : 0.4f;
            b.Cone(d * R * 0.92f, d * R * (1f + length), R * 0.13f, 8, Palette.Steel, Palette.BossRed);
        }
        return b.ToMesh("crown");
    }

    /// <summary>Four barrels on armoured mounts, each ending in a flared muzzle with a red glow inside.</summary>
    static Mesh Barrels()
    {
        var b = new MeshBuilder();
        foreach (var m in GunMounts)
        {
            float back = m.Z - R * 0.15f;
            b.Box(m, new Vector3(R * 0.26f, R * 0.26f, R * 0.3f), Palette.Steel);
            b.Tube(
                [m with { Z = back }, m with { Z = MuzzleZ - R * 0.12f }, m with { Z = MuzzleZ - R * 0.1f }, m with { Z = MuzzleZ }],
                [R * 0.075f, R * 0.075f, R * 0.1f, R * 0.1f], 12, t => t < 0.5f ? Palette.DarkSteel : Palette.Steel);
            b.Cylinder(m with { Z = MuzzleZ - 0.1f }, m with { Z = MuzzleZ + 0.02f }, R * 0.055f, 10, Palette.BossRed);
        }
        return b.ToMesh("barrels");
    }

    static Mesh Mouth()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 1f, Color.FromHex("#2A0830"), 2, new Vector3(R * 0.3f, R * 0.1f, R * 0.08f));
        for (int k = 0; k < 6; k++)
        {
            float x = R * (-0.22f + 0.088f * k);
            float y = k % 2 == 0 ? R * 0.07f : -R * 0.07f;
            b.Cone(new Vector3(x, y, R * 0.04f), new Vector3(x, -y * 0.2f, R * 0.06f), R * 0.035f, 5, Palette.EyeWhite, Palette.EyeWhite);
        }
        return b.ToMesh("mouth");
    }
}
