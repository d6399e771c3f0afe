using Viros.Engine.Scenes;

namespace Viros.Game.Meta;

/// <summary>
/// The reward carrier: carries the chosen level's reward list, double flag and mission type from the
/// career map into the level scene. Lives for the whole run on the object that also holds the level timer.
/// </summary>
public sealed class setGift : Behaviour
{
    public const string SetGiftTag = "setGiftPainel";
    /// <summary>The mission type of a timed level.</summary>
    public const string TimeType = "time";
    /// <summary>The mission type of a target-practice level.</summary>
    public const string TargetType = "target";
    /// <summary>The mission type of a gate, which the career map passes by XP.</summary>
    public const string GateType = "gate";

    public static setGift? instance;

    /// <summary>Reward kind indexes (positions in the level's reward catalogue) of the level being played.</summary>
    public List<int> gifts = new();
    /// <summary>The results screen grants every reward twice.</summary>
    public bool setDouble;
    /// <summary>The level record's `missionType`.</summary>
    public string GameType = "";

    /// <summary>The live carrier of <paramref name="world"/>, or null (a removed one, or one of an earlier world, counts as absent).</summary>
    public static setGift? Live(World world) =>
        LongLived.Live(instance, world);

    /// <summary>The mission type of the level being played, "" without a carrier.</summary>
    public static string CurrentGameType(World world) => Live(world)?.GameType ?? "";

    protected override void Awake()
    {
        if (Live(World) == null) instance = this;
    }

    protected override void Start()
    {
        if (World.FindAllWithTag(SetGiftTag).Count > 1 && instance != this) Destroy(GameObject);
        else World.KeepAcrossLoads(GameObject);
    }
}
