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
        missile.With<Rigidbody>(b => { b.UseGravity = false; b.AngularDrag = 0f; });
        missile.With<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.4f; });
        missile.Add<AudioSource>().PlayOnAwake = false;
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
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Loop = true;
        smoke.RateOverTime = 70f;
        smoke.MaxParticles = 160;
        smoke.StartLifetime = new ParticleRange(0.7f, 1.1f);
        smoke.StartSpeed = new ParticleRange(0.5f, 1.5f);
        smoke.StartSize = new ParticleRange(0.5f, 0.8f);
        smoke.SizeOverLifetime = ParticleCurve.Between(0.7f, 2.6f);
        smoke.ColorOverLifetime = new ParticleGradient(
            (0f, new Color(1f, 0.85f, 0.55f, 0.9f)), (0.15f, new Color(0.95f, 0.95f, 0.95f, 0.75f)), (1f, new Color(0.6f, 0.6f, 0.62f, 0f)));
        smoke.Shape = new ParticleShape(ParticleShapeType.Cone, 0.08f, 12f);
        smoke.Material = new Material { Name = "missile smoke", Transparent = true };
    }
}
