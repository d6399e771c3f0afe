using System.Numerics;

namespace Viros.Game.Art.Models;

/// <summary>Two unit vectors at right angles to a direction and to each other, for rings around it.</summary>
internal static class Frame
{
    public static (Vector3 u, Vector3 v) Around(Vector3 direction)
    {
        Vector3 axis = Vector3.Normalize(direction);
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        return (u, Vector3.Cross(axis, u));
    }

    /// <summary>The shortest turn that takes direction <paramref name="from"/> to direction <paramref name="to"/>.</summary>
    public static Quaternion Turn(Vector3 from, Vector3 to)
    {
        Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        Vector3 axis = dot < -0.99999f ? Around(a).u : Vector3.Cross(a, b);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
