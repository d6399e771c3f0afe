using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Scenes;

namespace Viros.Game.Level;

/// <summary>
/// Starts a level of the packaged table directly (the desktop host's --level N): makes the
/// long-lived services the start-up scenes would have made, sets the mission store and the reward
/// carrier as the career map and the pre-level panel would, and loads the level scene.
/// </summary>
public static class LevelLauncher
{
    public static void Start(World world, int level)
    {
        if (!world.Scenes.Has(LevelScene.BuildIndex)) GameScenes.Register(world);
        PlayerKeys.CreateFirstValues(world.Settings);
        if (Network.Live(world) == null) Network.Create(world);
        if (LongLived.Live(languageSystem.instance, world) == null)
            SceneNode.Root(world, "languageSystem").Tagged(languageSystem.LanguageTag).Add<languageSystem>();

        var missions = LongLived.Live(milestones.instance, world)
            ?? SceneNode.Root(world, "milestones").Tagged(milestones.MilestonesTag).Add<milestones>();
        missions.selectedLevel = level;
        missions.selectedMission = MissionOf(world, level);

        var carrier = setGift.Live(world) ?? SceneNode.Root(world, "setGift").Tagged(setGift.SetGiftTag).Add<setGift>();
        // The carrier keeps itself before its first frame; the level load below comes sooner.
        world.KeepAcrossLoads(carrier.gameObject);
        var record = LevelTable.Current(world).Gamelevels.Find(r => r.nivel == level);
        if (record == null) world.Log.Write($"level {level} is not in the level table");
        carrier.gifts = record == null ? new() : Gifts(world, record);
        carrier.setDouble = false;
        carrier.GameType = record?.missionType ?? "";
        // The level timer rides on the carrier; a level node sets its limit when the level is chosen.
        var clock = carrier.GetComponent<Timer>() ?? carrier.gameObject.AddComponent<Timer>();
        clock.timeRemaining = record?.timeremaining ?? 0f;

        world.Scenes.Load(LevelScene.BuildIndex);
    }

    /// <summary>The level's mission in the current language, as the mission store holds it; empty when there is none.</summary>
    static objectiveList MissionOf(World world, int level)
    {
        var store = LongLived.Live(milestones.instance, world);
        if (store != null && level >= 1 && level <= store.missaoes.Count) return store.missaoes[level - 1];
        string code = world.Settings.GetString(languageSystem.IdiomaKey);
        var text = world.Resources.LoadText(JsonForms.MissionResource(code, level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return JsonRecords.ParseOrLog<objectiveList>(text, world.Log) ?? new objectiveList();
    }

    static List<int> Gifts(World world, levels record)
    {
        try { return TextNumbers.ParseIntList(record.indexGift); }
        catch (FormatException)
        {
            world.Log.Write($"level {record.nivel}: rewards \"{record.indexGift}\" are not a list of integers");
            return new();
        }
    }
}
