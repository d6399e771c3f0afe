using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's local space: it turns with the object and stretches with its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override Shape BuildShape(Vector3 position, Quaternion rotation, Vector3 lossyScale) =>
        Shape.Box(position + Vector3.Transform(center * lossyScale, rotation), rotation, Vector3.Abs(size * lossyScale) * 0.5f);
}
