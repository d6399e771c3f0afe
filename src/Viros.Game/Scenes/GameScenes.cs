using Viros.Engine.Scenes;

namespace Viros.Game.Scenes;

/// <summary>The game's scenes by build index; the host registers them into <see cref="World.Scenes"/> before the first load.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(VersionScene.BuildIndex, VersionScene.Name, VersionScene.Build);
        world.Scenes.Register(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        world.Scenes.Register(HomeScene.BuildIndex, HomeScene.Name, HomeScene.Build);
        world.Scenes.Register(LevelScene.BuildIndex, LevelScene.Name, LevelScene.Build);
        world.Scenes.Register(InstructionScene.BuildIndex, InstructionScene.Name, InstructionScene.Build);
    }
}
