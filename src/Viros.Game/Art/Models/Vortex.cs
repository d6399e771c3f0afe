/*
 * Builds the vortex model from three separate meshes that share Radius and the xy plane, so each
 * can be moved on its own. The core and ring get their patterns from vertex colours computed from
 * angle and radius, while the arms are real tubes laid just in front of the disc.
 */
using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// The vortex's core, 3.6 units across and facing +z: a swirling dark disc ("core"), a glowing
/// purple and green ring ("ring") and spiral arms ("arms", to spin about z). The particles come
/// with the vortex itself.
/// </summary>
public static class Vortex
{
    const float Radius = 1.6f;

    public static Model Build()
    {
        var core = new MeshBuilder();
        core.Surface(d => new Vector3(d.X * Radius, d.Y * Radius, d.Z * 0.06f), (d, p) =>
        {
            float r = MathF.Sqrt(p.X * p.X + p.Y * p.Y) / Radius;
            // Three arms of colour: 7 * r shifts the phase with distance and bends them into
            // spirals, and the whole factor 3 hides the Atan2 jump.
            float swirl = MathF.Sin(3f * MathF.Atan2(p.Y, p.X) + 7f * r);
            Color deep = Color.Lerp(Color.FromHex("#12041E"), Palette.VortexPurple, r * 0.8f);
            // Negative swirl is cut to 0, leaving dark gaps, and the factor r keeps green out of
            // the centre.
            return Color.Lerp(deep, Palette.VortexGreen, MathF.Max(0f, swirl) * r * 0.6f);
        }, 3);

        var ring = new MeshBuilder();
        // Six whole colour cycles fit round the ring, so its ends match.
        ring.Torus(Vector3.Zero, Vector3.UnitZ, Radius, 0.13f, 48, 8, (u, _) =>
            Color.Lerp(Palette.VortexPurple, Palette.VortexGreen, 0.5f + 0.5f * MathF.Sin(u * 2f * MathF.PI * 6f)));

        var arms = new MeshBuilder();
        for (int k = 0; k < 5; k++)
        {
            var path = new Vector3[12];
            var radii = new float[12];
            for (int i = 0; i < 12; i++)
            {
                float t = i / 11f;
                float a = k * 2f * MathF.PI / 5 + t * 2.4f;
                // Each arm winds inward from 1.52 at the ring to 0.24 near the centre, turning 2.4
                // radians.
                float r = Radius * (0.95f - 0.8f * t);
                // At z 0.08 the path clears the disc, whose half-thickness is 0.06.
                path[i] = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0.08f);
                radii[i] = 0.07f * (1f - t) + 0.015f;
            }
            arms.Tube(path, radii, 6, t => Color.Lerp(Palette.VortexGreen, Palette.VortexPurple, t));
        }
        return new PartList()
            .Mesh("core", core.ToMesh("vortex core"), Looks.Glowing("vortex core", Color.FromHex("#200838"), 0.4f))
            .Mesh("ring", ring.ToMesh("vortex ring"), Looks.Glowing("vortex ring", Color.FromHex("#4A1880")))
            .Mesh("arms", arms.ToMesh("vortex arms"), Looks.Glowing("vortex arms", Color.FromHex("#1A6030")))
            .ToModel("vortex");
    }
}
