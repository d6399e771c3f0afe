using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// Starts a level of the packaged table directly (the desktop host's --level N): makes the
/// long-lived services the start-up scenes would have made, chooses the level as a tap on its
/// career node and the pre-level panel's play button would, and loads the level scene.
/// </summary>
public static class LevelLauncher
{
    public static void Start(World world, int level)
    {
        if (!world.Scenes.Has(LevelScene.BuildIndex)) GameScenes.Register(world);
        PlayerKeys.CreateFirstValues(world.Settings);
        LongLivedServices.Ensure(world);
        // The start-up scenes' mission store has loaded its missions long before a level is chosen.
        var missions = LongLived.Live(milestones.instance, world)!;
        if (missions.missaoes.Count == 0) missions.getallMission();

        var record = LevelTable.Current(world).Gamelevels.Find(r => r.nivel == level);
        if (record == null) world.Log.Write($"level {level} is not in the level table");
        if (LevelChoice.Timer(world) is { } timer) timer.timeRemaining = record?.timeremaining ?? 0f;
        LevelChoice.CarryMissionType(world, false, record?.missionType ?? "");
        LevelChoice.SelectMission(world, level);
        LevelChoice.CarryGifts(world, record == null ? [] : LevelChoice.Gifts(world, record));
        LevelChoice.SelectLevel(world, level);
        world.Scenes.Load(LevelChoice.LevelScene);
    }
}
