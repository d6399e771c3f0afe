using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Viros.Tests.Support;

/// <summary>What the test server does with a request for one path.</summary>
public abstract record Reply
{
    /// <summary>A whole answer; <paramref name="DeclaredLength"/> larger than the body cuts it off.</summary>
    public sealed record Answer(int Status, byte[] Body, int? DeclaredLength = null, bool Chunked = false) : Reply;
    /// <summary>Holds the connection open without answering, until the server stops.</summary>
    public sealed record Hang : Reply;
    /// <summary>Closes the connection as soon as the request has been read.</summary>
    public sealed record Close : Reply;

    public static Answer Text(int status, string body) => new(status, Encoding.UTF8.GetBytes(body));
}

/// <summary>A request as the test server received it.</summary>
sealed record ReceivedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A scriptable HTTP/1.1 server on 127.0.0.1 and a free port, written on a raw socket so it can
/// misbehave on purpose: cut bodies short, hang, or close without an answer. One request per connection.
/// </summary>
sealed class TestHttpServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, Reply> _routes = new();

    public TestHttpServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>Scripts the reply for a path (the part before '?', without the leading '/').</summary>
    public void Route(string path, Reply reply) => _routes[path] = reply;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            Received.Enqueue(request);
            var path = request.Target.TrimStart('/').Split('?')[0];
            var reply = _routes.GetValueOrDefault(path) ?? Reply.Text(404, "no such route");
            switch (reply)
            {
                case Reply.Hang:
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    break;
                case Reply.Close:
                    break;
                case Reply.Answer a:
                    await Write(stream, a);
                    break;
            }
        }
        catch (Exception) { /* the client went away or the server stopped */ }
    }

    static async Task Write(NetworkStream stream, Reply.Answer a)
    {
        var head = new StringBuilder($"HTTP/1.1 {a.Status} Scripted\r\nConnection: close\r\n");
        if (a.Chunked) head.Append("Transfer-Encoding: chunked\r\n");
        else head.Append($"Content-Length: {a.DeclaredLength ?? a.Body.Length}\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        if (a.Chunked)
        {
            // One chunk announced longer than what follows, and no final chunk: a cut-off body.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{a.Body.Length * 2:X}\r\n"));
            await stream.WriteAsync(a.Body);
        }
        else await stream.WriteAsync(a.Body);
        await stream.FlushAsync();
    }

    static async Task<ReceivedRequest> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed before the request ended");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        return new ReceivedRequest(first[0], first[1], headers, body);
    }

    static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
