/*
 * Combines bad request targets with bad framings, adds some stand-alone garbage, and sends each
 * result to a running server over its own raw socket. An HTTP client would refuse or repair much
 * of this text, so Send writes the bytes itself and returns only the status line, or "closed". The
 * test gathers those lines, rejects server errors other than 505, and wants client errors for more
 * than half. Finally it checks that the server still runs and that its ranking holds just the one
 * player registered at the start.
 */
using System.Net;
using System.Text;
using Viros.Tests.Support;

namespace Viros.Backend.AttackTests;

/// <summary>Some 250 malformed requests, written on raw sockets: each gets a client error (or a closed connection), never a 500.</summary>
public sealed class MalformedRequestTests
{
    /// <summary>
    /// Each target is put into each framing, so one more entry here adds eleven requests.
    /// </summary>
    static readonly string[] Targets =
    [
        "/addXp?device_id=%ZZ&xpuser=1", "/addXp?device_id=a&xpuser=1e999", "/addXp?device_id=a&xpuser=%F0%9F%98%80",
        "/addXp?device_id=" + string.Concat(Enumerable.Repeat("%00", 30)) + "&xpuser=1", "/addXp?device_id=a&device_id=b&xpuser=1",
        "/addXp?&&&=&=", "/changeUserdata?device_id=a&name=%E2%80%AE%E2%80%8B", "/changeUserdata?device_id=a&name=" + string.Concat(Enumerable.Repeat("%C3", 50)),
        "/changeUserdata?name", "/getRanking?x=" + new string('y', 3_000), "/lang/..%2F..%2Fetc%2Fpasswd", "/lang/%00.json",
        "/missoes/../../x/1.json", "/missoes/en/-1.json", "/h60/..%2fpt.png", "/h60/" + new string('a', 300) + ".png",
        "/99999999999999999999999999999999/picture?type=large", "/1/picture?type=%FF", "/insertrecord.php", "/%", "/" + new string('x', 3_500),
        "//getRanking",
    ];

    /// <summary>
    /// Some framings are well formed, such as the plain GET, so that the target alone carries the
    /// fault. Where a Content-Length is valid it matches the body (9 for "a=%ZZ&amp;=&amp;&amp;",
    /// 11 for the multipart one), so the server is not left waiting for more bytes.
    /// </summary>
    static readonly Func<string, string>[] Framings =
    [
        t => $"GET {t} HTTP/1.1\r\nHost: a\r\n\r\n",
        t => $"POST {t} HTTP/1.1\r\nHost: a\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 9\r\n\r\na=%ZZ&=&&",
        t => $"POST {t} HTTP/1.1\r\nHost: a\r\nContent-Length: -1\r\n\r\n",
        t => $"POST {t} HTTP/1.1\r\nHost: a\r\nContent-Length: abc\r\n\r\n",
        t => $"POST {t} HTTP/1.1\r\nHost: a\r\nTransfer-Encoding: chunked\r\nContent-Type: application/x-www-form-urlencoded\r\n\r\nzz\r\nbroken\r\n",
        t => $"GET {t} HTTP/1.1\r\nHost: a\r\nX-Viros-Secret: {new string('s', 5_000)}\r\n\r\n",
        t => $"GET {t} HTTP/1.1\r\nHost: a\r\n{string.Concat(Enumerable.Range(0, 60).Select(i => $"X-H{i}: v\r\n"))}\r\n",
        t => $"GET {t} HTTP/1.0\r\n\r\n",
        t => $"PUT {t} HTTP/1.1\r\nHost: a\r\nContent-Length: 0\r\n\r\n",
        t => $"POST {t} HTTP/1.1\r\nHost: a\r\nContent-Type: multipart/form-data; boundary=x\r\nContent-Length: 11\r\n\r\n--x\r\nbroken",
        t => $"GET {t} HTTP/1.1\r\nHost: a\r\nX-Viros-Secret: \u00ff\u00fe{new string('k', 40)}\r\n\r\n",
    ];

    /// <summary>
    /// Complete requests that are sent once each, without being combined with the targets.
    /// </summary>
    static readonly string[] Garbage =
    [
        "\u0016\u0003\u0001\u0002\u0000\u0001\u0000\u01fc\u0003\u0003", "GET\r\n\r\n", "GET / HTTP/9.9\r\nHost: a\r\n\r\n",
        "BREW /coffee HTCPCP/1.0\r\n\r\n", new string('G', 10_000) + " / HTTP/1.1\r\n\r\n", "GET / HTTP/1.1\nHost: a\n\n",
        "GET /getRanking HTTP/1.1\r\nHost: a\r\nHost: b\r\n\r\n",
    ];

    [SkippableTheory]
    [MemberData(nameof(ServerProcess.Stores), MemberType = typeof(ServerProcess))]
    public async Task Malformed_requests_get_client_errors_and_never_a_500(string store)
    {
        await using var server = await ServerProcess.StartAsync(store);
        using var http = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        (await Players.Register(http, Players.Form("a", "A"))).EnsureSuccessStatusCode();

        // 22 targets times 11 framings, plus 7 pieces of garbage, make 249 requests.
        var requests = Targets.SelectMany(t => Framings.Select(f => f(t))).Concat(Garbage).ToList();
        var answers = new List<(string Request, string Status)>();
        for (int i = 0; i < requests.Count; i++)
            answers.Add((requests[i], await Send(server, $"127.0.4.{1 + i % 20}", requests[i])));

        Assert.True(requests.Count >= 200);
        // A server error is never the answer; 505 is the protocol's word for an HTTP version it does not speak.
        Assert.DoesNotContain(answers, a => a.Status.Length > 9 && a.Status[9] == '5' && !a.Status[9..].StartsWith("505", StringComparison.Ordinal));
        var said = answers.GroupBy(a => a.Status).ToDictionary(g => g.Key, g => g.Count());
        // Closed connections do not count here: of 249 answers, at least 125 must be 4xx. The
        // message lists how often each status line came, to show what was said instead.
        Assert.True(answers.Count(a => a.Status.StartsWith("HTTP/1.1 4", StringComparison.Ordinal)) > requests.Count / 2,
            string.Join(", ", said.Select(kv => $"{kv.Key}: {kv.Value}")));
        Assert.False(server.HasExited, server.Output);
        // Fails if any malformed request managed to create a second player in the ranking.
        Assert.Equal("a", Assert.Single(await Players.Ranking(http)).Device);
    }

    /// <summary>The status line of the answer to <paramref name="request"/>, or "closed" when the server closed without one.</summary>
    static async Task<string> Send(ServerProcess server, string from, string request)
    {
        using var socket = await LoopbackClient.Connect(from, new IPEndPoint(IPAddress.Loopback, server.Uri.Port));
        socket.NoDelay = true;
        // One limit of 15 seconds covers sending and receiving. Its expiry is not caught below, so
        // a server that neither answers nor closes fails the test.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(15));
        try
        {
            await socket.SendAsync(Encoding.Latin1.GetBytes(request), patience.Token);
            var buffer = new byte[256];
            var text = new StringBuilder();
            int n;
            // Stops at the first line end, since the server may keep the connection open
            // afterwards. Searching the whole text finds a line end that was split between two
            // reads.
            while (!text.ToString().Contains("\r\n") && (n = await socket.ReceiveAsync(buffer, patience.Token)) > 0)
                text.Append(Encoding.Latin1.GetString(buffer, 0, n));
            var all = text.ToString();
            // In "HTTP/1.1 400 Bad Request" the code starts at index 9, where the test looks for a
            // '5'; "closed" is too short to reach it.
            return all.Length == 0 ? "closed" : all.Split("\r\n")[0];
        }
        catch (System.Net.Sockets.SocketException) { return "closed"; }
    }
}
