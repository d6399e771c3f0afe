using System.Numerics;
using Viros.Engine.Physics;
using Viros.Engine.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// The crosshair's ray from the camera: the nearest collider along it, leaving out the volumes the
/// ray starts inside (the camera's own trigger volume), which a ray does not strike.
/// </summary>
public static class AimRay
{
    public static bool Cast(World world, Vector3 origin, Vector3 direction, float range, out RaycastHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        bool found = false;
        foreach (var h in world.Physics.RaycastAll(origin, direction, range))
        {
            if (h.distance <= 0f || h.distance >= best) continue;
            best = h.distance;
            hit = h;
            found = true;
        }
        return found;
    }
}
