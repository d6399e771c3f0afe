using Viros.Game.Net;
namespace Viros.Game.Data;

/// <summary>
/// A table that the backend sends as a bare JSON array: the client wraps the body into an object
/// of one member before parsing it, and caches (and packages) the wrapped text.
/// </summary>
public sealed class WrappedTable
{
    internal WrappedTable(string prefix, string? cacheFile, string? resource)
    {
        Prefix = prefix;
        CacheFile = cacheFile;
        Resource = resource;
    }

    /// <summary>The text put before the body, for example {"Gamelevels":.</summary>
    public string Prefix { get; }

    /// <summary>File in the persistent data folder ("/gameLevels.json"), or null when the table is not cached as text.</summary>
    public string? CacheFile { get; }

    /// <summary>Name of the packaged copy ("levelprop/gameLevels"), or null when none ships.</summary>
    public string? Resource { get; }

    /// <summary>The body between the prefix and "}", exactly as received, without any whitespace added.</summary>
    public string Wrap(string body) => Prefix + body + JsonForms.Suffix;
}

/// <summary>The text forms of the backend's answers, their cache files and packaged resources.</summary>
public static class JsonForms
{
    /// <summary>Closes every wrapped body.</summary>
    public const string Suffix = "}";

    /// <summary>The level table, parsed as <see cref="levelsList"/>.</summary>
    public static readonly WrappedTable Levels = new("{\"Gamelevels\":", "/gameLevels.json", "levelprop/gameLevels");

    /// <summary>The weapon table, parsed as <see cref="ArmyCustom"/>.</summary>
    public static readonly WrappedTable Weapons = new("{\"armyLevels\":", "/props.json", "armys/props");

    /// <summary>The ranking (and the XP upload's answer), parsed as <see cref="rankingMaster"/>.</summary>
    public static readonly WrappedTable Ranking = new("{\"rankingData\":", "/ranking.json", null);

    /// <summary>Registration and name-change answers, parsed as <see cref="UserData"/> and kept in a save file.</summary>
    public static readonly WrappedTable Registration = new("{\"playerData\":", null, null);

    /// <summary>The geolocation answer (an object, not an array), parsed as <see cref="RootIpdetails"/> and kept in a save file.</summary>
    public static readonly WrappedTable Geolocation = new("{\"ipmodel\":", null, null);

    /// <summary>Cache file of language <paramref name="code"/>'s translation table ("/en.json"), stored as received.</summary>
    public static string TranslationFile(string code) => "/" + code + ".json";

    /// <summary>Packaged translation table of language <paramref name="code"/> ("lang/en").</summary>
    public static string TranslationResource(string code) => "lang/" + code;

    /// <summary>Cache file of mission <paramref name="n"/> in language <paramref name="code"/> ("/missoes/en/3.json").</summary>
    public static string MissionFile(string code, string n) => "/missoes/" + code + "/" + n + ".json";

    /// <summary>Packaged mission <paramref name="n"/> in language <paramref name="code"/> ("missoes/en/3").</summary>
    public static string MissionResource(string code, string n) => "missoes/" + code + "/" + n;
}
