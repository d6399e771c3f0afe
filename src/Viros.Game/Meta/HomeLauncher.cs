using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Scenes;

namespace Viros.Game.Meta;

/// <summary>
/// Opens the game straight on the home scene (for tests that start there, and the desktop's
/// --home): makes the long-lived services the start-up scenes would have made, then loads the
/// home scene.
/// </summary>
public static class HomeLauncher
{
    public static void Start(World world)
    {
        if (!world.Scenes.Has(HomeScene.BuildIndex)) GameScenes.Register(world);
        LongLivedServices.Ensure(world);
        world.Scenes.Load(HomeScene.BuildIndex);
    }

    /// <summary>
    /// Opens the home screen directly (the desktop host's --home) as a player past the first run:
    /// the first values of every key, the terms accepted and the guided first game played, so the
    /// home screen itself shows rather than the terms or the first game's hand.
    /// </summary>
    public static void StartPastFirstRun(World world)
    {
        var store = world.Settings;
        PlayerKeys.CreateFirstValues(store);
        PlayerKeys.FirstTimeGaming.MarkIfAbsent(store, world.Device.AppIdentifier);
        // Marked as the guided first game marks it when it ends.
        PlayerKeys.isNew.MarkIfAbsent(store, "saved");
        Start(world);
    }
}
