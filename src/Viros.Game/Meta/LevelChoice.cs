using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.I18n;

namespace Viros.Game.Meta;

/// <summary>
/// The choice of a level, carried from the career map into the level scene: the level timer's
/// limit, the mission, the reward carrier and the level number. The career map's nodes, the
/// pre-level panel, the home screen's launch and a level opened directly (--level) all set them
/// through these steps, so a level starts from the same state whichever way it was chosen.
/// </summary>
public static class LevelChoice
{
    /// <summary>Build index of the level scene.</summary>
    public const int LevelScene = 3;

    /// <summary>The live reward carrier (tagged "setGiftPainel"), or null (logged) when none runs.</summary>
    public static setGift? Carrier(World world)
    {
        var carrier = setGift.Live(world);
        if (carrier == null) world.Log.Write("there is no reward carrier");
        return carrier;
    }

    /// <summary>The level timer, on the carrier's object; null (logged) when there is none.</summary>
    public static Level.Timer? Timer(World world)
    {
        var timer = Carrier(world)?.GetComponent<Level.Timer>();
        if (timer == null) world.Log.Write("there is no level timer");
        return timer;
    }

    /// <summary>
    /// Selects level <paramref name="nivel"/>'s mission in the mission store. A level the store holds
    /// no mission for selects the empty mission (logged), so the objectives of the level chosen
    /// before never carry over. False when there is no mission store.
    /// </summary>
    public static bool SelectMission(World world, int nivel)
    {
        var store = LongLived.Live(milestones.instance, world);
        if (store == null)
        {
            world.Log.Write("there is no mission store");
            return false;
        }
        if (nivel >= 1 && nivel <= store.missaoes.Count) store.selectedMission = store.missaoes[nivel - 1];
        else
        {
            world.Log.Write($"the mission store has no mission for level {nivel}");
            store.selectedMission = new objectiveList();
        }
        return true;
    }

    /// <summary>The carrier's double-reward flag and mission type (the level record's `missionType`).</summary>
    public static void CarryMissionType(World world, bool doubleGift, string missionType)
    {
        if (Carrier(world) is not { } carrier) return;
        carrier.setDouble = doubleGift;
        carrier.GameType = missionType;
    }

    /// <summary>The carrier's reward list: a copy, so emptying the carrier never empties a node's or a panel's list.</summary>
    public static void CarryGifts(World world, IEnumerable<int> gifts)
    {
        if (Carrier(world) is { } carrier) carrier.gifts = new List<int>(gifts);
    }

    /// <summary>The level the level scene opens: the mission store's `selectedLevel`. False when there is no mission store.</summary>
    public static bool SelectLevel(World world, int nivel)
    {
        var store = LongLived.Live(milestones.instance, world);
        if (store == null) return false;
        store.selectedLevel = nivel;
        return true;
    }

    /// <summary>The reward kind indexes of a level record ("3" gives [3], "1,4" gives [1, 4]); a text that is not a list of integers gives none (logged).</summary>
    public static List<int> Gifts(World world, levels record)
    {
        try { return TextNumbers.ParseIntList(record.indexGift); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            world.Log.Write($"level {record.nivel}: rewards \"{record.indexGift}\" are not a list of integers");
            return new();
        }
    }
}
