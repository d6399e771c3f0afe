using Viros.Engine.Scenes;
using Viros.Game.Scenes;

namespace Viros.Game.Startup;

/// <summary>Opens the game as the phone app opens: on the version screen, which makes the services that live for the whole run.</summary>
public static class GameLauncher
{
    public static void Start(World world)
    {
        if (!world.Scenes.Has(VersionScene.BuildIndex)) GameScenes.Register(world);
        world.Scenes.Load(VersionScene.BuildIndex);
    }
}
