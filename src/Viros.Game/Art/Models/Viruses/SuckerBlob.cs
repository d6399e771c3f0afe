/*
 * Builds the model of virus kind 1 from a body, a single mesh of suckers, a mouth and the shared
 * eyes. Body and Suckers both go through Shape, so the suckers stay seated when the outline
 * changes. The mouth and eyes sit at fixed positions and have to be moved by hand.
 */
using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models.Viruses;

/// <summary>
/// Kind 1, a biter: a wide, wobbly blob dotted with round suckers and a toothy mouth under its
/// eyes. Parts: "body", "suckers" (one mesh, to throb), "mouth" (to open when it bites), the eyes.
/// </summary>
internal static class SuckerBlob
{
    static readonly Vector3 Squash = new(1.22f, 0.92f, 1.05f);

    public static Model Build(VirusKind kind)
    {
        var parts = new PartList();
        parts.Mesh("body", Body(kind.Body), Looks.Glossy("blob body"));
        parts.Mesh("suckers", Suckers(kind.Body), Looks.Glossy("suckers", 0.6f));
        parts.Mesh("mouth", Mouth(), Looks.Glossy("mouth", 0.5f), new Vector3(0f, -0.36f, 0.93f));
        VirusEyes.Add(parts, new Vector3(0.38f, 0.3f, 0.84f), 0.26f);
        return parts.ToModel(kind.Name);
    }

    static Vector3 Shape(Vector3 d)
    {
        // Three bulges run round the y axis; the whole factor 3 makes the sine meet itself where
        // Atan2 jumps by a full turn. The 1 - y² term fades them out at the poles, where all
        // angles meet. With the wobble, lobes stays within ±0.15.
        float lobes = 0.1f * MathF.Sin(3f * MathF.Atan2(d.X, d.Z) + 0.5f) * (1f - d.Y * d.Y) + 0.05f * Spread.Wobble(d, 5f);
        return d * (1f + lobes) * Squash;
    }

    static Mesh Body(Color body)
    {
        Color light = Palette.Shade(body, 0.3f), dark = Palette.Shade(body, -0.35f);
        var b = new MeshBuilder();
        b.Surface(Shape, (d, _) => Color.Lerp(dark, light, 0.5f + 0.5f * d.Y + 0.1f * Spread.Wobble(d, 9f)), 3);
        return b.ToMesh("blob body");
    }

    static Mesh Suckers(Color body)
    {
        Color rim = Palette.Shade(body, 0.45f), inner = Palette.Shade(body, -0.6f);
        var b = new MeshBuilder();
        foreach (var d in Spread.OverSphere(14))
        {
            if (d.Z > 0.45f && d.Y > -0.75f) continue; // the face and the mouth
            // The direction from the centre stands in for the surface normal, close enough on this
            // mild squash.
            Vector3 surface = Shape(d), n = Vector3.Normalize(surface);
            // Offsets along n: the tube starts 0.1 under the skin to hide its root, then flares
            // into a lip 0.2 above it.
            float[] at = [-0.1f, 0.1f, 0.17f, 0.2f];
            var path = at.Select(s => surface + n * s).ToArray();
            b.Tube(path, [0.17f, 0.16f, 0.24f, 0.22f], 8, t => t < 0.99f ? rim : inner);
        }
        return b.ToMesh("suckers");
    }

    static Mesh Mouth()
    {
        var b = new MeshBuilder();
        // With a radius of 1, the scale vector gives the half-sizes directly.
        b.Sphere(Vector3.Zero, 1f, Color.FromHex("#5A0A2E"), 1, new Vector3(0.42f, 0.17f, 0.12f));
        foreach (float x in (ReadOnlySpan<float>)[-0.22f, -0.08f, 0.08f, 0.22f])
            b.Cone(new Vector3(x, 0.12f, 0.07f), new Vector3(x, -0.04f, 0.1f), 0.055f, 5, Palette.EyeWhite, Palette.EyeWhite);
        return b.ToMesh("mouth");
    }
}
