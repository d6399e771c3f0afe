/*
 * Runs the backend client through a NetworkRig against MisbehavingServer, a small socket server
 * living in the same process. A test first writes any cache file and sets the routes, then creates
 * the network object, whose start-up sends the requests, and steps frames until a log line, a
 * served path or an empty routine list shows the end. It then compares the data in memory and the
 * cache file with what was expected. The server answers on background tasks while the frames run
 * on the test's thread, so the two share only concurrent dictionaries.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Viros.Engine.Net;

namespace Viros.Game.Tests.net;

/// <summary>
/// The backend client against a real socket on 127.0.0.1, for what scripted HTTP cannot show:
/// bodies cut off mid-transfer, time-outs, refused connections and UTF-8 on the wire. The only
/// tests here that wait on background work: they step frames with a 2 ms pause, up to a bound.
/// </summary>
public sealed class BackendServerTests : IDisposable
{
    readonly MisbehavingServer _server = new();
    /// <summary>
    /// Short enough for a hanging request to end well within the bound of StepUntil, whose pauses
    /// alone add up to about ten seconds.
    /// </summary>
    readonly HttpService _http = new() { DefaultTimeout = TimeSpan.FromSeconds(0.5) };
    readonly NetworkRig _rig;

    /// <summary>
    /// Field initialisers run before this body, so the server is already listening and BaseUrl has
    /// its real port. The geolocation endpoint gets a port that was just released, so that its
    /// connection is refused.
    /// </summary>
    public BackendServerTests() =>
        _rig = new NetworkRig(_http, baseUrl: _server.BaseUrl, geoEndpoint: $"http://127.0.0.1:{FreePort()}/v1/ipinfo?&apiKey=");

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        _rig.Dispose();
    }

    void StepUntil(Func<bool> done)
    {
        // The condition is tested before each step and once more after the loop, so a request that
        // ends in the last step still counts.
        for (int i = 0; i < 5000 && !done(); i++)
        {
            _rig.Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the requests did not end");
    }

    [Fact]
    public void A_good_answer_arrives_as_utf8_and_replaces_the_cache()
    {
        // The ã takes two bytes in UTF-8, so decoding the body with a one-byte encoding would
        // change the word.
        _server.Route("getLevels", Encoding.UTF8.GetBytes("[{\"nivel\":1,\"missionType\":\"missão\"}]"));
        var network = _rig.Create();
        StepUntil(() => _rig.Host.Logged("Downloadded Levels"));
        Assert.Equal("missão", Assert.Single(network.gameLevels.Gamelevels).missionType);
        Assert.Equal("{\"Gamelevels\":[{\"nivel\":1,\"missionType\":\"missão\"}]}", _rig.Read("/gameLevels.json"));
    }

    [Theory]
    [InlineData("error status")]
    [InlineData("cut off")]
    [InlineData("closed")]
    public void A_failed_level_download_keeps_the_cache(string kind)
    {
        // The cache holds two levels and the server offers five, so the count at the end tells
        // which of them was used.
        string cache = JsonForms.Levels.Wrap(NetworkRig.Levels(2));
        _rig.Write("/gameLevels.json", cache);
        var body = Encoding.UTF8.GetBytes(NetworkRig.Levels(5));
        if (kind == "error status") _server.Route("getLevels", body, status: 500);
        else if (kind == "cut off") _server.Route("getLevels", body, declaredLength: body.Length + 100);
        else _server.RouteClose("getLevels");
        var network = _rig.Create();
        // Every routine of the start-up has ended once the runner holds none.
        StepUntil(() => _rig.World.Routines.Count == 0);
        // Without this check the cache would also survive if the download had never been asked
        // for.
        Assert.True(_server.Served("getLevels"));
        Assert.Equal(2, network.gameLevels.Gamelevels.Count);
        Assert.Equal(cache, _rig.Read("/gameLevels.json"));
    }

    [Fact]
    public void A_hanging_server_times_out_as_a_connection_error_and_the_cached_ranking_stays()
    {
        string cache = JsonForms.Ranking.Wrap(NetworkRig.Ranking("Old"));
        _rig.Write("/ranking.json", cache);
        _server.RouteHang("getRanking");
        var network = _rig.Create();
        // A hung path is never marked as served, so the wait goes by the client's log.
        StepUntil(() => _rig.Host.LogLines.Any(l => l.StartsWith("Request timeout")));
        Assert.Equal("Old", Assert.Single(network.dataRanling.rankingData).nome);
        Assert.Equal(cache, _rig.Read("/ranking.json"));
    }

    [Fact]
    public void A_refused_geolocation_request_is_logged_without_the_key()
    {
        var network = _rig.Create();
        // The registration goes out once the geolocation request has ended, so its arrival shows
        // that the refusal has been handled. The path has no route, but a 404 counts as served
        // too.
        StepUntil(() => _server.Served("insertrecord.php"));
        Assert.Equal("", network.ipData.ipmodel.ip);
        Assert.DoesNotContain(_rig.Host.LogLines, l => l.Contains(NetworkRig.Key));
        // Shows that the refusal did reach the log, so the check for the key is not passed by
        // silence.
        Assert.Contains(_rig.Host.LogLines, l => l.Contains("refused", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Port 0 makes the system pick a free port; stopping the probe leaves it with no listener.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// An HTTP/1.1 server on a raw socket that answers by path and can misbehave on purpose: cut a
    /// body short, hang, or close without answering. Unrouted paths answer 404.
    /// </summary>
    sealed class MisbehavingServer : IDisposable
    {
        readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// Tests add routes on their own thread while connections look them up on others.
        /// </summary>
        readonly ConcurrentDictionary<string, Func<NetworkStream, Task>> _routes = new();
        readonly ConcurrentDictionary<string, int> _served = new();

        public MisbehavingServer()
        {
            _listener.Start();
            _ = Accept();
        }

        public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

        public bool Served(string path) => _served.ContainsKey(path);

        /// <summary>
        /// Only the number in the header follows declaredLength; the body is sent as given. With
        /// body.Length + 100 the client still expects 100 bytes when the connection closes.
        /// </summary>
        public void Route(string path, byte[] body, int status = 200, int? declaredLength = null) =>
            _routes[path] = async s =>
            {
                var head = $"HTTP/1.1 {status} Scripted\r\nConnection: close\r\nContent-Length: {declaredLength ?? body.Length}\r\n\r\n";
                await s.WriteAsync(Encoding.ASCII.GetBytes(head));
                await s.WriteAsync(body);
            };

        /// <summary>
        /// Ends only when Dispose cancels the token, which throws inside Serve.
        /// </summary>
        public void RouteHang(string path) => _routes[path] = s => Task.Delay(Timeout.Infinite, _stop.Token);

        /// <summary>
        /// Writes nothing; the close comes from Serve, which disposes the client once the reply
        /// returns.
        /// </summary>
        public void RouteClose(string path) => _routes[path] = _ => Task.CompletedTask;

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
        }

        async Task Accept()
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                catch (Exception) { return; }
                // Not awaited, so a hung connection does not keep later ones from being accepted.
                _ = Serve(client);
            }
        }

        async Task Serve(TcpClient client)
        {
            // Disposing the client closes the connection, and that is what ends a cut-off body or
            // an empty answer.
            using var _ = client;
            try
            {
                var stream = client.GetStream();
                string path = await ReadPath(stream);
                var reply = _routes.GetValueOrDefault(path);
                if (reply == null)
                {
                    var head = "HTTP/1.1 404 Not Found\r\nConnection: close\r\nContent-Length: 0\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                }
                else await reply(stream);
                await stream.FlushAsync();
                // Set after the reply is written and flushed, so a path counts as served only when
                // its reply ran to the end.
                _served[path] = 1;
            }
            catch (Exception) { /* the client went away or the server stopped */ }
        }

        /// <summary>Reads the request head and any form body; returns the path without '/' and query.</summary>
        static async Task<string> ReadPath(NetworkStream stream)
        {
            var head = new List<byte>();
            var one = new byte[1];
            // Reads byte by byte up to the blank line, so that no byte of the body is taken with
            // the head.
            while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
            {
                if (await stream.ReadAsync(one) == 0) throw new IOException("closed early");
                head.Add(one[0]);
            }
            var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
            var length = lines.FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            // The 15 characters skipped are "Content-Length:". The body is read and dropped,
            // because closing a socket with unread data can reset the connection and lose the
            // reply.
            if (length != null) await stream.ReadExactlyAsync(new byte[int.Parse(length[15..].Trim())]);
            // "GET /getLevels?a=1 HTTP/1.1" gives "getLevels", the form in which routes are named.
            return lines[0].Split(' ')[1].TrimStart('/').Split('?')[0];
        }
    }
}
