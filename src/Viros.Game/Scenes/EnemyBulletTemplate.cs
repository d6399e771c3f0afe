using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;
using Viros.Game.Enemies;

namespace Viros.Game.Scenes;

/// <summary>A virus bullet in its kind's colour: a glowing orb, a trigger volume, a rigid body and the damage it carries.</summary>
public static class EnemyBulletTemplate
{
    public const float Size = 4f;

    public static GameObject Build(World world, int kind)
    {
        var root = SceneNode.Template(world, "balaEnimy " + VirusKinds.Get(kind).Name).Tagged(agent.EnemyBulletTag);
        var collider = root.Add<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.25f * Size;
        root.Add<Rigidbody>();
        root.Add<bulletgeneral>();
        ModelObjects.Build(world, EnemyModels.Of(world).Bullet(kind), root.Transform).Transform.LocalScale = new Vector3(Size);
        return root.Object;
    }

    /// <summary>One bullet template per normal kind.</summary>
    public static Dictionary<int, GameObject> BuildAll(World world) =>
        VirusKinds.Normal.ToDictionary(k => k, k => Build(world, k));
}
