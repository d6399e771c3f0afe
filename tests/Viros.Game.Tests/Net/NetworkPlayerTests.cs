/*
 * Checks the player's side of the start-up and of later updates: geolocation, then registration,
 * then the XP upload, whose answer is a ranking. The steps feed one another, as the country goes
 * into the registration form and the device id from the registration answer into the XP address,
 * so the tests step several frames to let the chain run out. Other tests put a registration in
 * place by hand and start a single routine. Throughout, they compare the records in memory with
 * the saved files and settings, because a failed request must keep the old data and a failed save
 * must not lose the new.
 */
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Game.Data;
using Viros.Game.Net;

namespace Viros.Game.Tests.Net;

public sealed class NetworkPlayerTests : IDisposable
{
    const string Register = NetworkRig.Base + "insertrecord.php";

    readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads the latest registration, since a test may cause a second one after the start-up. The
    /// field names are compared in order, so adding, renaming or moving a field fails the tests
    /// that use this.
    /// </summary>
    Dictionary<string, string> RegistrationForm()
    {
        var call = _rig.Http.Calls.Last(c => c.Url == Register);
        Assert.Equal("POST", call.Method);
        Assert.Equal(new[] { "nome", "id_device", "email", "contacto", "facebook_id", "device_type", "lat", "long", "pais", "contry_code", "Fb_Id" },
            call.Fields.Select(f => f.Key));
        return call.Fields.ToDictionary(f => f.Key, f => f.Value);
    }

    [Fact]
    public void With_geolocation_down_and_nothing_stored_the_registration_still_goes_with_an_empty_country()
    {
        // Settings are filled before Create, because the start-up sends the registration without
        // further prompting.
        PlayerKeys.userName.Set(_rig.Settings, "Ana");
        PlayerKeys.Fb_Id.Set(_rig.Settings, "fb-9");
        _rig.Create();
        _rig.Host.Step(3);

        var form = RegistrationForm();
        Assert.Equal("Ana", form["nome"]);
        Assert.Equal("device-1", form["id_device"]);
        Assert.Equal(("", ""), (form["email"], form["contacto"]));
        // One stored id goes out under two field names.
        Assert.Equal(("fb-9", "fb-9"), (form["facebook_id"], form["Fb_Id"]));
        Assert.Equal("Handheld", form["device_type"]);
        Assert.Equal(("0", "0"), (form["lat"], form["long"]));
        Assert.Equal(("", ""), (form["pais"], form["contry_code"]));
    }

    [Fact]
    public void A_good_registration_stores_the_answer_takes_its_name_uploads_the_xp_and_takes_the_ranking()
    {
        _rig.Http.Respond(NetworkRig.GeoUrl, NetworkRig.Geolocation("1.2.3.4", "FR", "France", 48.85, 2.35));
        // The answered id differs from the device's own device-1 and holds a space. The XP address
        // below matches only if the client takes the id from the answer and escapes it, giving
        // dev%207.
        _rig.Http.Respond(Register, NetworkRig.Players("dev 7", "Zé"));
        PlayerKeys.xp.Set(_rig.Settings, 1500f);
        _rig.Http.Respond(NetworkRig.Base + "addXp?device_id=dev%207&xpuser=1500", NetworkRig.Ranking("Zé", "Bo"));

        var network = _rig.Create();
        // Geolocation, registration and XP upload wait for one another, so one frame would not
        // reach the end of the chain.
        _rig.Host.Step(4);

        var form = RegistrationForm();
        Assert.Equal(("France", "FR"), (form["pais"], form["contry_code"]));
        Assert.Equal("Zé", PlayerKeys.userName.Get(_rig.Settings));
        Assert.Equal("dev 7", Assert.Single(network.UserMetaData.playerData).id_device);
        Assert.Equal("dev 7", saveFormatter.loadUser(_rig.World)!.playerData[0].id_device);
        // No answer is scripted for getRanking, so these names can have come from the XP upload
        // alone.
        Assert.Equal(new[] { "Zé", "Bo" }, network.dataRanling.rankingData.Select(r => r.nome));
        Assert.True(_rig.Host.Logged("Xp uploaded"));
        Assert.Equal("1.2.3.4", network.ipData.ipmodel.ip);
    }

    [Fact]
    public void A_registration_answer_without_a_name_keeps_the_stored_name()
    {
        PlayerKeys.userName.Set(_rig.Settings, "Rita");
        // An empty name in a registration answer is ignored, unlike in the answer to a name
        // change, where it replaces the stored name.
        _rig.Http.Respond(Register, NetworkRig.Players("device-1", ""));
        _rig.Create();
        _rig.Host.Step(4);
        Assert.Equal("Rita", PlayerKeys.userName.Get(_rig.Settings));
    }

    [Fact]
    public void A_registration_answer_with_an_empty_list_is_stored_and_starts_no_xp_upload()
    {
        // An empty list parses, so it counts as a successful registration and is saved. With no
        // player in it there is no device id to upload XP for.
        _rig.Http.Respond(Register, "[]");
        var network = _rig.Create();
        _rig.Host.Step(4);
        Assert.Empty(network.UserMetaData.playerData);
        Assert.Empty(saveFormatter.loadUser(_rig.World)!.playerData);
        Assert.DoesNotContain(_rig.Urls, u => u.Contains("addXp"));
    }

    [Theory]
    [InlineData(500, "[]")]
    [InlineData(200, "not json")]
    [InlineData(200, "")]
    public void A_failed_registration_falls_back_to_the_stored_one(int status, string body)
    {
        var stored = new UserData();
        stored.playerData.Add(new UserDetails { id_device = "kept", nome = "Old" });
        saveFormatter.SaveUserData(stored, _rig.World);
        _rig.Http.Respond(Register, body, status);

        var network = _rig.Create();
        _rig.Host.Step(4);

        Assert.Equal("kept", Assert.Single(network.UserMetaData.playerData).id_device);
        Assert.Equal("kept", saveFormatter.loadUser(_rig.World)!.playerData[0].id_device);
        // A registration read back from the file does not start the XP upload; that needs a fresh
        // answer.
        Assert.DoesNotContain(_rig.Urls, u => u.Contains("addXp"));
    }

    [Fact]
    public void An_answer_whose_save_fails_is_still_the_registration_in_memory()
    {
        // A folder where the save file should be: the save and the read-back both fail.
        Directory.CreateDirectory(_rig.PathOf("/userdat.bin"));
        _rig.Http.Respond(Register, NetworkRig.Players("device-1", "Zé"));

        var network = _rig.Create();
        _rig.Host.Step(4);

        // The client must go on with the answer it holds in memory, as reading the file back gives
        // nothing here.
        Assert.Equal("Zé", Assert.Single(network.UserMetaData.playerData).nome);
        Assert.Contains(_rig.Host.LogLines, l => l.StartsWith("error" + _rig.PathOf("/userdat.bin")));
    }

    [Fact]
    public void A_geolocation_answer_whose_save_fails_is_still_the_record_in_memory()
    {
        // A folder in the place of the save file makes the write fail.
        Directory.CreateDirectory(_rig.PathOf("/ipdata.bin"));
        _rig.Http.Respond(NetworkRig.GeoUrl, NetworkRig.Geolocation("5.6.7.8", "BR", "Brazil", -15.8, -47.9));
        var network = _rig.Create();
        _rig.Host.Step(2);
        Assert.Equal(("5.6.7.8", "Brazil"), (network.ipData.ipmodel.ip, network.ipData.ipmodel.country.name));
    }

    [Fact]
    public void Fresh_answers_whose_saves_fail_win_over_the_stale_files_and_the_form_carries_the_fresh_country()
    {
        var user = new UserData();
        user.playerData.Add(new UserDetails { id_device = "stale", nome = "Old" });
        saveFormatter.SaveUserData(user, _rig.World);
        var place = new RootIpdetails();
        place.ipmodel.country.name = "Portugal";
        saveFormatter.SaveUserIp(place, _rig.World);
        // Folders where the saves' temporary files go: both saves fail and the old files stay.
        Directory.CreateDirectory(_rig.PathOf("/userdat.bin.tmp"));
        Directory.CreateDirectory(_rig.PathOf("/ipdata.bin.tmp"));
        _rig.Http.Respond(NetworkRig.GeoUrl, NetworkRig.Geolocation("9.9.9.9", "FR", "France", 1, 2));
        _rig.Http.Respond(Register, NetworkRig.Players("device-1", "Zé"));

        var network = _rig.Create();
        _rig.Host.Step(4);

        // Memory has the new records while the files keep the old ones. A client that trusted the
        // file after saving would show Portugal and Old here, and would send Portugal in the form.
        Assert.Equal("France", network.ipData.ipmodel.country.name);
        Assert.Equal(("France", "FR"), (RegistrationForm()["pais"], RegistrationForm()["contry_code"]));
        Assert.Equal("Zé", Assert.Single(network.UserMetaData.playerData).nome);
        Assert.Equal("Old", saveFormatter.loadUser(_rig.World)!.playerData[0].nome);
        Assert.Equal("Portugal", saveFormatter.loadIp(_rig.World)!.ipmodel.country.name);
    }

    [Fact]
    public void A_new_geolocation_logs_the_country_held_so_far_and_replaces_the_stored_record()
    {
        var stored = new RootIpdetails();
        stored.ipmodel.country.name = "Portugal";
        saveFormatter.SaveUserIp(stored, _rig.World);
        _rig.Http.Respond(NetworkRig.GeoUrl, NetworkRig.Geolocation("9.9.9.9", "FR", "France", 1, 2));

        var network = _rig.Create();
        _rig.Host.Step(2);

        // The country is logged before the new record takes over, so the old name appears even
        // though France is held afterwards.
        Assert.True(_rig.Host.Logged("Portugal"));
        Assert.Equal("France", network.ipData.ipmodel.country.name);
        Assert.Equal("France", saveFormatter.loadIp(_rig.World)!.ipmodel.country.name);
    }

    [Fact]
    public void Geolocation_offline_keeps_the_stored_record_and_a_bad_answer_changes_nothing()
    {
        var stored = new RootIpdetails();
        stored.ipmodel.country.name = "Portugal";
        saveFormatter.SaveUserIp(stored, _rig.World);
        // The request succeeds but its body breaks off after the first key, so the parser has to
        // reject it without touching the record in memory or on disk.
        _rig.Http.Respond(NetworkRig.GeoUrl, "{\"ip\":", 200);

        var network = _rig.Create();
        _rig.Host.Step(3);

        Assert.Equal("Portugal", network.ipData.ipmodel.country.name);
        Assert.Equal("Portugal", saveFormatter.loadIp(_rig.World)!.ipmodel.country.name);
        Assert.DoesNotContain(_rig.Host.LogLines, l => l.Contains(NetworkRig.Key));
    }

    /// <summary>
    /// The least a player needs to count as registered: the name change and the XP upload take the
    /// device id from the first entry and send nothing without one.
    /// </summary>
    static UserData Registered(string device)
    {
        var user = new UserData();
        user.playerData.Add(new UserDetails { id_device = device, nome = "Me" });
        return user;
    }

    [Fact]
    public void A_name_with_an_ampersand_and_spaces_reaches_the_backend_as_one_value()
    {
        var network = _rig.Create();
        network.UserMetaData = Registered("id&1");
        network.StartRoutine(network.changesUserData("Ana & Rui"));
        // The request goes out as the routine starts, so no step is needed. An ampersand becomes
        // %26 and a space %20; unescaped, the name would be cut at the ampersand and its rest read
        // as another parameter.
        Assert.Equal(NetworkRig.Base + "changeUserdata?device_id=id%261&name=Ana%20%26%20Rui", _rig.Urls.Last());
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("Novo", "Novo")]
    public void A_name_change_answer_sets_the_name_even_when_it_is_empty(string answered, string expected)
    {
        PlayerKeys.userName.Set(_rig.Settings, "Before");
        var network = _rig.Create();
        // The start-up has to finish first, or its own registration could replace the record that
        // is put in place next.
        _rig.Host.Step(4);
        network.UserMetaData = Registered("d1");
        // Novo is requested in both cases, but the answer decides. When it comes back empty, the
        // stored name goes from Before to an empty text and not to Novo.
        _rig.Http.Respond(NetworkRig.Base + "changeUserdata?device_id=d1&name=Novo", NetworkRig.Players("d1", answered));

        network.StartRoutine(network.changesUserData("Novo"));
        _rig.Host.Step();

        Assert.Equal(expected, PlayerKeys.userName.Get(_rig.Settings));
        Assert.Equal(answered, network.UserMetaData.playerData[0].nome);
        Assert.True(_rig.Host.Logged("{\"playerData\":" + NetworkRig.Players("d1", answered) + "}"));
    }

    [Fact]
    public void Registration_name_changes_and_xp_uploads_carry_the_secret_made_once_in_the_data_folder()
    {
        _rig.Http.Respond(Register, NetworkRig.Players("device-1", "Ana"));
        var network = _rig.Create();
        _rig.Host.Step(4);
        // The file is there after the start-up, holding 64 lowercase hex digits, which is 32
        // bytes.
        var secret = _rig.Read("/device-secret");
        Assert.Matches("^[0-9a-f]{64}$", secret);

        network.StartRoutine(network.changesUserData("Rui"));
        network.StartRoutine(network.Upload(Network.dataurl));
        _rig.Host.Step(4);
        var carrying = _rig.Http.Calls.Where(c => c.Headers.Count > 0).ToList();
        // The first two calls come from the start-up, the third from the name change and the last
        // two from the repeated upload, which registers and then sends XP again. A call missing
        // here went without the header.
        Assert.Equal(["insertrecord.php", "addXp", "changeUserdata", "insertrecord.php", "addXp"],
            carrying.Select(c => c.Url[NetworkRig.Base.Length..].Split('?')[0]));
        Assert.All(carrying, c => Assert.Equal([new("X-Viros-Secret", secret)], c.Headers));
        // Content, ranking, geolocation and pictures go without it.
        Assert.Contains(_rig.Http.Calls, c => c.Url == NetworkRig.Base + "getRanking" && c.Headers.Count == 0);
        // The second round must reuse the secret and not write a new one.
        Assert.Equal(secret, _rig.Read("/device-secret"));
    }

    [Fact]
    public void A_secret_that_cannot_be_kept_is_not_sent_and_the_registration_goes_all_the_same()
    {
        // A folder where the file should be: the secret cannot be written there.
        Directory.CreateDirectory(_rig.PathOf("/device-secret"));
        _rig.Create();
        _rig.Host.Step(3);
        var registration = _rig.Http.Calls.Last(c => c.Url == Register);
        // The header is left out altogether and not sent empty, and the registration is made
        // regardless.
        Assert.Empty(registration.Headers);
    }

    [Fact]
    public void An_unregistered_player_sends_no_name_change_and_no_xp()
    {
        var network = _rig.Create();
        // Start-up requests are counted first. No registration answer was scripted, so there is no
        // player whose id the two routines could send.
        _rig.Host.Step(4);
        int calls = _rig.Http.Calls.Count;
        network.StartRoutine(network.changesUserData("X"));
        network.StartRoutine(network.sendXP());
        Assert.Equal(calls, _rig.Http.Calls.Count);
    }

    /// <summary>
    /// Whole numbers go without a decimal part and fractions with a point, so 1500 stays 1500 and
    /// 12.5 does not become 12,5.
    /// </summary>
    [Theory]
    [InlineData(1500f, "1500")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0f, "0")]
    public void The_xp_goes_as_plain_decimal_text(float xp, string text)
    {
        var network = _rig.Create();
        network.UserMetaData = Registered("d1");
        PlayerKeys.xp.Set(_rig.Settings, xp);
        network.StartRoutine(network.sendXP());
        Assert.Equal(NetworkRig.Base + "addXp?device_id=d1&xpuser=" + text, _rig.Urls.Last());
    }

    [Theory]
    [InlineData(500, "[]")]
    [InlineData(200, "<html>")]
    public void A_bad_xp_answer_keeps_the_ranking(int status, string body)
    {
        var network = _rig.Create();
        network.UserMetaData = Registered("d1");
        // The object itself is kept for comparison, so a ranking replaced by one with equal
        // content would fail as well.
        var ranking = network.dataRanling;
        // No XP is stored in this test, so the address ends in 0.
        _rig.Http.Respond(NetworkRig.Base + "addXp?device_id=d1&xpuser=0", body, status);
        network.StartRoutine(network.sendXP());
        _rig.Host.Step();
        Assert.Same(ranking, network.dataRanling);
        Assert.False(_rig.Host.Logged("Xp uploaded"));
    }

    [Fact]
    public void The_ranking_comes_from_its_cache_at_once_and_a_good_download_replaces_both()
    {
        _rig.Write("/ranking.json", JsonForms.Ranking.Wrap(NetworkRig.Ranking("Old1", "Old2", "Old3")));
        _rig.Http.Respond(NetworkRig.Base + "getRanking", NetworkRig.Ranking("New"));

        // Without the first frame no download has been taken in, so the three entries must come
        // from the file. One step later both memory and file hold the single new one.
        var network = _rig.Create(firstFrame: false);
        Assert.Equal(3, network.dataRanling.rankingData.Count);

        _rig.Host.Step();
        Assert.Equal("New", Assert.Single(network.dataRanling.rankingData).nome);
        Assert.Equal("{\"rankingData\":" + NetworkRig.Ranking("New") + "}", _rig.Read("/ranking.json"));
    }

    /// <summary>
    /// The cases are a bad status with a body that parses, an empty body and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData(503, "[]")]
    [InlineData(200, "")]
    [InlineData(200, "[{\"nome\":")]
    public void A_bad_ranking_answer_keeps_the_cache_file_and_the_ranking(int status, string body)
    {
        string cache = JsonForms.Ranking.Wrap(NetworkRig.Ranking("Old"));
        _rig.Write("/ranking.json", cache);
        _rig.Http.Respond(NetworkRig.Base + "getRanking", body, status);

        var network = _rig.Create();

        Assert.Equal("Old", Assert.Single(network.dataRanling.rankingData).nome);
        Assert.Equal(cache, _rig.Read("/ranking.json"));
    }

    [Fact]
    public void The_facebook_managers_id_wins_over_the_stored_one()
    {
        PlayerKeys.Fb_Id.Set(_rig.Settings, "stored");
        var network = _rig.Create();
        // The component sits on the network's own object, where the client looks for a Facebook
        // user. It can be added no sooner than after Create, so the upload is run again and the
        // last form is the one read.
        network.GameObject.AddComponent<FakeFacebook>().id = "live";
        network.StartRoutine(network.Upload(Network.dataurl));
        _rig.Host.Step(3);
        var form = RegistrationForm();
        Assert.Equal(("live", "live"), (form["facebook_id"], form["Fb_Id"]));
    }

    /// <summary>
    /// A behaviour, so that it can be attached to an object; the id is a plain field because it is
    /// set after attaching.
    /// </summary>
    sealed class FakeFacebook : Behaviour, IFacebookUser
    {
        public string id = "";
        public string userID => id;
    }
}
