/*
 * Checks the ranking screen of the home scene, from the ranking data down to the world list, the
 * country list, the tabs and the header. Ranked puts rows and a registration straight into the
 * live Network object, loads the home scene again and opens the screen; the tests of a missing or
 * late backend go through the stored file or the scripted HTTP answers instead. Rows are read as
 * the children of the two list objects, so their order there is the order that is checked. Each
 * home is disposed at the end of its test.
 */
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Tests.Net;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Scenes;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Meta;

/// <summary>
/// The ranking screen of the home scene: the world and country lists that the home screen builds
/// from the backend client's ranking, their rows (<see cref="rankitem"/>), the tabs and the header
/// (<see cref="TabSystem"/>).
/// </summary>
public class RankingViewTests
{
    /// <summary>
    /// A row with this device id counts as the player's own; the rows that Row makes get "device-"
    /// and their number unless a test passes an id.
    /// </summary>
    const string Me = "headless-device";

    /// <summary>
    /// An empty argument means the default, so this cannot make a row with an empty name. The
    /// default XP falls with the number, 990 for row 1 and 980 for row 2, which keeps the rows in
    /// ranking order. A Facebook id of "0" stands for none.
    /// </summary>
    static rankingDetails Row(int n, string pais = "Brazil", string device = "", string nome = "", string xp = "", string fb = "0") => new()
    {
        id = n.ToString(), id_device = device == "" ? "device-" + n : device, nome = nome == "" ? "player " + n : nome,
        xp = xp == "" ? (1000 - n * 10).ToString() : xp, pais = pais, paisflag = "http://flags.test/" + pais + ".png", Fb_Id = fb,
    };

    /// <summary>
    /// The home scene opened again over <paramref name="rows"/>, the player registered in
    /// <paramref name="country"/> (not registered when null), with the ranking screen open.
    /// </summary>
    static OpenedHome Ranked(List<rankingDetails> rows, string? country = "Portugal", Action<ScriptedHttp>? backend = null, string language = "pt")
    {
        var home = new OpenedHome(backend: backend, settings: s => s.SetString("idioma", language));
        // Network outlives the scene load, so the rows and the registration set on it here are
        // what the reloaded home scene shows.
        var net = Network.Live(home.World)!;
        net.dataRanling = new rankingMaster { rankingData = rows };
        // Without a country the UserData has no playerData filled in, which is the state of a
        // player not yet registered.
        net.UserMetaData = country == null ? new UserData() : new UserData { playerData = [new UserDetails { id_device = Me, nome = "Me", pais = country }] };
        home.World.Scenes.Load(HomeScene.BuildIndex);
        home.Host.Step(2);
        home.Click("btn_ranking");
        return home;
    }

    static List<rankitem> World(OpenedHome home) => Rows(home.Home.ranckItemList!);
    static List<rankitem> Country(OpenedHome home) => Rows(home.Home.ContryRankList!);
    /// <summary>
    /// Every child of a list is expected to be a row; anything else put there would come through as
    /// null and break the checks.
    /// </summary>
    static List<rankitem> Rows(GameObject list) => list.Transform.Children.Select(c => c.GameObject.GetComponent<rankitem>()!).ToList();
    static TabSystem Tabs(OpenedHome home) => home.Screen("ranking").GetComponent<TabSystem>()!;

    [Fact]
    public void A_ranking_of_12_rows_lists_9_in_the_world_numbered_1_to_9()
    {
        using var home = Ranked(Enumerable.Range(1, 12).Select(n => Row(n)).ToList());
        var rows = World(home);
        Assert.Equal(9, rows.Count);
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n.ToString()), rows.Select(r => r.countItemTex!.Value));
        // One such line is logged for each row built. Nine of them also show that the country list
        // got none, since the rows are from Brazil and the player from Portugal.
        Assert.Equal(9, home.Host.LogLines.Count(l => l == "facebook id:0"));
    }

    [Fact]
    public void Two_rows_of_the_players_country_among_4_give_4_world_rows_and_2_country_rows_numbered_1_and_2()
    {
        using var home = Ranked([Row(1, xp: "900"), Row(2, "Portugal", xp: "812.5"), Row(3), Row(4, "Portugal", xp: "77")]);
        Assert.Equal(4, World(home).Count);
        home.Click("tabCountry");
        var country = Country(home);
        // The Portuguese rows stand second and fourth in the world but are numbered afresh as 1
        // and 2 in the country list.
        Assert.Equal(["1", "2"], country.Select(r => r.countItemTex!.Value));
        Assert.Equal(["812.5", "77"], country.Select(r => r.xpTex!.Value));
        Assert.Equal(["device-2", "device-4"], country.Select(r => r.ididentifire));
    }

    [Fact]
    public void Eight_rows_of_the_players_country_give_6_country_rows()
    {
        using var home = Ranked(Enumerable.Range(1, 8).Select(n => Row(n, "Portugal")).ToList());
        // The country list stops at 6 rows, while the world list, with room for 9, still takes all
        // eight.
        Assert.Equal(6, Country(home).Count);
        Assert.Equal(8, World(home).Count);
    }

    [Fact]
    public void The_players_own_row_wears_the_own_row_picture_in_both_lists_and_the_first_three_their_medals()
    {
        // The player's row is third in the world but second in Portugal, so it must wear a
        // different medal in each list: the medal follows the place within the list, not the world
        // place.
        using var home = Ranked([Row(1, "Portugal"), Row(2), Row(3, "Portugal", device: Me), Row(4)]);
        home.Click("tabCountry");

        foreach (var row in World(home).Concat(Country(home)))
        {
            var picture = row.GetComponent<Image>()!.Sprite;
            if (row.ididentifire == Me) Assert.Same(row.ismineSp[0], picture);
            else Assert.Null(picture);
            for (int place = 1; place <= 3; place++) Assert.Equal(row.count == place, row.fistthree[place - 1]!.ActiveSelf);
        }
        // One own row in each list makes two.
        Assert.Equal(2, World(home).Concat(Country(home)).Count(r => r.IsMine));
    }

    [Fact]
    public void A_name_is_shown_in_capitals_and_an_empty_one_as_a_generated_name()
    {
        // The second row is built directly because Row would replace its empty name with a default
        // one.
        using var home = Ranked([Row(1, nome: "ana"), new rankingDetails { id_device = "x", nome = "", xp = "1500.0", pais = "Chile" }]);
        var rows = World(home);
        Assert.Equal("ANA", rows[0].nomeTex!.Value);
        Assert.Matches("^PLAYER[0-9]{1,2}$", rows[1].nomeTex!.Value);
        // A fraction of zero is dropped, so "1500.0" shows as 1500, while a real one such as 812.5
        // is kept.
        Assert.Equal("1500", rows[1].xpTex!.Value);
    }

    [Fact]
    public void The_header_shows_the_players_name_xp_country_and_world_position()
    {
        var rows = Enumerable.Range(1, 12).Select(n => Row(n)).ToList();
        // Index 6 is the seventh row, hence position 7. That row says Brazil and the registration
        // Portugal, so the country in the header can be told to come from the registration.
        rows[6] = Row(7, device: Me);
        using var home = Ranked(rows, country: "Portugal");
        var tabs = Tabs(home);
        Assert.Equal("7", tabs.RankPosition!.Value);
        Assert.Equal("Portugal", tabs.ContryName!.Value);
        // XP and name come from the settings, not from the ranking row or the registration: the
        // name registered is "Me", yet the header's name starts with "Player".
        Assert.Equal(home.Settings.GetFloat("xp").ToString(System.Globalization.CultureInfo.InvariantCulture), tabs.XpUser!.Value);
        Assert.Equal(home.Settings.GetString("userName"), tabs.UserName!.Value);
        Assert.StartsWith("Player", tabs.UserName.Value);
    }

    [Fact]
    public void A_player_outside_the_ranking_leaves_the_position_as_built()
    {
        using var home = Ranked([Row(1), Row(2)]);
        // No row carries the player's device id, so nothing replaces the dash.
        Assert.Equal("-", Tabs(home).RankPosition!.Value);
    }

    [Fact]
    public void A_player_not_registered_yet_gets_an_empty_country_list_and_the_world_list_as_usual()
    {
        using var home = Ranked([Row(1, "Portugal"), Row(2, "Portugal")], country: null);
        // With no country to match, even rows from Portugal stay out of the country list.
        Assert.Empty(Country(home));
        Assert.Equal(2, World(home).Count);
    }

    [Fact]
    public void The_tabs_show_one_list_at_a_time_with_a_white_label_and_a_mark_on_the_selected_tab()
    {
        using var home = Ranked([Row(1, "Portugal")]);
        var tabs = Tabs(home);
        // In each tab button, child 0 is the label and child 1 the mark. Both tabs are checked
        // each time, so a list or mark left on by the previous tab fails too.
        void Selected(int tab)
        {
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(i == tab, tabs.TabContentList[i]!.ActiveSelf);
                var button = tabs.TabButnList[i]!.Transform;
                Assert.Equal(i == tab, button.GetChild(1).GameObject.ActiveSelf);
                Assert.Equal(i == tab ? Color.White : TabSystem.IdleTab, button.GetChild(0).GameObject.GetComponent<Text>()!.Color);
            }
        }
        Selected(0);
        home.Click("tabCountry");
        Selected(1);
        home.Click("tabWorld");
        Selected(0);
    }

    [Fact]
    public void Flags_and_profile_pictures_load_through_the_image_loader_and_a_row_without_a_facebook_id_asks_for_none()
    {
        // Row 1 has a Facebook id and a scripted picture; row 2 keeps the default "0" and has only
        // a flag to load.
        using var home = Ranked([Row(1, "Portugal", fb: "1000201"), Row(2, "Brazil")],
            backend: http => http.RespondBytes("http://flags.test/Portugal.png", SmallPng()).RespondBytes("http://flags.test/Brazil.png", SmallPng())
                .RespondBytes(OpenedHome.Backend + "1000201/picture?type=large", SmallPng()));
        home.Host.Step(3);
        var rows = World(home);

        Assert.All(rows, r => Assert.NotNull(r.flag!.Sprite));
        Assert.All(rows, r => Assert.Equal(Color.White, r.flag!.Color));
        // The row template's picture is the yardstick: row 1 must have replaced it with the
        // downloaded one, and row 2 must still show it.
        Assert.NotSame(home.Home.rankItem!.GetComponent<rankitem>()!.perfil!.Sprite, rows[0].perfil!.Sprite);
        Assert.Same(home.Home.rankItem!.GetComponent<rankitem>()!.perfil!.Sprite, rows[1].perfil!.Sprite);
        // Exactly one picture request is allowed, so a request for the row with id "0" would fail
        // here.
        Assert.Single(home.Http.Calls, c => c.Url.Contains("/picture?type=large"));
        Assert.Contains("Downloaded", home.Host.LogLines);
    }

    [Fact]
    public void With_the_backend_unreachable_the_view_says_so_and_shows_the_stored_ranking()
    {
        using var home = new OpenedHome(settings: s => s.SetString("idioma", "en"));
        var net = Network.Live(home.World)!;
        // The file is written by hand into the device's data folder, where the request made below
        // looks for a stored ranking.
        File.WriteAllText(home.Device.PersistentDataPath + "/ranking.json",
            "{\"rankingData\":[{\"id_device\":\"a\",\"nome\":\"stored\",\"xp\":\"5\",\"pais\":\"Peru\",\"paisflag\":\"\",\"Fb_Id\":\"0\"}]}");
        // The start-up ranking request, made again: the stored ranking is read, then the request fails.
        net.StartRoutine(net.Rankingdetals(OpenedHome.Backend + "getRanking"));
        home.Host.Step(2);
        Assert.False(net.rankingReached);
        // The home scene is loaded again so that it shows the ranking just read from storage.
        home.World.Scenes.Load(HomeScene.BuildIndex);
        home.Host.Step(2);
        home.Click("btn_ranking");

        Assert.Equal(["STORED"], World(home).Select(r => r.nomeTex!.Value));
        Assert.Equal("The server cannot be reached: this is the ranking saved on this device.", home.Host.ReadText("rankStatus"));
    }

    [Fact]
    public void With_the_backend_unreachable_and_nothing_stored_the_view_says_that_too()
    {
        // No answer is scripted and no ranking file is written, so the view has neither source to
        // draw on.
        using var home = new OpenedHome(settings: s => s.SetString("idioma", "en"));
        home.Click("btn_ranking");
        Assert.Empty(World(home));
        Assert.Equal("The server cannot be reached and no ranking is saved yet.", home.Host.ReadText("rankStatus"));
    }

    [Fact]
    public void A_ranking_that_arrives_after_the_home_scene_opened_shows_when_the_screen_opens()
    {
        const string body = "[{\"id_device\":\"headless-device\",\"nome\":\"me\",\"xp\":\"3\",\"pais\":\"Peru\",\"paisflag\":\"\",\"Fb_Id\":\"0\"}]";
        using var home = new OpenedHome(settings: s => s.SetString("idioma", "en"),
            backend: http => { http.Hold = true; http.Respond(OpenedHome.Backend + "getRanking", body); });
        home.Click("btn_ranking");
        Assert.Empty(World(home));
        Assert.Equal("Loading the ranking...", home.Host.ReadText("rankStatus"));

        // The screen is already open when the answer is let through; two frames later the row, the
        // position and the cleared status must be there without opening it again.
        home.Http.ReleaseHeld();
        home.Host.Step(2);

        Assert.Equal(["ME"], World(home).Select(r => r.nomeTex!.Value));
        Assert.Equal("1", Tabs(home).RankPosition!.Value);
        Assert.Equal("", home.Host.ReadText("rankStatus"));
    }

    /// <summary>A 3x2 opaque RGB PNG: a flag or a picture.</summary>
    static byte[] SmallPng() => NetworkImageTests.SmallPng();
}
