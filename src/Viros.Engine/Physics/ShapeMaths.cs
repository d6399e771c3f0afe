using System.Numerics;

namespace Viros.Engine.Physics;

/// <summary>Small helpers shared by the shape queries.</summary>
internal static class ShapeMaths
{
    /// <summary>Makes a query direction unit length; false for a zero or non-finite one.</summary>
    public static bool NormalizeDirection(ref Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        direction /= len;
        return true;
    }
}
