using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>
/// A collision shape on a scene object: solid, or a trigger volume that reports contacts. It takes
/// its object's world position and rotation and is scaled by the object's lossy scale. A collider
/// counts only while it is enabled and its object is active in the scene.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts instead of being solid; rays hit both.</summary>
    public bool IsTrigger;

    /// <summary>A disabled collider is skipped by rays and contacts.</summary>
    public bool Enabled = true;

    /// <summary>Place in the physics world's list while registered, else -1.</summary>
    internal int RegistryIndex = -1;

    /// <summary>Stable number of this collider within its physics world; names contact pairs.</summary>
    internal int Id;

    /// <summary>The rigid body on this object or the nearest parent that has one, or null.</summary>
    public Rigidbody? AttachedRigidbody => IsDestroyed ? null : GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>True when rays and contacts see this collider now.</summary>
    public bool Counts => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The box in world axes that holds the shape as it stands now.</summary>
    public Bounds Bounds => WorldShape().Bounds();

    /// <summary>The shape in world space, from the object's current pose.</summary>
    internal Shape WorldShape()
    {
        var t = Transform;
        return BuildShape(t.Position, t.Rotation, t.LossyScale);
    }

    /// <summary>
    /// The shape, when the ray may meet it: a sphere around the shape is tried first, so a ray
    /// query pays for the full shape only near it.
    /// </summary>
    internal bool ShapeNearRay(Vector3 origin, Vector3 dir, float maxDistance, out Shape shape)
    {
        var t = Transform;
        Vector3 position = t.Position, scale = t.LossyScale;
        Quaternion rotation = t.Rotation;
        var (center, radius) = BoundingSphere(position, rotation, scale);
        if (!Shape.RayMeetsSphere(origin, dir, maxDistance, center, radius))
        {
            shape = default;
            return false;
        }
        shape = BuildShape(position, rotation, scale);
        return true;
    }

    internal abstract Shape BuildShape(Vector3 position, Quaternion rotation, Vector3 lossyScale);

    internal abstract (Vector3 center, float radius) BoundingSphere(Vector3 position, Quaternion rotation, Vector3 lossyScale);

    /// <summary>Where a local centre offset lands in the world.</summary>
    private protected static Vector3 WorldCenter(Vector3 localCenter, Vector3 position, Quaternion rotation, Vector3 lossyScale) =>
        localCenter == Vector3.Zero ? position : position + Vector3.Transform(localCenter * lossyScale, rotation);

    protected internal override void OnAttached()
    {
        if (!GameObject.IsTemplate) World.Physics.Register(this);
    }

    protected internal override void OnCloned() => RegistryIndex = -1;

    protected internal override void OnRemoved() => World.Physics.Unregister(this);
}
