using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// The player's soap bubble, 1 unit across: a thin translucent film ("film") with a cyan-violet
/// sheen whose rim is brighter and less clear than its middle, and a window highlight ("glint").
/// The rim is baked for a view along the bubble's z axis, the way it flies away from the player.
/// </summary>
public static class SoapBubble
{
    public const float Radius = 0.5f;

    public static Model Build()
    {
        var film = new MeshBuilder();
        film.Surface(d => d * Radius, (d, _) =>
        {
            float rim = 1f - MathF.Abs(d.Z);
            rim *= rim * rim;
            // The sheen's hue drifts around the bubble, from cyan to violet.
            float drift = 0.5f + 0.5f * MathF.Sin(d.X * 3.1f + d.Y * 2.3f);
            Color sheen = Color.Lerp(Palette.SoapCyan, Palette.SoapViolet, drift);
            Color c = Color.Lerp(sheen, Color.White, rim * 0.8f);
            return c.WithAlpha(0.16f + 0.7f * rim);
        }, 3);
        var glint = new MeshBuilder();
        glint.Sphere(Vector3.Zero, 0.09f, Color.White.WithAlpha(0.85f), 1, new Vector3(1.4f, 0.8f, 0.3f));
        var glintPose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        return new PartList()
            .Mesh("film", film.ToMesh("bubble film"), Looks.Clear("bubble film", Color.FromHex("#141024")))
            .Mesh("glint", glint.ToMesh("bubble glint"), Looks.Light("bubble glint", transparent: true), new Vector3(-0.2f, 0.22f, -0.4f), glintPose)
            .Mesh("glint.back", glint.ToMesh("bubble glint"), Looks.Light("bubble glint", transparent: true), new Vector3(0.2f, 0.22f, 0.4f), glintPose)
            .ToModel("bubble");
    }
}
