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
        sparks.loop = false;
        sparks.duration = 0.8f;
        sparks.rateOverTime = 0f;
        sparks.bursts = [new ParticleBurst(0f, 48)];
        sparks.shape = new ParticleShape(ParticleShapeType.Sphere, radius: 5f);
        sparks.startLifetime = new ParticleRange(0.35f, 0.8f);
        sparks.startSpeed = new ParticleRange(30f, 70f);
        sparks.startSize = new ParticleRange(4f, 9f);
        sparks.startColorMin = Color.FromHex("#FFE066");
        sparks.startColorMax = Color.FromHex("#FF6A1A");
        sparks.sizeOverLifetime = ParticleCurve.Between(1f, 0.2f);
        sparks.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
        sparks.simulationSpace = ParticleSimulationSpace.World;
        sparks.material = new Material { Name = "spark", Unlit = true };

        root.Child("goo", goo =>
        {
            var ps = goo.Add<ParticleSystem>();
            ps.loop = false;
            ps.duration = 0.8f;
            ps.rateOverTime = 0f;
            ps.bursts = [new ParticleBurst(0f, 24)];
            ps.shape = new ParticleShape(ParticleShapeType.Sphere, radius: 3f);
            ps.startLifetime = new ParticleRange(0.4f, 0.8f);
            ps.startSpeed = new ParticleRange(12f, 35f);
            ps.startSize = new ParticleRange(5f, 10f);
            ps.startColorMin = Palette.VortexGreen;
            ps.startColorMax = Palette.Lime;
            ps.gravityModifier = 1.5f;
            ps.colorOverLifetime = ParticleGradient.Between(Color.White, Color.White.WithAlpha(0f));
            ps.simulationSpace = ParticleSimulationSpace.World;
            ps.material = new Material { Name = "goo", Transparent = true };
        });

        var flash = ModelObjects.Build(world, EnemyModels.Of(world).Other("hit flash", HitFlash.Build), root.Transform);
        var swell = new AnimationClip("swell", 0.4f)
            .AddTrack(AnimationTrack.LocalScale("", (0f, new Vector3(6f)), (0.15f, new Vector3(22f)), (0.4f, Vector3.Zero)));
        var player = flash.AddComponent<Animation>();
        player.AddClip(swell);
        player.clip = swell;
        return root.Object;
    }

    static GameObject BuildHit(World world)
    {
        var root = SceneNode.Template(world, "FixAtingido");
        root.Add<TimedRemoval>().seconds = 0.6f;
        var ps = root.Add<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 16)];
        ps.shape = new ParticleShape(ParticleShapeType.Sphere, radius: 3f);
        ps.startLifetime = new ParticleRange(0.2f, 0.5f);
        ps.startSpeed = new ParticleRange(20f, 45f);
        ps.startSize = new ParticleRange(2f, 5f);
        ps.startColorMin = Palette.SoapCyan;
        ps.startColorMax = Color.White;
        ps.colorOverLifetime = ParticleGradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.material = new Material { Name = "splash", Unlit = true, Transparent = true };
        return root.Object;
    }
}
