using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>A box along the world axes, given by its centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
}
