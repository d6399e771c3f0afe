using Viros.Engine.Scenes;

namespace Viros.Game.level;

/// <summary>Where the level scene reads the level table from: the packaged table that ships with the game.</summary>
public static class LevelTable
{
    /// <summary>The level table; the empty table (logged) when the packaged copy is missing or does not read.</summary>
    public static levelsList Current(World world)
    {
        var resource = JsonForms.Levels.Resource!;
        return JsonRecords.ParseOrLog<levelsList>(world.Resources.LoadText(resource), world.Log) ?? new levelsList();
    }
}
