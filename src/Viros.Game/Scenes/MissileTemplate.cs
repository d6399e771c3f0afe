using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Physics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>The player's missile: the red and white model at twice its size, a rigid body, a trigger volume, its guidance, and a smoke trail from the "smoke" point.</summary>
public static class MissileTemplate
{
    public const string SmokePoint = "smoke";

    public static GameObject Build(World world)
    {
        var missile = SceneNode.Template(world, "missil").Tagged(Garena.MissileTag);
        missile.Transform.LocalScale = new Vector3(2f);
        var model = ModelObjects.Build(world, Missile.Build(), missile.Transform);
        missile.With<Rigidbody>(b => { b.useGravity = false; b.angularDrag = 0f; });
        missile.With<SphereCollider>(c => { c.isTrigger = true; c.radius = 0.4f; });
        missile.Add<AudioSource>().playOnAwake = false;
        missile.Add<RoketMuve>();
        if (model.Transform.Find(SmokePoint) is { } smoke) Trail(smoke.GameObject);
        return missile.Object;
    }

    /// <summary>Puffs left behind in the world, growing and greying as they fade.</summary>
    static void Trail(GameObject point)
    {
        // The point faces backwards, so the puffs drift out of the nozzle.
        point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var smoke = point.AddComponent<ParticleSystem>();
        smoke.simulationSpace = ParticleSimulationSpace.World;
        smoke.loop = true;
        smoke.rateOverTime = 70f;
        smoke.maxParticles = 160;
        smoke.startLifetime = new ParticleRange(0.7f, 1.1f);
        smoke.startSpeed = new ParticleRange(0.5f, 1.5f);
        smoke.startSize = new ParticleRange(0.5f, 0.8f);
        smoke.sizeOverLifetime = ParticleCurve.Between(0.7f, 2.6f);
        smoke.colorOverLifetime = new ParticleGradient(
            (0f, new Color(1f, 0.85f, 0.55f, 0.9f)), (0.15f, new Color(0.95f, 0.95f, 0.95f, 0.75f)), (1f, new Color(0.6f, 0.6f, 0.62f, 0f)));
        smoke.shape = new ParticleShape(ParticleShapeType.Cone, 0.08f, 12f);
        smoke.material = new Material { Name = "missile smoke", Transparent = true };
    }
}
