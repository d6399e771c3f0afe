using Viros.Engine.Scenes;
using Viros.Game.Scenes;

namespace Viros.Game.Meta;

/// <summary>
/// Opens the game straight on the home scene (for tests that start there): makes the long-lived
/// services the start-up scenes would have made, then loads the home scene.
/// </summary>
public static class HomeLauncher
{
    public static void Start(World world)
    {
        if (!world.Scenes.Has(HomeScene.BuildIndex)) GameScenes.Register(world);
        LongLivedServices.Ensure(world);
        world.Scenes.Load(HomeScene.BuildIndex);
    }
}
