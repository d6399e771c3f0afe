using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>The viruses' shots: small glowing orbs in each kind's colour, and the boss's homing bullet.</summary>
public static class Projectiles
{
    /// <summary>A virus bullet, 0.5 across: a bright core ("core") inside a soft halo ("halo") of the kind's colour.</summary>
    public static Model VirusBullet(int kind)
    {
        Color c = VirusKinds.Get(kind).Body;
        var core = new MeshBuilder();
        core.Surface(d => d * 0.18f, (d, _) => Color.Lerp(Palette.Shade(c, 0.7f), c, 0.5f - 0.5f * d.Y), 2);
        var halo = new MeshBuilder();
        halo.Sphere(Vector3.Zero, 0.25f, c.WithAlpha(0.4f), 2);
        return new PartList()
            .Mesh("core", core.ToMesh("bullet core"), Looks.Glowing("bullet core", c * 0.9f, 0.9f))
            .Mesh("halo", halo.ToMesh("bullet halo"), Looks.Light("bullet halo", transparent: true))
            .ToModel($"bullet {VirusKinds.Get(kind).Name}");
    }

    /// <summary>The boss's homing bullet, about 1.3 across: a red glowing ball ("ball") bristling with dark spikes ("spikes", to spin).</summary>
    public static Model BossBullet()
    {
        var ball = new MeshBuilder();
        ball.Surface(d => d * 0.4f * (1f + 0.05f * Spread.Wobble(d, 8f)), (d, _) => Color.Lerp(Palette.BossRed, Color.FromHex("#FFD04A"), 0.35f + 0.35f * d.Z), 2);
        var spikes = new MeshBuilder();
        foreach (var d in Spread.OverSphere(14))
            spikes.Cone(d * 0.34f, d * 0.66f, 0.1f, 6, Color.FromHex("#5A0A10"), Palette.BossRed);
        return new PartList()
            .Mesh("ball", ball.ToMesh("boss bullet"), Looks.Glowing("boss bullet", Color.FromHex("#B01018"), 0.8f))
            .Mesh("spikes", spikes.ToMesh("boss bullet spikes"), Looks.Glowing("boss bullet spikes", Color.FromHex("#400408")))
            .ToModel("boss bullet");
    }
}
