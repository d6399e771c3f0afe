/*
 * Builds two particle effect templates for a world and hands them back as a pair from Build. The
 * explosion layers two particle bursts with a mesh flash whose scale is animated by a clip; the
 * hit is one short burst with a removal timer on its root. The flash mesh comes from the world's
 * EnemyModels cache, while the particle materials are created anew on each Build.
 */
using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>
/// The hit and death effects: the explosion (a white-hot flash that swells and a spray of orange
/// sparks and green goo) and the small hit splash, which clears itself away.
/// </summary>
public sealed class EnemyEffects
{
    public required GameObject Explosion { get; init; }
    public required GameObject Hit { get; init; }

    public static EnemyEffects Build(World world) => new() { Explosion = BuildExplosion(world), Hit = BuildHit(world) };

    static GameObject BuildExplosion(World world)
    {
        var root = SceneNode.Template(world, "esplosao");
        var sparks = root.Add<ParticleSystem>();
        sparks.OneBurst(48, duration: 0.8f, radius: 5f);
        sparks.StartLifetime = new ParticleRange(0.35f, 0.8f);
        sparks.StartSpeed = new ParticleRange(30f, 70f);
        sparks.StartSize = new ParticleRange(4f, 9f);
        sparks.StartColorMin = Color.FromHex("#FFE066");
        sparks.StartColorMax = Color.FromHex("#FF6A1A");
        sparks.SizeOverLifetime = ParticleCurve.Between(1f, 0.2f);
        sparks.ColorOverLifetime = new ParticleGradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Material = new Material { Name = "spark", Unlit = true };

        // The goo needs its own child because it has its own colours, material and gravity: at 12
        // to 35 it starts slower than the sparks' 30 to 70.
        root.Child("goo", goo =>
        {
            var ps = goo.Add<ParticleSystem>();
            ps.OneBurst(24, duration: 0.8f, radius: 3f);
            ps.StartLifetime = new ParticleRange(0.4f, 0.8f);
            ps.StartSpeed = new ParticleRange(12f, 35f);
            ps.StartSize = new ParticleRange(5f, 10f);
            ps.StartColorMin = Palette.VortexGreen;
            ps.StartColorMax = Palette.Lime;
            ps.GravityModifier = 1.5f;
            ps.ColorOverLifetime = ParticleGradient.Between(Color.White, Color.White.WithAlpha(0f));
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.Material = new Material { Name = "goo", Transparent = true };
        });

        // The name is the cache key: the builder runs only if this world holds no model under it,
        // so a different mesh needs a different name.
        var flash = ModelObjects.Build(world, EnemyModels.Of(world).Other("hit flash", HitFlash.Build), root.Transform);
        // Scale goes from 6 to 22 at 0.15 s, then to zero at 0.4 s, so the flash has vanished
        // while sparks living up to 0.8 s still fly. Keep the last key equal to the clip length.
        var swell = new AnimationClip("swell", 0.4f)
            .AddTrack(AnimationTrack.LocalScale("", (0f, new Vector3(6f)), (0.15f, new Vector3(22f)), (0.4f, Vector3.Zero)));
        var player = flash.AddComponent<Animation>();
        player.AddClip(swell);
        player.Clip = swell;
        return root.Object;
    }

    static GameObject BuildHit(World world)
    {
        var root = SceneNode.Template(world, "FixAtingido");
        // Must outlast the longest particle: 0.5 s of life against 0.6 s here. Raise both
        // together, or the splash is cut off.
        root.Add<TimedRemoval>().seconds = 0.6f;
        var ps = root.Add<ParticleSystem>();
        ps.OneBurst(16, duration: 0.5f, radius: 3f);
        ps.StartLifetime = new ParticleRange(0.2f, 0.5f);
        ps.StartSpeed = new ParticleRange(20f, 45f);
        ps.StartSize = new ParticleRange(2f, 5f);
        ps.StartColorMin = Palette.SoapCyan;
        ps.StartColorMax = Color.White;
        ps.ColorOverLifetime = ParticleGradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Material = new Material { Name = "splash", Unlit = true, Transparent = true };
        return root.Object;
    }
}
