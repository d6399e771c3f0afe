/*
 * Takes the backend client through its start-up over real sockets and checks what is left after a
 * good, broken or missing answer. A test may route a backend path on the local server and write a
 * cache file, then creates the client through the rig and steps frames until a log line, an
 * emptied routine list or a received request shows that the part under test is over. Routes and
 * caches must be in place before the client is created, because its start-up reads and requests
 * them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Viros.Engine.Net;
using Viros.Tests.Support;
using Viros.Game.Data;

namespace Viros.Game.Tests.Net;

/// <summary>
/// The backend client against a real socket on 127.0.0.1, for what scripted HTTP cannot show:
/// bodies cut off mid-transfer, time-outs, refused connections and UTF-8 on the wire. Between
/// frames the tests await the requests in flight, up to a bound.
/// </summary>
public sealed class BackendServerTests : IDisposable
{
    readonly TestHttpServer _server = new();
    /// <summary>
    /// Half a second ends the hanging request soon, and is also the limit within which the local
    /// server has to answer the other tests.
    /// </summary>
    readonly AwaitedHttp _http = new() { DefaultTimeout = TimeSpan.FromSeconds(0.5) };
    readonly NetworkRig _rig;

    /// <summary>
    /// Geolocation goes to a port where nothing listens, so it is refused, while the backend calls
    /// reach the local server.
    /// </summary>
    public BackendServerTests() =>
        _rig = new NetworkRig(_http, baseUrl: _server.BaseUrl, geoEndpoint: $"http://127.0.0.1:{FreePort()}/v1/ipinfo?&apiKey=");

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        _rig.Dispose();
    }

    Task StepUntil(Func<bool> done) => _http.StepUntil(_rig.Host, done);

    [Fact]
    public async Task A_good_answer_arrives_as_utf8_and_replaces_the_cache()
    {
        _server.Route("getLevels", Reply.Text(200, "[{\"nivel\":1,\"missionType\":\"missão\"}]"));
        var network = _rig.Create();
        await StepUntil(() => _rig.Host.Logged("Downloadded Levels"));
        Assert.Equal("missão", Assert.Single(network.gameLevels.Gamelevels).missionType);
        Assert.Equal("{\"Gamelevels\":[{\"nivel\":1,\"missionType\":\"missão\"}]}", _rig.Read("/gameLevels.json"));
    }

    [Theory]
    [InlineData("error status")]
    [InlineData("cut off")]
    [InlineData("closed")]
    public async Task A_failed_level_download_keeps_the_cache(string kind)
    {
        string cache = JsonForms.Levels.Wrap(NetworkRig.Levels(2));
        _rig.Write("/gameLevels.json", cache);
        var body = Encoding.UTF8.GetBytes(NetworkRig.Levels(5));
        // The first two cases send whole JSON with five levels, so just the 500 status or the
        // missing 100 bytes gives the failure away. Accepting the body would turn the count from 2
        // into 5.
        if (kind == "error status") _server.Route("getLevels", new Reply.Answer(500, body));
        else if (kind == "cut off") _server.Route("getLevels", new Reply.Answer(200, body, DeclaredLength: body.Length + 100));
        else _server.Route("getLevels", new Reply.Close());
        var network = _rig.Create();
        // Every routine of the start-up has ended once the runner holds none.
        await StepUntil(() => _rig.World.Routines.Count == 0);
        // Without this the test would also pass if the download had not been tried.
        Assert.True(Served("getLevels"));
        Assert.Equal(2, network.gameLevels.Gamelevels.Count);
        Assert.Equal(cache, _rig.Read("/gameLevels.json"));
    }

    [Fact]
    public async Task A_hanging_server_times_out_as_a_connection_error_and_the_cached_ranking_stays()
    {
        string cache = JsonForms.Ranking.Wrap(NetworkRig.Ranking("Old"));
        _rig.Write("/ranking.json", cache);
        _server.Route("getRanking", new Reply.Hang());
        var network = _rig.Create();
        await StepUntil(() => _rig.Host.LogLines.Any(l => l.StartsWith("Request timeout")));
        Assert.Equal("Old", Assert.Single(network.dataRanling.rankingData).nome);
        Assert.Equal(cache, _rig.Read("/ranking.json"));
    }

    [Fact]
    public async Task A_refused_geolocation_request_is_logged_without_the_key()
    {
        var network = _rig.Create();
        // Registration follows the geolocation attempt, so once it arrives the refusal has been
        // logged.
        await StepUntil(() => Served("insertrecord.php"));
        Assert.Equal("", network.ipData.ipmodel.ip);
        Assert.DoesNotContain(_rig.Host.LogLines, l => l.Contains(NetworkRig.Key));
        Assert.Contains(_rig.Host.LogLines, l => l.Contains("refused", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Whether a request for <paramref name="path"/> reached the server.</summary>
    bool Served(string path) => _server.Received.Any(r => r.Target.TrimStart('/').Split('?')[0] == path);

    /// <summary>
    /// Port 0 lets the system pick an unused port; stopping the listener again leaves a number
    /// where a connection is refused.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
