using System.Collections;
using Viros.Engine.Routines;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Net;

// Content downloads: the level and weapon tables (cache file, else the packaged copy, then the
// download), the translation tables and the mission files. A bad answer (error, empty, not the
// expected JSON, or JSON that holds no table) never replaces a table in memory or a file on disk.
public sealed partial class Network
{
    /// <summary>Loads the level table from its cache or the packaged copy, then downloads it.</summary>
    public IEnumerator getLevels()
    {
        var table = JsonForms.Levels;
        string p = DataFolder + table.CacheFile;
        gameLevels = LevelTable.Stored(DataFolder, World.Resources, Log) ?? gameLevels;

        var request = World.Http.Get(BaseUrl + "getLevels");
        yield return request;
        if (request.Failed) yield break;

        Log.Write("Downloadded Levels");
        string wrapped = table.Wrap(request.Text);
        var result = JsonRecords.Parse<levelsList>(wrapped);
        if (result.Error != null) { Log.Write(result.Error); yield break; }
        if (result.Record is not { Gamelevels.Count: > 0 } downloaded)
        {
            Log.Write("the level table from the backend has no level; keeping the current one");
            yield break;
        }
        gameLevels = downloaded;
        CacheFile.Replace(p, wrapped, Log);
    }

    /// <summary>Loads the weapon table from its cache or the packaged copy, then downloads it.</summary>
    public IEnumerator ArmyCustFunct()
    {
        var table = JsonForms.Weapons;
        string url = BaseUrl + "getArms";
        string p = DataFolder + table.CacheFile;
        if (File.Exists(p))
        {
            string? t = CacheFile.ReadText(p, Log);
            if (t == "")
            {
                CacheFile.Delete(p, Log);
                ArmyData = LoadPackaged<ArmyCustom>(table.Resource) ?? ArmyData;
            }
            else
            {
                var cached = t == null ? null : JsonRecords.ParseOrLog<ArmyCustom>(t, Log);
                ArmyData = cached ?? LoadPackaged<ArmyCustom>(table.Resource) ?? ArmyData;
                yield return new WaitForSeconds(0.3f);
            }
        }
        else ArmyData = LoadPackaged<ArmyCustom>(table.Resource) ?? ArmyData;

        var request = World.Http.Get(url);
        yield return request;
        if (request.Failed) { Log.Write(request.Error); yield break; }

        Log.Write("Downloading data armi");
        string wrapped = table.Wrap(request.Text);
        var result = JsonRecords.Parse<ArmyCustom>(wrapped);
        if (result.Record == null) { Log.Write(result.Error ?? "the weapon table from the backend is empty"); yield break; }
        ArmyData = result.Record;
        CacheFile.Replace(p, wrapped, Log);
    }

    /// <summary>Downloads the translation table of language <paramref name="name"/> into "/" + name + ".json".</summary>
    public IEnumerator downloadLang(string name)
    {
        var request = World.Http.Get(BaseUrl + "lang/" + name + ".json");
        yield return request;
        if (request.Failed) { Log.Write(request.Error); yield break; }
        // The language system reads this file on its next load, by position: only a table with a
        // text at every position the game reads may replace it.
        if (!Readable<idiomaList>(request.Text, "translation table " + name, t => t.listIdioma.Count >= TextIds.All.Count)) yield break;
        CacheFile.Replace(DataFolder + JsonForms.TranslationFile(name), request.Bytes, Log);
    }

    /// <summary>Downloads mission <paramref name="id"/> in English, Portuguese and French; <paramref name="objective"/> is left as it is.</summary>
    public void getMissions(string id, string filename, objectiveList objective)
    {
        foreach (var code in new[] { "en", "pt", "fr" })
            StartRoutine(downloadMission(BaseUrl + "missoes/" + code + "/" + id + ".json", filename, objective));
    }

    /// <summary>Stores one mission file under "/missoes/&lt;language of the URL&gt;/" + filename + ".json".</summary>
    public IEnumerator downloadMission(string url, string filename, objectiveList objective)
    {
        string root = DataFolder + "/missoes";
        if (!Directory.Exists(root)) CreateMissionFolders(root);
        var segments = url.Split('/');
        string language = segments.Length >= 2 ? segments[^2] : "";
        string p = root + "/" + language + "/" + filename + ".json";

        var request = World.Http.Get(url);
        yield return request;
        if (request.Failed) { Log.Write(request.Error); yield break; }
        if (!Readable<objectiveList>(request.Text, "mission " + language + "/" + filename, m => m.objectos.Count > 0)) yield break;
        CacheFile.Replace(p, request.Bytes, Log);
    }

    void CreateMissionFolders(string root)
    {
        try
        {
            foreach (var folder in new[] { root, root + "/en", root + "/pt", root + "/fr" }) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Write("error" + root + ": " + e.Message); }
    }

    /// <summary>True when the text reads as a record that is a whole table; otherwise says why in the log.</summary>
    bool Readable<T>(string text, string what, Func<T, bool> whole) where T : class, new()
    {
        var result = JsonRecords.Parse<T>(text);
        if (result.Record == null) Log.Write(result.Error ?? what + " from the backend is empty");
        else if (!whole(result.Record)) Log.Write(what + " from the backend holds no whole table; the stored one is kept");
        else return true;
        return false;
    }
}
