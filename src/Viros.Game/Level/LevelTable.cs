using Viros.Engine;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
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

    /// <summary>
    /// The table the game starts with before any download: the stored download in
    /// <paramref name="dataFolder"/> when it holds a level, else the packaged copy; null (logged) when neither reads.
    /// </summary>
    public static levelsList? Stored(string dataFolder, IResources resources, Log log)
    {
        var table = JsonForms.Levels;
        string path = dataFolder + table.CacheFile;
        // A stored table with no level would empty the career: the packaged table stands in for it.
        if (File.Exists(path) && CacheFile.ReadText(path, log) is { } text
            && JsonRecords.ParseOrLog<levelsList>(text, log) is { Gamelevels.Count: > 0 } stored)
            return stored;
        var packaged = resources.LoadText(table.Resource!);
        return packaged == null ? null : JsonRecords.ParseOrLog<levelsList>(packaged, log);
    }
}
