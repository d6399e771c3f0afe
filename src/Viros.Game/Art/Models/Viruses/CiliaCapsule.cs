using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models.Viruses;

/// <summary>
/// Kind 3, a shooter: an upright striped capsule ringed with thin waving cilia. Each cilium is a
/// part "cilium0", "cilium1", ... rooted on the body and growing along its local +y, so turning it
/// a little about its local x makes it wave. Parts also: "body", the eyes.
/// </summary>
internal static class CiliaCapsule
{
    const float Radius = 0.8f, HalfHeight = 0.5f;

    public static Model Build(VirusKind kind)
    {
        var parts = new PartList();
        parts.Mesh("body", Body(kind.Body), Looks.Glossy("capsule body"));
        var cilium = Cilium(kind.Body);
        var look = Looks.Glossy("cilium", 0.6f);
        int index = 0;
        foreach (var (height, count, offset) in new[] { (0.55f, 6, 0f), (-0.35f, 6, 0.5f), (1f, 1, 0f) })
            for (int k = 0; k < count; k++)
            {
                float a = 2f * MathF.PI * (k + offset) / count;
                var d = count == 1 ? Vector3.UnitY : Vector3.Normalize(new Vector3(MathF.Sin(a), height * 0.5f, MathF.Cos(a)));
                if (d.Z > 0.7f) continue; // the face
                Vector3 root = Shape(d) * 0.96f;
                parts.Mesh("cilium" + index++, cilium, look, root, Frame.Turn(Vector3.UnitY, Vector3.Normalize(root - new Vector3(0f, root.Y * 0.4f, 0f))));
            }
        VirusEyes.Add(parts, new Vector3(0.3f, 0.3f, 0.72f), 0.25f);
        return parts.ToModel(kind.Name);
    }

    /// <summary>A sphere stretched up and down into a pill.</summary>
    static Vector3 Shape(Vector3 d) => d * Radius + Vector3.UnitY * HalfHeight * Math.Clamp(d.Y * 2.5f, -1f, 1f);

    static Mesh Body(Color body)
    {
        Color light = Palette.Shade(body, 0.35f), dark = Palette.Shade(body, -0.3f);
        var b = new MeshBuilder();
        b.Surface(Shape, (d, p) =>
        {
            Color c = Color.Lerp(dark, light, 0.5f + 0.4f * d.Y);
            float band = Math.Clamp(MathF.Sin(p.Y * 7f) * 2f - 0.6f, 0f, 1f);
            return Color.Lerp(c, Palette.Shade(c, 0.3f), band);
        }, 3);
        return b.ToMesh("capsule body");
    }

    static Mesh Cilium(Color body)
    {
        var path = new Vector3[5];
        var radii = new float[5];
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            path[i] = new Vector3(0f, t * 0.62f, 0.12f * MathF.Sin(t * MathF.PI * 1.2f));
            radii[i] = 0.065f - 0.035f * t;
        }
        Color tip = Palette.Shade(Color.Lerp(body, Palette.Lime, 0.5f), 0.4f);
        var b = new MeshBuilder();
        b.Tube(path, radii, 5, t => Color.Lerp(Palette.Shade(body, -0.15f), tip, t));
        b.Sphere(path[^1], 0.06f, tip, 0);
        return b.ToMesh("cilium");
    }
}
