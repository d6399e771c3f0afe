/*
 * Checks what the server sends for levels, weapons, languages and missions, and that it refuses to
 * start on a broken table. The first test uses the content folder packaged beside the tests; the
 * others point ContentFolder at the small tables that Fixture writes, where the exact answer is
 * known and a single file can be spoiled. Served text is also parsed with the game's own record
 * types, so a change of format that the game could not read fails here.
 */
using System.Net;
using System.Text.Json;
using Viros.Game.Data;

namespace Viros.Backend.Tests.Api;

/// <summary>The content endpoints answer from the packaged tables; only names that exist are served.</summary>
public sealed class ContentEndpointsTests
{
    /// <summary>
    /// Reads from the test's own output folder, so the content must be copied there by the build.
    /// </summary>
    static string Packaged(string relative) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", relative));

    /// <summary>A content folder of small tables, so that missions and odd names can be tried.</summary>
    static string Fixture()
    {
        var folder = TestServer.TempFolder("content");
        void Write(string relative, string text)
        {
            // The relative paths hold subfolders that do not exist yet, so each parent is created
            // before its file is written.
            var path = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        Write("levelprop/gameLevels.json", "{\"Gamelevels\":[{\"nivel\":1,\"indexGift\":\"0,2\"}]}");
        Write("armys/props.json", "\uFEFF{\"armyLevels\":[]}");
        Write("lang/en.json", "{\"listIdioma\":[{\"id\":\"0\",\"value\":\"Play\"}]}");
        Write("missoes/pt/7.json", "{\"objectos\":[{\"id\":1,\"value\":\"Mata 10 vírus\"}]}");
        // A readable mission table whose name is not a number, so only the name can be the reason
        // for its 404.
        Write("missoes/pt/notes.json", "{\"objectos\":[]}");
        // Lies at the root of the content folder, outside "lang", as the target for the paths that
        // try to climb out. Its content is a valid language table, so a 404 is not owed to a bad
        // file.
        Write("secret.json", "{\"listIdioma\":[]}");
        return folder;
    }

    [Fact]
    public async Task The_tables_are_the_packaged_ones_unwrapped_and_read_back_by_the_game_as_the_packaged_copies()
    {
        await using var server = await TestServer.StartAsync("sqlite");
        var levels = await server.Http.GetStringAsync("getLevels");
        var arms = await server.Http.GetStringAsync("getArms");
        // The packaged file is an object around the list; the endpoint sends the bare array.
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(levels).RootElement.ValueKind);

        // Wrap turns the bare array back into the form that the game's record is parsed from, so
        // both sides go through the same parser.
        var served = JsonRecords.Parse<levelsList>(JsonForms.Levels.Wrap(levels)).Record!.Gamelevels;
        var packaged = JsonRecords.Parse<levelsList>(Packaged("levelprop/gameLevels.json")).Record!.Gamelevels;
        // Without this check two empty lists would compare equal and the test would prove nothing.
        Assert.NotEmpty(served);
        // Compares chosen fields as tuples, in order, because tuples compare by value; a reordered
        // table fails too.
        Assert.Equal(packaged.Select(l => (l.nivel, l.indexGift, l.damageReciver)), served.Select(l => (l.nivel, l.indexGift, l.damageReciver)));

        var servedArms = JsonRecords.Parse<ArmyCustom>(JsonForms.Weapons.Wrap(arms)).Record!.armyLevels;
        var packagedArms = JsonRecords.Parse<ArmyCustom>(Packaged("armys/props.json")).Record!.armyLevels;
        Assert.NotEmpty(servedArms);
        Assert.Equal(packagedArms.Select(a => (a.nome, a.preco, a.type)), servedArms.Select(a => (a.nome, a.preco, a.type)));

        foreach (var code in new[] { "en", "pt", "fr", "es" })
            Assert.Equal(Packaged($"lang/{code}.json"), await server.Http.GetStringAsync($"lang/{code}.json"));
    }

    /// <summary>
    /// A null body means that only the status is checked. The refused paths show that names match
    /// exactly: "EN" is not "en", "07" is not "7", and the ".json" ending is required. The "..%2F"
    /// cases carry an encoded slash, to try whether a decoded name could lead out of its folder.
    /// </summary>
    [Theory]
    [InlineData("getLevels", HttpStatusCode.OK, "[{\"nivel\":1,\"indexGift\":\"0,2\"}]")]
    [InlineData("getArms", HttpStatusCode.OK, "[]")]
    [InlineData("lang/en.json", HttpStatusCode.OK, "{\"listIdioma\":[{\"id\":\"0\",\"value\":\"Play\"}]}")]
    [InlineData("missoes/pt/7.json", HttpStatusCode.OK, "{\"objectos\":[{\"id\":1,\"value\":\"Mata 10 vírus\"}]}")]
    [InlineData("lang/de.json", HttpStatusCode.NotFound, null)]
    [InlineData("lang/en", HttpStatusCode.NotFound, null)]
    [InlineData("lang/EN.json", HttpStatusCode.NotFound, null)]
    [InlineData("lang/..%2Fsecret.json", HttpStatusCode.NotFound, null)]
    [InlineData("lang/%2E%2E/secret.json", HttpStatusCode.NotFound, null)]
    [InlineData("missoes/pt/8.json", HttpStatusCode.NotFound, null)]
    [InlineData("missoes/pt/07.json", HttpStatusCode.NotFound, null)]
    [InlineData("missoes/pt/notes.json", HttpStatusCode.NotFound, null)]
    [InlineData("missoes/en/7.json", HttpStatusCode.NotFound, null)]
    [InlineData("missoes/..%2F..%2Fsecret/7.json", HttpStatusCode.NotFound, null)]
    public async Task Content_is_served_by_known_names_only(string path, HttpStatusCode expected, string? body)
    {
        await using var server = await TestServer.StartAsync("sqlite", o => o.ContentFolder = Fixture());
        using var answer = await server.Http.GetAsync(path);
        Assert.Equal(expected, answer.StatusCode);
        if (body is null) return;
        Assert.Equal("application/json; charset=utf-8", answer.Content.Headers.ContentType?.ToString());
        Assert.Equal(body, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_served_mission_reads_back_as_the_games_mission_record()
    {
        await using var server = await TestServer.StartAsync("sqlite", o => o.ContentFolder = Fixture());
        var mission = JsonRecords.Parse<objectiveList>(await server.Http.GetStringAsync("missoes/pt/7.json")).Record!;
        // The "í" shows that non-ASCII text survives from the file through the answer to the
        // game's record.
        Assert.Equal("Mata 10 vírus", Assert.Single(mission.objectos).value);
    }

    /// <summary>
    /// The cases are a bare array where an object is expected, a wrong property name, an object in
    /// place of the list, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("levelprop/gameLevels.json", "[]")]
    [InlineData("levelprop/gameLevels.json", "{\"levels\":[]}")]
    [InlineData("armys/props.json", "{\"armyLevels\":{}}")]
    [InlineData("lang/en.json", "{\"listIdioma\":")]
    public async Task A_malformed_packaged_table_stops_the_start_with_its_name(string relative, string text)
    {
        // Starts from a complete fixture and overwrites one table, so that table alone can stop
        // the start.
        var folder = Fixture();
        File.WriteAllText(Path.Combine(folder, relative), text);
        var error = await Assert.ThrowsAnyAsync<Exception>(() => TestServer.StartAsync("sqlite", o => o.ContentFolder = folder));
        // The message has to hold the file name only, such as "props.json", so that whoever runs
        // the server knows which table to mend.
        Assert.Contains(Path.GetFileName(relative), error.Message);
    }
}
