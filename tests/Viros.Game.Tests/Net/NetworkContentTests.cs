/*
 * Checks how level, weapon, translation and mission content moves between the backend, the files
 * in the data folder and the tables packaged with the game. The tests script answers by address on
 * the rig's HTTP double, write cache files, create the network object and step frames by hand, so
 * they decide when an answer is taken in. The rule behind them is that a download replaces a table
 * or file when it is a usable table, and otherwise leaves both as they were. Table sizes are
 * chosen to differ, so that a count tells whether the cache, the package or the download won.
 */
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Tests.I18n;
namespace Viros.Game.Tests.Net;

public sealed class NetworkContentTests : IDisposable
{
    const string LevelsUrl = NetworkRig.Base + "getLevels";
    const string ArmsUrl = NetworkRig.Base + "getArms";

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no cache file or scripted
    /// answer carries over to the next one.
    /// </summary>
    readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Ways an answer can be no good: a server error, no connection, or a body that is not the table.</summary>
    public static TheoryData<string, int, string?> BadAnswers() => new()
    {
        { "server error", 500, "[]" },
        { "not found", 404, "" },
        { "offline", 0, null },
        { "empty body", 200, "" },
        { "truncated JSON", 200, "[{\"nivel\":1,\"nome\":\"x" },
        { "not JSON", 200, "<html>busy</html>" },
        { "an object instead of a list", 200, "{\"nivel\":1}" },
    };

    /// <summary>
    /// A null body stands for no connection, and the status is then ignored. An empty string is a
    /// real answer with nothing in it, which the client has to reject by itself.
    /// </summary>
    void Script(string url, int status, string? body)
    {
        if (body == null) _rig.Http.Fail(url);
        else _rig.Http.Respond(url, body, status);
    }

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_level_answer_keeps_the_cached_table_and_its_file(string kind, int status, string? body)
    {
        string cache = JsonForms.Levels.Wrap(NetworkRig.Levels(2));
        _rig.Write("/gameLevels.json", cache);
        Script(LevelsUrl, status, body);

        var network = _rig.Create();

        // Two levels mean the cache was kept; falling back to the packaged table would give 30.
        Assert.Equal(2, network.gameLevels.Gamelevels.Count);
        Assert.Equal(cache, _rig.Read("/gameLevels.json"));
        // A temporary file left behind would mean that a rejected answer had got as far as being
        // saved.
        Assert.False(File.Exists(_rig.PathOf("/gameLevels.json.tmp")), kind);
    }

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_weapon_answer_keeps_the_cached_table_and_its_file(string kind, int status, string? body)
    {
        string cache = JsonForms.Weapons.Wrap(NetworkRig.Weapons("Soap", "Foam"));
        _rig.Write("/props.json", cache);
        Script(ArmsUrl, status, body);

        var network = _rig.Create();
        // After reading a cache the weapon download waits a moment, so the first frame alone would
        // end the test before the bad answer was handled.
        _rig.Host.StepSeconds(0.5f);

        Assert.Equal(new[] { "Soap", "Foam" }, network.ArmyData.armyLevels.Select(w => w.nome));
        Assert.Equal(cache, _rig.Read("/props.json"));
        // Failed requests log their error text; bodies that are not the table log why they do not parse.
        if (body == null || status >= 400) Assert.Contains(_rig.Host.LogLines, l => l.StartsWith("HTTP/1.1 ") || l == Engine.Net.ScriptedHttp.OfflineError);
        else Assert.Contains(_rig.Host.LogLines, l => l.StartsWith("ArmyCustom could not be read"));
        Assert.False(File.Exists(_rig.PathOf("/props.json.tmp")), kind);
    }

    [Fact]
    public void A_good_level_answer_shorter_than_the_cache_leaves_exactly_the_new_wrapped_text()
    {
        // The old file is longer than the new text on purpose: writing over it without cutting it
        // off would leave the tail of the 20 levels behind the two new ones.
        _rig.Write("/gameLevels.json", JsonForms.Levels.Wrap(NetworkRig.Levels(20)));
        _rig.Http.Respond(LevelsUrl, NetworkRig.Levels(2));

        var network = _rig.Create();

        Assert.True(_rig.Host.Logged("Downloadded Levels"));
        Assert.Equal(2, network.gameLevels.Gamelevels.Count);
        // The expected text is put together by hand, not with the wrapper the client shares, so a
        // change in the stored form shows up here.
        Assert.Equal("{\"Gamelevels\":" + NetworkRig.Levels(2) + "}", _rig.Read("/gameLevels.json"));
    }

    /// <summary>
    /// The three caches fail in different ways: one parses but holds no level, one is empty and one
    /// breaks off inside a record.
    /// </summary>
    [Theory]
    [InlineData("{\"Gamelevels\":[]}")]
    [InlineData("")]
    [InlineData("{\"Gamelevels\":[{\"nivel\":")]
    public void A_level_cache_without_levels_falls_back_to_the_packaged_table_until_a_good_download(string cache)
    {
        _rig.Write("/gameLevels.json", cache);
        _rig.Http.Respond(LevelsUrl, NetworkRig.Levels(4));

        // Holding back the first frame shows the table as it stands before a download can replace
        // it: 30 packaged levels, then 4 after one step.
        var network = _rig.Create(firstFrame: false);
        Assert.Equal(30, network.gameLevels.Gamelevels.Count);

        _rig.Host.Step();
        Assert.Equal(4, network.gameLevels.Gamelevels.Count);
        Assert.Equal(JsonForms.Levels.Wrap(NetworkRig.Levels(4)), _rig.Read("/gameLevels.json"));
    }

    [Fact]
    public void A_good_answer_with_no_level_is_logged_and_changes_neither_table_nor_cache()
    {
        string cache = JsonForms.Levels.Wrap(NetworkRig.Levels(3));
        _rig.Write("/gameLevels.json", cache);
        // An empty list is valid JSON with status 200, so it has to be turned down for its level
        // count and not by the parser.
        _rig.Http.Respond(LevelsUrl, "[]");

        var network = _rig.Create();

        Assert.Equal(3, network.gameLevels.Gamelevels.Count);
        Assert.Equal(cache, _rig.Read("/gameLevels.json"));
        Assert.True(_rig.Host.Logged("the level table from the backend has no level; keeping the current one"));
    }

    [Fact]
    public void An_empty_weapon_cache_is_deleted_the_packaged_table_used_and_a_good_download_writes_it_again()
    {
        _rig.Write("/props.json", "");
        _rig.Http.Respond(ArmsUrl, NetworkRig.Weapons("Soap"));

        var network = _rig.Create();
        // Checked before the next step, because the download that follows creates the file again.
        Assert.False(File.Exists(_rig.PathOf("/props.json")));
        Assert.Equal(8, network.ArmyData.armyLevels.Count);

        // One plain step is enough here: the pause before the weapon download applies after a
        // cache was read, and this one was empty.
        _rig.Host.Step();
        Assert.True(_rig.Host.Logged("Downloading data armi"));
        Assert.Equal("Soap", Assert.Single(network.ArmyData.armyLevels).nome);
        Assert.Equal("{\"armyLevels\":" + NetworkRig.Weapons("Soap") + "}", _rig.Read("/props.json"));
    }

    [Fact]
    public void A_weapon_cache_that_does_not_parse_is_logged_and_the_packaged_table_used()
    {
        _rig.Write("/props.json", "{\"armyLevels\":[{\"nome\":");
        var network = _rig.Create();
        Assert.Equal(8, network.ArmyData.armyLevels.Count);
        Assert.Contains(_rig.Host.LogLines, l => l.StartsWith("ArmyCustom could not be read"));
    }

    [Fact]
    public void The_weapon_download_waits_a_little_after_reading_a_cache()
    {
        _rig.Write("/props.json", JsonForms.Weapons.Wrap(NetworkRig.Weapons("Soap")));
        _rig.Create();
        // The first frame has already run inside Create, so the missing request shows the pause;
        // by 0.35 seconds more it must have gone out.
        Assert.DoesNotContain(ArmsUrl, _rig.Urls);
        _rig.Host.StepSeconds(0.35f);
        Assert.Contains(ArmsUrl, _rig.Urls);
    }

    [Fact]
    public void Translations_are_stored_exactly_as_received_and_a_bad_one_keeps_the_old_file()
    {
        // The table has one text per known id, which a translation needs to be accepted, and its
        // accented letters would expose a wrong encoding on the way to the file.
        string en = MemoryResources.Table("Play ção ", TextIds.All.Count);
        _rig.Http.Respond(NetworkRig.Base + "lang/en.json", en);
        _rig.Http.Respond(NetworkRig.Base + "lang/pt.json", "<html>", 200);
        _rig.Http.Respond(NetworkRig.Base + "lang/fr.json", "", 500);
        _rig.Write("/pt.json", "old pt");
        _rig.Write("/fr.json", "old fr");

        _rig.Create();

        Assert.Equal(en, _rig.Read("/en.json"));
        // The Portuguese answer has status 200 and fails by its content, the French one by its
        // status; both old files must outlive that.
        Assert.Equal("old pt", _rig.Read("/pt.json"));
        Assert.Equal("old fr", _rig.Read("/fr.json"));
        Assert.False(File.Exists(_rig.PathOf("/es.json")));
        Assert.True(_rig.Host.Logged("HTTP/1.1 500 Internal Server Error"));
    }

    /// <summary>Answers that read as JSON but are no table: they would leave the next start without its texts.</summary>
    [Theory]
    [InlineData("lang", "{\"error\":\"maintenance\"}")]
    [InlineData("lang", "{\"listIdioma\":[]}")]
    [InlineData("lang", "short")]
    [InlineData("mission", "{\"error\":\"maintenance\"}")]
    [InlineData("mission", "{\"objectos\":[]}")]
    public void An_answer_that_is_no_table_keeps_the_stored_file(string kind, string body)
    {
        // Attribute arguments must be constants, so the word stands for a table built here with
        // one text fewer than there are ids. It is well formed, and just its length rules it out.
        if (body == "short") body = MemoryResources.Table("en ", TextIds.All.Count - 1);
        var network = _rig.Create(firstFrame: false);
        string file = kind == "lang" ? "/en.json" : "/missoes/en/4.json";
        // The stored text is no table itself, so finding it unchanged shows that the client did
        // not write the file again in some other form.
        _rig.Write(file, "stored");
        _rig.Http.Respond(NetworkRig.Base + (kind == "lang" ? "lang/en.json" : "missoes/en/4.json"), body);

        if (kind == "lang") network.StartRoutine(network.downloadLang("en"));
        else network.StartRoutine(network.downloadMission(NetworkRig.Base + "missoes/en/4.json", "4", new objectiveList()));
        _rig.Host.Step();

        Assert.Equal("stored", _rig.Read(file));
    }

    [Fact]
    public void Mission_12_is_stored_in_each_language_folder_and_the_callers_record_is_untouched()
    {
        var network = _rig.Create();
        foreach (var code in new[] { "en", "pt", "fr" })
            _rig.Http.Respond(NetworkRig.Base + "missoes/" + code + "/12.json", $"{{\"objectos\":[{{\"id\":1,\"value\":\"{code}\"}}]}}");
        // The caller's list starts with an entry of its own. The answers belong in the language
        // files, so neither a replacement nor an addition may reach this object.
        var objective = new objectiveList();
        objective.objectos.Add(new Objectives { id = 3, value = "mine" });

        network.getMissions("12", "12", objective);
        _rig.Host.Step();

        // The order counts: the last three requests must be en, pt and fr, in that sequence.
        Assert.Equal(new[] { "en", "pt", "fr" }.Select(c => NetworkRig.Base + "missoes/" + c + "/12.json"), _rig.Urls.TakeLast(3));
        foreach (var code in new[] { "en", "pt", "fr" })
            Assert.Contains($"\"value\":\"{code}\"", _rig.Read("/missoes/" + code + "/12.json"));
        Assert.False(Directory.Exists(_rig.PathOf("/missoes/es")));
        Assert.Equal("mine", Assert.Single(objective.objectos).value);
    }

    [Fact]
    public void The_first_mission_download_makes_the_folders_even_offline()
    {
        var network = _rig.Create();
        _rig.Host.Step(10); // let the start-up requests fail first
        // Start-up failures log the same text, so they are counted first. If they left N lines,
        // the three mission requests must bring the total to N + 3.
        int offline = _rig.Host.LogLines.Count(l => l == Engine.Net.ScriptedHttp.OfflineError);
        network.getMissions("1", "1", new objectiveList());
        _rig.Host.Step();
        foreach (var folder in new[] { "/missoes/en", "/missoes/pt", "/missoes/fr" })
            Assert.True(Directory.Exists(_rig.PathOf(folder)), folder);
        // The folders exist but hold no file, since a failed request must not leave an empty or
        // partial mission behind.
        Assert.Empty(Directory.GetFiles(_rig.PathOf("/missoes"), "*", SearchOption.AllDirectories));
        Assert.Equal(offline + 3, _rig.Host.LogLines.Count(l => l == Engine.Net.ScriptedHttp.OfflineError));
    }
}
