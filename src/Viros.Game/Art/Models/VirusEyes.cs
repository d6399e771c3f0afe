using System.Numerics;
using Viros.Engine.Maths;

namespace Viros.Game.Art.Models;

/// <summary>
/// A pair of cartoon eyes looking along +z, the side a virus turns to the player. Each eye is a
/// part "eye.L" / "eye.R" (the virus's own left is -x) with its pupil as a child part
/// "pupil.L" / "pupil.R", so the game can blink (scale an eye's y) and make the pupils wander.
/// </summary>
internal static class VirusEyes
{
    /// <summary>Adds both eyes, centred at ±<paramref name="center"/>.x; <paramref name="frown"/> tilts a brow over each (degrees).</summary>
    public static void Add(PartList parts, Vector3 center, float radius, string? parent = null, float frown = 0f)
    {
        var white = new MeshBuilder();
        white.Sphere(Vector3.Zero, radius, Palette.EyeWhite, 2);
        var whiteMesh = white.ToMesh("eye");

        var pupil = new MeshBuilder();
        pupil.Sphere(Vector3.Zero, radius * 0.52f, Palette.Pupil, 1, new Vector3(1f, 1f, 0.45f));
        pupil.Sphere(new Vector3(-radius * 0.16f, radius * 0.18f, radius * 0.2f), radius * 0.14f, Palette.EyeWhite, 0);
        var pupilMesh = pupil.ToMesh("pupil");

        var browMesh = frown != 0f ? BrowMesh(radius) : null;
        var eyeLook = Looks.Glossy("eye", 0.9f);
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var at = center with { X = MathF.Abs(center.X) * sign };
            parts.Mesh("eye." + side, whiteMesh, eyeLook, at, parent: parent);
            parts.Mesh("pupil." + side, pupilMesh, eyeLook, new Vector3(0f, 0f, radius * 0.78f), parent: "eye." + side);
            if (browMesh != null)
                parts.Mesh("brow." + side, browMesh, Looks.Satin("brow"), new Vector3(0f, radius * 1.02f, radius * 0.45f),
                    MathX.AngleAxis(frown * sign, Vector3.UnitZ), "eye." + side);
        }
    }

    static Engine.Rendering.Mesh BrowMesh(float radius)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(radius * 2.1f, radius * 0.38f, radius * 0.5f), Palette.Pupil);
        return b.ToMesh("brow");
    }
}
