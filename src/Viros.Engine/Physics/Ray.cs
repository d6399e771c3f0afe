using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (kept unit length when it can be).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : direction;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    public override string ToString() => $"Ray({origin}, {direction})";
}
