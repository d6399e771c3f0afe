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
    public static bool Cast(World world, Vector3 origin, Vector3 direction, float range, out RaycastHit hit) =>
        world.Physics.RaycastFromOutside(origin, direction, range, out hit);
}
