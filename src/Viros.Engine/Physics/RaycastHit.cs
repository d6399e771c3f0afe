using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Physics;

/// <summary>
/// Where a ray met a collider. The default value (what a miss leaves) has no collider and the
/// point (0, 0, 0).
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.Collider = collider;
        this.Point = point;
        this.Normal = normal;
        this.Distance = distance;
    }

    public Collider? Collider { get; }
    /// <summary>The world point where the ray met the surface (its origin when it started inside).</summary>
    public Vector3 Point { get; }
    /// <summary>The surface's outward unit normal there (against the ray when it started inside).</summary>
    public Vector3 Normal { get; }
    /// <summary>How far along the ray the hit lies.</summary>
    public float Distance { get; }

    public GameObject? GameObject => Collider?.GameObject;
    public Transform? Transform => Collider?.Transform;
}
