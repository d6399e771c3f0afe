using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>The scene's physics: bodies, colliders, rays and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: bodies integrate, then new trigger overlaps are reported.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
