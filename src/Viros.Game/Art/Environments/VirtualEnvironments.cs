using Viros.Engine.Scenes;
using Viros.Game.Art.Models;

namespace Viros.Game.Art.Environments;

/// <summary>The level controller's environment list: element n is the place of `SceneEnv` n; element 0, the camera feed, has none.</summary>
public static class VirtualEnvironments
{
    public static List<GameObject?> Build(World world) =>
        [null, LabEnvironment.Build(world), RooftopEnvironment.Build(world), SpaceStationEnvironment.Build(world)];
}
