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
    /// <param name="passing">A tag whose objects the ray goes through (the player's own bubbles), or null.</param>
    public static bool Cast(World world, Vector3 origin, Vector3 direction, float range, out RaycastHit hit, string? passing = null) =>
        world.Physics.RaycastFromOutside(origin, direction, range, out hit, passing);
}
