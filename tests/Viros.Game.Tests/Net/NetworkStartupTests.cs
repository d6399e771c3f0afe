/*
 * Pins down what the network service does when it is created and in its first frames: the order of
 * requests, the use of packaged or stored data, the generated player name and the rule of one live
 * service per world. Most tests prepare the rig, call Create and then inspect the service, the
 * request list or the data folder. Network.instance and Network.dataurl are static and outlive a
 * rig, so a test must create its own service before reading them.
 */
using System.Text.RegularExpressions;
using Viros.Engine.Maths;
using Viros.Game.Data;
using Viros.Game.Net;

namespace Viros.Game.Tests.Net;

public sealed class NetworkStartupTests : IDisposable
{
    readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Creation_starts_ranking_translations_and_levels_in_order_then_the_first_frame_the_rest()
    {
        // Held requests stay unanswered, so the list shows what is sent without waiting for any
        // reply.
        _rig.Http.Hold = true;
        var network = _rig.Create(firstFrame: false);
        Assert.Same(network, Network.instance);
        Assert.Equal(NetworkRig.Base + "insertrecord.php", Network.dataurl);
        Assert.Equal(
            new[] { "getRanking", "lang/en.json", "lang/pt.json", "lang/fr.json", "lang/es.json", "getLevels" }.Select(p => NetworkRig.Base + p),
            _rig.Urls);
        Assert.True(_rig.Device.RunInBackground && _rig.Device.KeepAwake);
        Assert.True(network.GameObject.KeptAcrossLoads);

        _rig.Host.Step();
        // Creation made six requests, so Skip(6) leaves those of the first frame. No geolocation
        // is stored, so the flag's file name has no country code before ".png".
        Assert.Equal(new[] { NetworkRig.GeoUrl, NetworkRig.Base + "getArms", NetworkRig.Flags + "h60/.png" }, _rig.Urls.Skip(6));

        // The registration waits for the geolocation routine to end.
        _rig.Http.ReleaseHeld();
        _rig.Host.Step(2);
        // Six creation calls and three from the first frame fill indexes 0 to 8, which puts the
        // registration at index 9.
        Assert.Equal(NetworkRig.Base + "insertrecord.php", _rig.Urls.ElementAt(9));
    }

    [Fact]
    public void A_second_network_removes_itself_and_the_first_keeps_its_records_and_routines()
    {
        // Scripted before Create, because getLevels is requested during creation.
        _rig.Http.Respond(NetworkRig.Base + "getLevels", NetworkRig.Levels(3));
        var first = _rig.Create();
        int calls = _rig.Http.Calls.Count;
        var levels = first.gameLevels;

        // The duplicate must be gone as soon as Create returns, before any frame, and must send
        // nothing: the call count stays as it was and the first service keeps the same gameLevels
        // object.
        var second = Network.Create(_rig.World);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Network.instance);
        Assert.Same(levels, first.gameLevels);
        Assert.Equal(calls, _rig.Http.Calls.Count);
        _rig.Host.Step(3);
        Assert.Single(_rig.World.FindAllWithTag(Network.Tag));
    }

    [Fact]
    public void An_instance_left_from_another_world_counts_as_absent()
    {
        var old = _rig.Create();
        // The first rig stays alive here, so its service is still undestroyed when the second
        // world creates one. Live then finds nothing for the old world, because the static
        // instance now belongs to the new one.
        using var next = new NetworkRig();
        var fresh = next.Create();
        Assert.False(fresh.IsDestroyed);
        Assert.Same(fresh, Network.instance);
        Assert.Null(Network.Live(_rig.World));
        Assert.NotSame(old, Network.instance);
    }

    [Fact]
    public void Offline_first_start_uses_the_packaged_tables_and_leaves_everything_else_empty()
    {
        var network = _rig.Create();
        // Thirty frames give the failed requests and the routines waiting on them time to finish
        // before the results are read.
        _rig.Host.Step(30);

        Assert.Equal(30, network.gameLevels.Gamelevels.Count);
        Assert.Equal(Enumerable.Range(1, 30), network.gameLevels.Gamelevels.Select(l => l.nivel));
        Assert.Equal(8, network.ArmyData.armyLevels.Count);
        Assert.Empty(network.dataRanling.rankingData);
        Assert.Empty(network.UserMetaData.playerData);
        Assert.Equal("", network.ipData.ipmodel.ip);
        Assert.Equal((0d, 0d), (network.Lat, network.Long));
        Assert.Null(network.flagLocal);
        Assert.Contains(NetworkRig.Flags + "h60/.png", _rig.Urls);
        Assert.True(_rig.Host.Logged("Download Local Image"));
        // Falling back to packaged tables must not write them to the data folder, where a later
        // start could take them for stored answers.
        foreach (var file in new[] { "/gameLevels.json", "/props.json", "/ranking.json", "/en.json", "/userdat.bin", "/ipdata.bin" })
            Assert.False(File.Exists(_rig.PathOf(file)), file);
    }

    [Fact]
    public void A_stored_geolocation_gives_position_and_flag_before_the_new_answer_arrives()
    {
        var stored = new RootIpdetails();
        stored.ipmodel.ip = "";
        stored.ipmodel.country.iso_code = "PT";
        stored.ipmodel.location.latitude = 38.72;
        stored.ipmodel.location.longitude = -9.14;
        // Must be saved before Create, which is where the service gets its chance to read it. Hold
        // then keeps the new answer away, so the position can only come from this record; the code
        // "PT" appears in lower case in the flag URL.
        saveFormatter.SaveUserIp(stored, _rig.World);
        _rig.Http.Hold = true;

        var network = _rig.Create();

        Assert.Equal((38.72, -9.14), (network.Lat, network.Long));
        Assert.Contains(NetworkRig.Flags + "h60/pt.png", _rig.Urls);
    }

    [Fact]
    public void The_first_name_is_generated_once_and_a_stored_name_stays()
    {
        _rig.Create();
        Assert.Matches("^Player([0-9]|[1-9][0-9])$", PlayerKeys.userName.Get(_rig.Settings));

        using var again = new NetworkRig();
        // Set before creation, so the service finds a name and has no reason to generate one.
        PlayerKeys.userName.Set(again.Settings, "Rita");
        again.Create();
        Assert.Equal("Rita", PlayerKeys.userName.Get(again.Settings));
    }

    [Fact]
    public void Generated_names_run_from_Player0_to_Player99_and_never_beyond()
    {
        var network = _rig.Create();
        // With 100 equally likely names, 3000 draws miss a given one with a chance of about
        // 0.99^3000, or 1 in 10^13, so a count of 100 shows that both ends of the range are
        // reachable.
        var numbers = Enumerable.Range(0, 3000).Select(_ => network.generateName()).Select(n =>
        {
            Assert.Matches(new Regex("^Player([0-9]|[1-9][0-9])$"), n);
            return int.Parse(n["Player".Length..]);
        }).ToHashSet();
        Assert.Equal(100, numbers.Count);
    }

    [Fact]
    public void Generated_name_is_the_draw_in_plain_decimal()
    {
        // Builds its own host because the rig has no parameter for the random source. No frame is
        // needed, as generateName is called directly.
        var host = new Engine.Hosting.HeadlessHost(new Engine.Scenes.WorldServices { Random = new FixedDraw(7) });
        host.World.Services.Set(new NetworkSettings { BackendUrl = NetworkRig.Base });
        var network = Network.Create(host.World).GetComponent<Network>()!;
        Assert.Equal("Player7", network.generateName());
    }

    /// <summary>A random source that always draws the same integer.</summary>
    sealed class FixedDraw(int value) : IRandom
    {
        /// <summary>
        /// Ignores the bounds, so a draw of 7 must come out as "Player7", without padding such as
        /// "Player07".
        /// </summary>
        public int Range(int min, int max) => value;
        public float Range(float a, float b) => a;
        public float Value => 0;
    }
}
