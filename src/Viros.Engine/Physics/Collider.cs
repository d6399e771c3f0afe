using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports contacts.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
