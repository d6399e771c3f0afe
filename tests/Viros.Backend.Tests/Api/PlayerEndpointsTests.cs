/*
 * Drives the server over HTTP through registration, XP upload, name change and ranking, and checks
 * both the answers and what is stored afterwards. Each test starts its own server, and a device
 * has to register before addXp or changeUserdata finds it. The static helpers build the requests,
 * send them, check for success and hand back parsed rows; other test classes call them too, so a
 * change in their defaults reaches further than these tests. Tests that depend on storage run once
 * per store, while the tables of bad input name their store or use sqlite.
 */
using System.Net;
using Viros.Game.Data;

namespace Viros.Backend.Tests.Api;

/// <summary>
/// Registration, name change, XP upload and ranking through real requests, on each store. The
/// answers are read with the game's own reader and wrapping.
/// </summary>
public sealed class PlayerEndpointsTests
{
    /// <summary>
    /// Builds a complete, valid form under the field names the server reads, whose spelling must
    /// stay as it is. The Facebook id goes in twice, as facebook_id and as Fb_Id. Each call returns
    /// a new dictionary, so With and Without can change theirs without touching another test.
    /// </summary>
    public static Dictionary<string, string> Form(string device, string name = "Player7", string country = "Portugal", string code = "PT",
        string lat = "38.7", string lon = "-9.1", string fb = "") => new()
    {
        ["nome"] = name, ["id_device"] = device, ["email"] = "", ["contacto"] = "", ["facebook_id"] = fb,
        ["device_type"] = "Desktop", ["lat"] = lat, ["long"] = lon, ["pais"] = country, ["contry_code"] = code, ["Fb_Id"] = fb,
    };

    /// <summary>A secret as the game makes one: 64 hexadecimal digits.</summary>
    public static string Secret(char digit = 'a') => new(digit, 64);

    /// <summary>
    /// Changes the request it is given and returns that same object, so it can wrap a constructor
    /// call. A null secret leaves the header out altogether, which is how a client without a secret
    /// behaves.
    /// </summary>
    public static HttpRequestMessage WithSecret(HttpRequestMessage request, string? secret)
    {
        if (secret is not null) request.Headers.Add("X-Viros-Secret", secret);
        return request;
    }

    /// <summary>
    /// Posts the form and returns the one player in the answer. It fails on any status that is not
    /// a success and on an answer with no player or several, so it suits only registrations that
    /// are meant to work.
    /// </summary>
    public static async Task<UserDetails> Register(HttpClient http, Dictionary<string, string> form, string? secret = null)
    {
        using var answer = await http.SendAsync(WithSecret(
            new HttpRequestMessage(HttpMethod.Post, "insertrecord.php") { Content = new FormUrlEncodedContent(form) }, secret));
        var body = await answer.Content.ReadAsStringAsync();
        // The body serves as the failure message, so a refused request shows the server's own
        // explanation.
        Assert.True(answer.IsSuccessStatusCode, body);
        var players = JsonRecords.Parse<UserData>(JsonForms.Registration.Wrap(body)).Record!.playerData;
        return Assert.Single(players);
    }

    /// <summary>
    /// Reads ranking rows from any path that answers with them: getRanking, and also addXp, because
    /// an upload is answered with the ranking. That is why the tests upload XP through this method.
    /// </summary>
    public static async Task<List<rankingDetails>> Ranking(HttpClient http, string path, string? secret = null)
    {
        using var answer = await http.SendAsync(WithSecret(new HttpRequestMessage(HttpMethod.Get, path), secret));
        var body = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, body);
        // The server sends a bare JSON array. This is checked on the raw text, before the wrapping
        // puts it into the form that parses as rankingMaster.
        Assert.StartsWith("[", body);
        return JsonRecords.Parse<rankingMaster>(JsonForms.Ranking.Wrap(body)).Record!.rankingData;
    }

    /// <summary>
    /// Both values are escaped so that characters such as &amp; or + stay part of the value instead
    /// of being read as query syntax.
    /// </summary>
    public static string AddXp(string device, string xp) => $"addXp?device_id={Uri.EscapeDataString(device)}&xpuser={Uri.EscapeDataString(xp)}";

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Registration_then_xp_upload_then_ranking_finds_the_devices_own_row(string store)
    {
        // Two devices register so that the test can tell finding the right row from finding the
        // only row. The one that matters registers second, so it cannot owe a first place to its
        // age.
        await using var server = await TestServer.StartAsync(store);
        await Register(server.Http, Form("other-device", name: "Ana", code: "BR", country: "Brazil"));
        var me = await Register(server.Http, Form("my-device", name: "Rui", fb: "1234"));
        Assert.Equal(("my-device", "Rui", "Portugal", "PT", "38.7", "-9.1", "1234"), (me.id_device, me.nome, me.pais, me.contry_code, me.lat, me.log, me.Fb_Id));
        Assert.NotEqual(0, me.id);
        Assert.NotEqual("", me.data);

        // With 450 XP against 0, my-device moves ahead of the device that registered earlier. The
        // upload's own answer must already show the new total and order, without a second request.
        var afterUpload = await Ranking(server.Http, AddXp("my-device", "450"));
        var mine = Assert.Single(afterUpload, r => r.id_device == "my-device");
        Assert.Equal(("Rui", "450", "Portugal", "1234"), (mine.nome, mine.xp, mine.pais, mine.Fb_Id));
        // The flag link is the base URL, which ends with a slash, followed by the country code in
        // lower case: PT gives h60/pt.png.
        Assert.Equal(server.Server.BaseUrl + "h60/pt.png", mine.paisflag);
        Assert.Equal("my-device", afterUpload[0].id_device);

        // A separate read has to agree with the upload's answer, and it also shows that a device
        // which never uploaded is ranked with 0.
        var ranking = await Ranking(server.Http, "getRanking");
        Assert.Equal(["my-device", "other-device"], ranking.Select(r => r.id_device));
        Assert.Equal("450", ranking[0].xp);
        Assert.Equal("0", ranking[1].xp);
        Assert.Equal(server.Server.BaseUrl + "h60/br.png", ranking[1].paisflag);
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_device_that_registers_again_updates_its_row_and_keeps_its_xp(string store)
    {
        // The same secret goes with each registration and upload here, as from one game. The
        // ranking at the end is read without it.
        await using var server = await TestServer.StartAsync(store);
        var first = await Register(server.Http, Form("dev", name: "Old"), Secret());
        await Ranking(server.Http, AddXp("dev", "42.5"), Secret());

        // The second registration comes after a failed geolocation: no country, position 0.
        var again = await Register(server.Http, Form("dev", name: "New", country: "", code: "", lat: "0", lon: "0", fb: "99"), Secret());
        // An equal id proves that the row was updated and not replaced. Name and Facebook id take
        // the new values, while the empty country and the position 0, 0 leave Portugal, 38.7 and
        // -9.1 in place.
        Assert.Equal(first.id, again.id);
        Assert.Equal(("New", "Portugal", "PT", "38.7", "-9.1", "99"), (again.nome, again.pais, again.contry_code, again.lat, again.log, again.Fb_Id));

        // A space and a zero-width space clean down to nothing, so the stored name is kept.
        var blankName = await Register(server.Http, Form("dev", name: " \u200B"), Secret());
        Assert.Equal("New", blankName.nome);

        // Three registrations of one device must leave a single row, and the total keeps its
        // fraction: 42.5 comes back as 42.5.
        var ranking = await Ranking(server.Http, "getRanking");
        var row = Assert.Single(ranking);
        Assert.Equal(("dev", "New", "42.5"), (row.id_device, row.nome, row.xp));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task The_ranking_is_best_first_equal_xp_by_registration_and_at_most_the_configured_rows(string store)
    {
        // With a limit of 4 and six players, f with 7 and d with 0.5 drop off the end.
        await using var server = await TestServer.StartAsync(store, o => o.RankingLimit = 4);
        (string Device, string Xp)[] players = [("a", "10"), ("b", "300"), ("c", "10"), ("d", "0.5"), ("e", "300"), ("f", "7")];
        // Players register in the order of the array, and that order decides ties: b comes before
        // e at 300, and a before c at 10. Reordering the array changes the expected ranking.
        foreach (var (device, xp) in players)
        {
            await Register(server.Http, Form(device));
            await Ranking(server.Http, AddXp(device, xp));
        }
        var ranking = await Ranking(server.Http, "getRanking");
        Assert.Equal(["b", "e", "a", "c"], ranking.Select(r => r.id_device));

        // A total below the stored one changes nothing, and is answered with the ranking all the same.
        Assert.Equal(["b", "e", "a", "c"], (await Ranking(server.Http, AddXp("b", "1"))).Select(r => r.id_device));
        // At 301 e passes b, which still has 300, so the order of registration counts only between
        // equal totals.
        Assert.Equal(["e", "b", "a", "c"], (await Ranking(server.Http, AddXp("e", "301"))).Select(r => r.id_device));
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_name_change_reaches_the_row_cleaned_and_cut(string store)
    {
        // The names are cut at 10 characters, so "Tom & Jerry" loses its last letter. The hourly
        // allowance is raised to 100 because all the cases rename the same device within one test.
        await using var server = await TestServer.StartAsync(store, o => (o.MaxNameLength, o.NameChangesPerHourPerDevice) = (10, 100));
        await Register(server.Http, Form("dev"));
        (string Sent, string Kept)[] cases =
        [
            ("Tom & Jerry", "Tom & Jerr"),
            ("a\u0000b\tc\u001bd\u007f", "abcd"),
            ("  spaced  ", "spaced"),
            ("😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀"),
            ("Zoë 👩‍👩‍👧", "Zoë 👩‍👩‍👧"),
            // Nothing visible: the name stays, and the answer is the stored row.
            ("", "Zoë 👩‍👩‍👧"),
            ("\u200B\u200D\uFEFF\u2060\u3164\u2800", "Zoë 👩‍👩‍👧"),
            ("\u202Egnp.exe", "gnp.exe"),
            ("A\u2066\u200FB\u2069\u2028C", "AB C"),
            ("\U000E0041\U000E0042 \u0301", "AB C"),
        ];
        // The cases run in order on one row and build on each other: a name with nothing visible
        // expects the name left by the case before it. A case moved or inserted ahead of such a
        // one changes what that one must expect.
        foreach (var (sent, kept) in cases)
        {
            using var answer = await server.Http.GetAsync($"changeUserdata?device_id=dev&name={Uri.EscapeDataString(sent)}");
            var body = await answer.Content.ReadAsStringAsync();
            Assert.True(answer.IsSuccessStatusCode, body);
            var player = Assert.Single(JsonRecords.Parse<UserData>(JsonForms.Registration.Wrap(body)).Record!.playerData);
            Assert.Equal(kept, player.nome);
            // The name is read again through the ranking, so a name that was cleaned only in the
            // answer and not in the stored row would fail here.
            Assert.Equal(kept, Assert.Single(await Ranking(server.Http, "getRanking")).nome);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task Players_survive_a_restart_of_the_server(string store)
    {
        // What is compared after the restart was all written before it, so the values have to come
        // from the store and not from the memory of the running server.
        await using var server = await TestServer.StartAsync(store);
        var first = await Register(server.Http, Form("dev", name: "Kept"));
        await Ranking(server.Http, AddXp("dev", "77"));
        await server.RestartAsync();
        var row = Assert.Single(await Ranking(server.Http, "getRanking"));
        // The id is a number in the registration answer but text in a ranking row, hence the
        // conversion.
        Assert.Equal(("dev", "Kept", "77", first.id.ToString()), (row.id_device, row.nome, row.xp, row.id));
    }

    /// <summary>
    /// Each row gives the store, the path and the expected status. Not every row is refused:
    /// undecodable bytes or a NUL in a name, and an XP of -0, are answered with OK. A device id
    /// made only of control characters is refused like a missing one, and an unregistered device
    /// gets NotFound, not BadRequest.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> BadQueries => new()
    {
        { "sqlite", "addXp?device_id=dev&xpuser=-1", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev&xpuser=NaN", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev&xpuser=Infinity", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev&xpuser=1e300", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev&xpuser=12,5", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev&xpuser=", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=dev&xpuser=1&xpuser=2", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?xpuser=5", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=%00%01&xpuser=5", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=" + new string('d', 129) + "&xpuser=5", HttpStatusCode.BadRequest },
        { "sqlite", "addXp?device_id=nobody&xpuser=5", HttpStatusCode.NotFound },
        { "sqlite", "changeUserdata?device_id=nobody&name=x", HttpStatusCode.NotFound },
        { "sqlite", "changeUserdata?device_id=dev", HttpStatusCode.BadRequest },
        { "sqlite", "changeUserdata?name=x", HttpStatusCode.BadRequest },
        { "sqlite", "changeUserdata?device_id=dev&name=%FF%FE", HttpStatusCode.OK },
        { "sqlite", "changeUserdata?device_id=dev&name=" + new string('n', 5000), HttpStatusCode.RequestUriTooLong },
        { "postgres", "changeUserdata?device_id=dev&name=%00nul", HttpStatusCode.OK },
        { "postgres", "addXp?device_id=dev&xpuser=-0", HttpStatusCode.OK },
        { "postgres", "addXp?device_id=nobody&xpuser=5", HttpStatusCode.NotFound },
    };

    [SkippableTheory]
    [MemberData(nameof(BadQueries))]
    public async Task Bad_queries_get_a_clear_client_error(string store, string path, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync(store);
        // With dev registered, a BadRequest for dev can only come from the query itself, and
        // NotFound is left to the rows that ask for nobody.
        await Register(server.Http, Form("dev"));
        using var answer = await server.Http.GetAsync(path);
        Assert.Equal(expected, answer.StatusCode);
        // A refusal has to carry some text for the reader. The answer to an overlong address is
        // exempt from this check.
        if (expected != HttpStatusCode.OK && expected != HttpStatusCode.RequestUriTooLong)
            Assert.NotEmpty((await answer.Content.ReadAsStringAsync()).Trim());
    }

    /// <summary>
    /// Each row holds a function and not the content itself, because the test disposes the content
    /// it sends; every run builds a new one. The first text only names the case in a failure
    /// message. The repeated field is written as raw text, since a dictionary cannot hold the same
    /// key twice.
    /// </summary>
    public static TheoryData<string, Func<HttpContent>, HttpStatusCode> BadRegistrations => new()
    {
        { "no id_device", () => Without("id_device"), HttpStatusCode.BadRequest },
        { "blank id_device", () => With("id_device", " \t "), HttpStatusCode.BadRequest },
        { "latitude beyond 90", () => With("lat", "91"), HttpStatusCode.BadRequest },
        { "longitude not a number", () => With("long", "west"), HttpStatusCode.BadRequest },
        { "country code of three letters", () => With("contry_code", "PRT"), HttpStatusCode.BadRequest },
        { "country code with a slash", () => With("contry_code", "/."), HttpStatusCode.BadRequest },
        { "a field twice", () => new StringContent("id_device=a&nome=x&nome=y", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"), HttpStatusCode.BadRequest },
        { "not a form", () => new StringContent("{\"id_device\":\"a\"}", System.Text.Encoding.UTF8, "application/json"), HttpStatusCode.UnsupportedMediaType },
        { "a body over the limit", () => With("email", new string('e', 20_000)), HttpStatusCode.RequestEntityTooLarge },
        { "too many fields", () => new FormUrlEncodedContent(Enumerable.Range(0, 100).Select(i => KeyValuePair.Create("k" + i, "v"))), HttpStatusCode.BadRequest },
        { "a broken multipart body", () => new StringContent("--x\r\nbroken", System.Text.Encoding.UTF8, "multipart/form-data"), HttpStatusCode.BadRequest },
    };

    /// <summary>
    /// Starts from a valid form and replaces one value, so that value is the only reason for the
    /// server to refuse.
    /// </summary>
    static HttpContent With(string field, string value)
    {
        var form = Form("dev");
        form[field] = value;
        return new FormUrlEncodedContent(form);
    }

    /// <summary>
    /// Removes the field entirely, which differs from With and an empty text: the key is not sent
    /// at all.
    /// </summary>
    static HttpContent Without(string field)
    {
        var form = Form("dev");
        form.Remove(field);
        return new FormUrlEncodedContent(form);
    }

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public async Task Bad_registrations_get_a_clear_client_error_and_store_nothing(string why, Func<HttpContent> body, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync("sqlite");
        using var content = body();
        using var answer = await server.Http.PostAsync("insertrecord.php", content);
        Assert.True(expected == answer.StatusCode, $"{why}: {answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
        // The status alone would not show a row written before the refusal; an empty ranking does.
        Assert.Empty(await Ranking(server.Http, "getRanking"));
    }

    [Fact]
    public async Task A_registration_with_only_a_device_id_fills_the_rest_with_empty_texts()
    {
        // Only id_device is required. The position falls back to "0" and the other fields to empty
        // text, and without a country code the ranking row has no flag link.
        await using var server = await TestServer.StartAsync("sqlite");
        var player = await Register(server.Http, new Dictionary<string, string> { ["id_device"] = "bare" });
        Assert.Equal(("bare", "", "", "", "0", "0"), (player.id_device, player.nome, player.pais, player.contry_code, player.lat, player.log));
        var row = Assert.Single(await Ranking(server.Http, "getRanking"));
        Assert.Equal("", row.paisflag);
        // No ranking row is blank: a player without a visible name shows as Player and the id.
        Assert.Equal("Player" + player.id, row.nome);
    }

    [Fact]
    public async Task Links_start_with_the_servers_own_address_whatever_the_Host_header_says()
    {
        // Links appear in two places, the ranking rows and the geolocation answer, and both must
        // be built from the server's own base URL.
        await using var server = await TestServer.StartAsync("sqlite");
        await Register(server.Http, Form("dev"));
        // One host comes without a port and one with, so a link that borrowed either the name or
        // the port would be caught.
        foreach (var host in new[] { "evil.example", "other.example:81" })
        {
            using var ranking = new HttpRequestMessage(HttpMethod.Get, "getRanking");
            // This changes only the header. The connection still goes to the address of the
            // server's client.
            ranking.Headers.Host = host;
            var rows = JsonRecords.Parse<rankingMaster>(JsonForms.Ranking.Wrap(await (await server.Http.SendAsync(ranking)).Content.ReadAsStringAsync())).Record!;
            Assert.Equal(server.Server.BaseUrl + "h60/pt.png", Assert.Single(rows.rankingData).paisflag);

            using var geolocation = new HttpRequestMessage(HttpMethod.Get, "v1/ipinfo?&apiKey=k");
            geolocation.Headers.Host = host;
            Assert.Contains($"\"flag\":\"{server.Server.BaseUrl}h60/pt.png\"", await (await server.Http.SendAsync(geolocation)).Content.ReadAsStringAsync());
        }
    }
}
