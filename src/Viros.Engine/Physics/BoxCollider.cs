using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space: it turns with the object and stretches with its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override Shape BuildShape(Vector3 position, Quaternion rotation, Vector3 lossyScale) =>
        Shape.Box(WorldCenter(Center, position, rotation, lossyScale), rotation, HalfSize(lossyScale));

    internal override (Vector3 center, float radius) BoundingSphere(Vector3 position, Quaternion rotation, Vector3 lossyScale) =>
        (WorldCenter(Center, position, rotation, lossyScale), HalfSize(lossyScale).Length());

    Vector3 HalfSize(Vector3 lossyScale) => Vector3.Abs(Size * lossyScale) * 0.5f;
}
