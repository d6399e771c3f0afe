using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (in the object's local space), its radius scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override Shape BuildShape(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        var (c, r) = BoundingSphere(position, rotation, lossyScale);
        return Shape.Sphere(c, r);
    }

    internal override (Vector3 center, float radius) BoundingSphere(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        Vector3 s = Vector3.Abs(lossyScale);
        float r = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return (WorldCenter(Center, position, rotation, lossyScale), r);
    }
}
