using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models.Viruses;

/// <summary>
/// Kind 4, a biter: a chunky rounded cube with tiger stripes, two curved horns and fangs, made for
/// charging. Parts: "body", "horn.L" / "horn.R" (to toss when it charges), "mouth", the eyes.
/// </summary>
internal static class HornedCube
{
    const float Half = 1f;

    public static Model Build(VirusKind kind)
    {
        var parts = new PartList();
        parts.Mesh("body", Body(kind.Body), Looks.Glossy("cube body", 0.8f));
        var horn = Horn();
        var hornLook = Looks.Satin("horn");
        parts.Mesh("horn.L", horn, hornLook, new Vector3(-0.56f, 0.84f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        parts.Mesh("horn.R", horn, hornLook, new Vector3(0.56f, 0.84f, 0f));
        parts.Mesh("mouth", Mouth(), Looks.Glossy("mouth", 0.5f), new Vector3(0f, -0.42f, Half - 0.02f));
        VirusEyes.Add(parts, new Vector3(0.4f, 0.26f, Half - 0.12f), 0.28f, frown: 18f);
        return parts.ToModel(kind.Name);
    }

    /// <summary>A superellipsoid: a sphere pushed out toward the corners of a cube.</summary>
    static Vector3 Shape(Vector3 d)
    {
        const float k = 5f;
        float norm = MathF.Pow(MathF.Pow(MathF.Abs(d.X), k) + MathF.Pow(MathF.Abs(d.Y), k) + MathF.Pow(MathF.Abs(d.Z), k), 1f / k);
        return d / norm * Half;
    }

    static Mesh Body(Color body)
    {
        Color light = Palette.Shade(body, 0.3f), dark = Palette.Shade(body, -0.2f), stripe = Color.Lerp(body, Color.FromHex("#C8280A"), 0.7f);
        var b = new MeshBuilder();
        b.Surface(Shape, (d, p) =>
        {
            Color c = Color.Lerp(dark, light, 0.5f + 0.5f * d.Y);
            // Tiger stripes over the back and sides, fading out before the face.
            float band = Math.Clamp(MathF.Sin(p.X * 6f + p.Y * 2.5f + p.Z * 1.5f) * 2.5f - 1f, 0f, 1f);
            float back = Math.Clamp((0.5f - p.Z) * 2f, 0f, 1f);
            return Color.Lerp(c, stripe, band * back);
        }, 3);
        return b.ToMesh("cube body");
    }

    /// <summary>A horn rooted at the origin, curling out along +x and up.</summary>
    static Mesh Horn()
    {
        const int n = 7;
        var path = new Vector3[n];
        var radii = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            float a = t * 1.6f;
            path[i] = new Vector3(0.5f * (1f - MathF.Cos(a)) + 0.05f * t, 0.75f * MathF.Sin(a), -0.05f * t);
            radii[i] = 0.2f * (1f - t) + 0.015f;
        }
        var b = new MeshBuilder();
        b.Tube(path, radii, 9, t => Color.Lerp(Color.FromHex("#FFF1D0"), Color.FromHex("#8A5A2B"), t * t));
        return b.ToMesh("horn");
    }

    static Mesh Mouth()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.7f, 0.16f, 0.12f), Color.FromHex("#4A1405"));
        foreach (float x in (ReadOnlySpan<float>)[-0.22f, 0.22f])
            b.Cone(new Vector3(x, 0.06f, 0.08f), new Vector3(x, -0.2f, 0.1f), 0.07f, 6, Palette.EyeWhite, Palette.EyeWhite);
        return b.ToMesh("mouth");
    }
}
