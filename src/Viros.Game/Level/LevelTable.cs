using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Net;

namespace Viros.Game.Level;

/// <summary>
/// Where the level scene reads the level table from: the backend client's table (its cache or the
/// packaged copy, refreshed by downloads), or the packaged table when no client runs.
/// </summary>
public static class LevelTable
{
    /// <summary>The level table; the empty table (logged) when there is no client and the packaged copy does not read.</summary>
    public static levelsList Current(World world)
    {
        if (Network.Live(world) is { } network) return network.gameLevels;
        var resource = JsonForms.Levels.Resource!;
        return JsonRecords.ParseOrLog<levelsList>(world.Resources.LoadText(resource), world.Log) ?? new levelsList();
    }
}
