using System.Net;
using System.Net.Sockets;
using System.Text;
using Viros.Tests.Support;

namespace Viros.Backend.Tests.Limits;

/// <summary>
/// Open connections are bounded in all and per address; a connection over the bound takes the
/// place of the longest idle one, and is closed at once when every one is busy.
/// </summary>
public sealed class ConnectionGuardTests
{
    /// <summary>A keep-alive HTTP/1.1 connection written and read by hand.</summary>
    sealed class Raw : IDisposable
    {
        readonly Socket _socket;
        readonly byte[] _buffer = new byte[64 * 1024];

        Raw(Socket socket) => _socket = socket;

        public static async Task<Raw> Open(TestServer server, string from)
        {
            var url = new Uri(server.Server.BaseUrl);
            return new Raw(await LoopbackClient.Connect(from, new IPEndPoint(IPAddress.Parse(url.Host), url.Port)));
        }

        public Task Send(string text) => _socket.SendAsync(Encoding.ASCII.GetBytes(text));

        /// <summary>Sends a GET and reads its answer; the status line.</summary>
        public async Task<string> Get(string path)
        {
            await Send($"GET /{path} HTTP/1.1\r\nHost: test\r\n\r\n");
            return await Answer();
        }

        /// <summary>Reads one answer (headers, then a body of Content-Length bytes); the status line.</summary>
        public async Task<string> Answer()
        {
            var text = new StringBuilder();
            while (true)
            {
                var all = text.ToString();
                var end = all.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (end >= 0)
                {
                    var length = all.Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) is { } h
                        ? int.Parse(h["Content-Length:".Length..]) : 0;
                    if (all.Length >= end + 4 + length) return all[..all.IndexOf("\r\n", StringComparison.Ordinal)];
                }
                var n = await _socket.ReceiveAsync(_buffer.AsMemory()).AsTask().WaitAsync(TimeSpan.FromSeconds(10));
                if (n == 0) throw new IOException("closed by the server");
                text.Append(Encoding.ASCII.GetString(_buffer, 0, n));
            }
        }

        /// <summary>Whether the server closes this connection (without sending more) within a few seconds.</summary>
        public async Task<bool> ClosedByServer()
        {
            try { return await _socket.ReceiveAsync(_buffer.AsMemory()).AsTask().WaitAsync(TimeSpan.FromSeconds(5)) == 0; }
            catch (SocketException) { return true; }
        }

        public void Dispose() => _socket.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_new_connection_takes_the_place_of_the_longest_idle_one(bool sameAddress)
    {
        await using var server = await TestServer.StartAsync("sqlite", o =>
        {
            if (sameAddress) o.MaxConnectionsPerAddress = 3;
            else o.MaxConnections = 3;
        });
        var idle = new List<Raw>();
        try
        {
            for (int i = 0; i < 3; i++)
            {
                idle.Add(await Raw.Open(server, sameAddress ? "127.0.0.1" : $"127.0.0.{10 + i}"));
                Assert.Equal("HTTP/1.1 200 OK", await idle[^1].Get("getLevels"));
            }
            using var newcomer = server.ClientFrom(sameAddress ? "127.0.0.1" : "127.0.0.20");
            Assert.Equal(HttpStatusCode.OK, (await newcomer.GetAsync("getRanking")).StatusCode);

            Assert.True(await idle[0].ClosedByServer());
            Assert.Equal("HTTP/1.1 200 OK", await idle[1].Get("getArms"));
            Assert.Equal("HTTP/1.1 200 OK", await idle[2].Get("getArms"));
        }
        finally { idle.ForEach(r => r.Dispose()); }
    }

    [Fact]
    public async Task When_every_connection_of_an_address_is_busy_a_new_one_is_closed_at_once()
    {
        await using var server = await TestServer.StartAsync("sqlite", o => o.MaxConnectionsPerAddress = 2);
        var busy = new List<Raw>();
        try
        {
            for (int i = 0; i < 2; i++)
            {
                busy.Add(await Raw.Open(server, "127.0.0.1"));
                // The server asks for the body once the request is in the endpoint, which then waits for it.
                await busy[^1].Send("POST /insertrecord.php HTTP/1.1\r\nHost: test\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                    "Content-Length: 12\r\nExpect: 100-continue\r\n\r\n");
                Assert.Equal("HTTP/1.1 100 Continue", await busy[^1].Answer());
            }
            using (var refused = await Raw.Open(server, "127.0.0.1"))
            {
                await refused.Send("GET /getLevels HTTP/1.1\r\nHost: test\r\n\r\n");
                Assert.True(await refused.ClosedByServer());
            }

            await busy[0].Send("id_device=ab");
            Assert.Equal("HTTP/1.1 200 OK", await busy[0].Answer());
            using var next = await Raw.Open(server, "127.0.0.1");
            Assert.Equal("HTTP/1.1 200 OK", await next.Get("getLevels"));
        }
        finally { busy.ForEach(r => r.Dispose()); }
    }
}
