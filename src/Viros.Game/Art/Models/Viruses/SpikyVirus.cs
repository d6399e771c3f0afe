/*
 * Builds the model of virus kind 0 from a body mesh, a spikes mesh and the shared eyes. Build
 * passes the kind's body colour to both mesh methods, which derive their tones from it. Spikes and
 * eyes are placed by fixed numbers that assume a body radius near 1, so a change of Radius has to
 * be matched there.
 */
using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models.Viruses;

/// <summary>
/// Kind 0, the default virus: a round, slightly lumpy ball bristling with spikes that end in pale
/// knobs. Parts: "body", "spikes" (one mesh, to pulse), the eyes.
/// </summary>
internal static class SpikyVirus
{
    const float Radius = 1f;

    public static Model Build(VirusKind kind)
    {
        var parts = new PartList();
        parts.Mesh("body", Body(kind.Body), Looks.Glossy("spiky body"));
        parts.Mesh("spikes", Spikes(kind.Body), Looks.Glossy("spikes", 0.7f));
        VirusEyes.Add(parts, new Vector3(0.34f, 0.28f, 0.8f), 0.27f);
        return parts.ToModel(kind.Name);
    }

    static Mesh Body(Color body)
    {
        var spots = Spread.OverSphere(9);
        Color light = Palette.Shade(body, 0.35f), dark = Palette.Shade(body, -0.2f);
        var b = new MeshBuilder();
        // The wobble swings the radius between 0.96 and 1.04, so spikes rooted at 0.9 start
        // beneath the skin and show no gap.
        b.Surface(d => d * Radius * (1f + 0.04f * Spread.Wobble(d, 7f)),
            (d, _) =>
            {
                Color c = Color.Lerp(dark, light, 0.5f + 0.5f * d.Y);
                // A size of 0.05 colours only directions whose dot product with a spot exceeds
                // 0.95, about 18 degrees around it.
                return Color.Lerp(c, Color.Lerp(body, Palette.Gold, 0.45f), Spread.Spots(d, spots, 0.05f));
            }, 3);
        return b.ToMesh("spiky body");
    }

    static Mesh Spikes(Color body)
    {
        Color tip = Color.Lerp(body, Palette.Gold, 0.65f), knob = Palette.Shade(tip, 0.35f);
        var b = new MeshBuilder();
        foreach (var d in Spread.OverSphere(18))
        {
            // Keep the face clear.
            if (d.Z > 0.55f && d.Y > -0.5f && d.Y < 0.75f) continue;
            b.Cone(d * 0.9f, d * 1.5f, 0.15f, 7, Palette.Shade(body, -0.1f), tip);
            b.Sphere(d * 1.52f, 0.11f, knob, 0);
        }
        return b.ToMesh("spikes");
    }
}
