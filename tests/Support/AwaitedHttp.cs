using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Xunit;

namespace Viros.Tests.Support;

/// <summary>
/// The game's real HTTP client, noting every request the game sends, so that a test steps the
/// headless host frame by frame and, between frames, awaits the requests in flight (a bounded wait)
/// instead of sleeping while they end on their threads.
/// </summary>
public sealed class AwaitedHttp : IHttp, IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly HttpService _inner = new();
    readonly List<HttpRequest> _sent = new();

    public TimeSpan DefaultTimeout
    {
        get => _inner.DefaultTimeout;
        set => _inner.DefaultTimeout = value;
    }

    public HttpRequest Get(string url, TimeSpan? timeout = null, IReadOnlyList<KeyValuePair<string, string>>? headers = null) =>
        Noted(_inner.Get(url, timeout, headers));

    public HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null,
        IReadOnlyList<KeyValuePair<string, string>>? headers = null) =>
        Noted(_inner.PostForm(url, fields, timeout, headers));

    public void Dispose() => _inner.Dispose();

    HttpRequest Noted(HttpRequest request)
    {
        _sent.Add(request);
        return request;
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames;
    /// before each frame it awaits one of the requests still in flight, if any.
    /// </summary>
    public async Task StepUntil(HeadlessHost host, Func<bool> condition, int maxFrames = 5_000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            var inFlight = _sent.Where(r => !r.IsDone).Select(r => r.Completion).ToList();
            if (inFlight.Count > 0) await Task.WhenAny(inFlight).WaitAsync(Patience);
            host.Step();
        }
        Assert.True(condition(), $"not done after {maxFrames} frames; log: {string.Join(" | ", host.LogLines.TakeLast(8))}");
    }
}
