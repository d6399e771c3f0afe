using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// The tutorial's look-around globe, 2 units in radius: a toy world of blue seas, green lands and
/// white poles, with perches ("perch0" to "perch7") spread over it, each turned to face outward,
/// where the viruses stand. Turned about, it brings new viruses round as looking about does in a level.
/// </summary>
public static class PreviewGlobe
{
    public const float Radius = 2f;
    public const int Perches = 8;
    static readonly Color Sea = Color.FromHex("#2F8FE0"), DeepSea = Color.FromHex("#1D5FB0");
    static readonly Color Land = Color.FromHex("#5FCB45"), Hills = Color.FromHex("#3E9B34"), Snow = Color.FromHex("#F4F8FF");

    public static Model Build()
    {
        var globe = new MeshBuilder();
        globe.Surface(d => d * Radius, (d, _) => Ground(d), 3);
        var parts = new PartList().Mesh("globe", globe.ToMesh("preview globe"), Looks.Glossy("preview globe", 0.55f));
        var perches = Spread.OverSphere(Perches);
        for (int i = 0; i < perches.Length; i++)
            parts.Point("perch" + i, perches[i] * Radius, rotation: MathX.LookRotation(perches[i]));
        return parts.ToModel("preview globe");
    }

    static Color Ground(Vector3 d)
    {
        if (MathF.Abs(d.Y) > 0.88f) return Snow;
        float land = Spread.Wobble(d, 3.1f) + 0.35f * Spread.Wobble(d, 7.3f);
        if (land > 0.25f) return Color.Lerp(Land, Hills, Math.Clamp((land - 0.25f) * 2f, 0f, 1f));
        return Color.Lerp(Sea, DeepSea, Math.Clamp(-land, 0f, 1f));
    }
}
