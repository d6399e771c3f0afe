using System.Numerics;

namespace Viros.Engine.Maths;

/// <summary>
/// The six planes that bound what a perspective camera sees, each normal pointing inward, in the
/// order left, right, bottom, top, near, far. A plane's signed distance of p is Normal·p + D.
/// </summary>
public readonly struct Frustum
{
    readonly Plane[] _planes;

    public Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far) =>
        _planes = [left, right, bottom, top, near, far];

    /// <summary>
    /// The frustum of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>
    /// and looking along its +z, with a vertical field of view in degrees and width over height.
    /// </summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        float ty = MathF.Tan(verticalFovDegrees * 0.5f * MathX.Deg2Rad);
        float tx = ty * aspect;
        Vector3 forward = Vector3.Transform(MathX.Forward, rotation);
        // Side planes pass through the eye; in camera space a point is inside the left one when x > -tx·z.
        Plane Side(Vector3 localNormal)
        {
            Vector3 n = Vector3.Normalize(Vector3.Transform(localNormal, rotation));
            return new Plane(n, -Vector3.Dot(n, position));
        }
        return new Frustum(
            Side(new Vector3(1f, 0f, tx)),
            Side(new Vector3(-1f, 0f, tx)),
            Side(new Vector3(0f, 1f, ty)),
            Side(new Vector3(0f, -1f, ty)),
            new Plane(forward, -Vector3.Dot(forward, position) - near),
            new Plane(-forward, Vector3.Dot(forward, position) + far));
    }

    /// <summary>The planes in the order left, right, bottom, top, near, far (a copy).</summary>
    public Plane[] Planes => (Plane[])(_planes ?? []).Clone();

    /// <summary>Signed distance of a point to plane <paramref name="index"/>; positive inside.</summary>
    public float Distance(int index, Vector3 point) => Plane.DotCoordinate(_planes[index], point);

    /// <summary>True when the point lies inside or on every plane (signed distance >= 0 to all six).</summary>
    public bool Contains(Vector3 point)
    {
        if (_planes == null) return false;
        foreach (var p in _planes)
            if (Plane.DotCoordinate(p, point) < 0f) return false;
        return true;
    }
}
