namespace Viros.Engine.Net;

/// <summary>
/// The game's HTTP client: one <see cref="HttpClient"/> for the whole run. Requests are sent on the
/// thread pool at once and end with an answer or with a connection error, never with an exception,
/// so a routine that waits on one always resumes.
/// </summary>
public sealed class HttpService : IHttp, IDisposable
{
    readonly HttpClient _client;
    readonly CancellationTokenSource _shutdown = new();

    public HttpService()
    {
        var handler = new SocketsHttpHandler
        {
            // Refresh pooled connections now and then, so a changed DNS entry is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Each request carries its own time-out instead.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Requests wait for this before they are sent (the game's own server coming up beside the frame
    /// loop); the wait counts toward each request's time-out, and a fault lets them go on.
    /// </summary>
    public Task? Gate { get; set; }

    /// <summary>Time allowed for a request when the call names none; 10 s unless changed.</summary>
    public TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public HttpRequest Get(string url, TimeSpan? timeout = null, IReadOnlyList<KeyValuePair<string, string>>? headers = null)
    {
        var extra = headers?.ToList();
        return Send(new HttpRequest("GET", url), () => WithHeaders(new HttpRequestMessage(HttpMethod.Get, url), extra), timeout);
    }

    public HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null,
        IReadOnlyList<KeyValuePair<string, string>>? headers = null)
    {
        var copy = fields.ToList();
        var extra = headers?.ToList();
        return Send(new HttpRequest("POST", url),
            () => WithHeaders(new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(copy) }, extra), timeout);
    }

    /// <summary>Ends every request in flight with a connection error and releases the connections.</summary>
    public void Dispose()
    {
        if (_shutdown.IsCancellationRequested) return;
        _shutdown.Cancel();
        _client.Dispose();
    }

    HttpRequest Send(HttpRequest request, Func<HttpRequestMessage> message, TimeSpan? timeout)
    {
        if (!IsHttpUrl(request.Url))
        {
            request.Complete(HttpResult.ConnectionError("Invalid URL"));
            return request;
        }
        if (_shutdown.IsCancellationRequested)
        {
            request.Complete(HttpResult.ConnectionError("Request aborted"));
            return request;
        }
        var limit = timeout ?? DefaultTimeout;
        var shutdown = _shutdown.Token;
        _ = Task.Run(() => Run(request, message, limit, shutdown));
        return request;
    }

    async Task Run(HttpRequest request, Func<HttpRequestMessage> makeMessage, TimeSpan limit, CancellationToken shutdown)
    {
        long status = 0;
        try
        {
            using var timer = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
            timer.CancelAfter(limit);
            try
            {
                if (Gate is { IsCompleted: false } gate)
                {
                    try { await gate.WaitAsync(timer.Token).ConfigureAwait(false); }
                    catch (Exception) when (!timer.IsCancellationRequested) { }
                }
                using var message = makeMessage();
                using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token)
                    .ConfigureAwait(false);
                status = (long)response.StatusCode;
                var body = await response.Content.ReadAsByteArrayAsync(timer.Token).ConfigureAwait(false);
                request.Complete(HttpResult.Answer(status, body));
            }
            catch (OperationCanceledException) when (!shutdown.IsCancellationRequested)
            {
                request.Complete(HttpResult.ConnectionError($"Request timeout after {limit.TotalSeconds:0.###} s", status));
            }
        }
        catch (OperationCanceledException)
        {
            request.Complete(HttpResult.ConnectionError("Request aborted", status));
        }
        catch (ObjectDisposedException)
        {
            request.Complete(HttpResult.ConnectionError("Request aborted", status));
        }
        catch (Exception e)
        {
            request.Complete(HttpResult.ConnectionError(Describe(e, request.Url), status));
        }
    }

    static HttpRequestMessage WithHeaders(HttpRequestMessage message, List<KeyValuePair<string, string>>? headers)
    {
        foreach (var (name, value) in headers ?? []) message.Headers.TryAddWithoutValidation(name, value);
        return message;
    }

    static bool IsHttpUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The failure in one line, with the URL's query values removed wherever it shows up.</summary>
    static string Describe(Exception e, string url)
    {
        var text = e.Message;
        if (e is HttpRequestException { InnerException: { } inner } && inner.Message != e.Message) text += ": " + inner.Message;
        text = text.Replace(url, UrlText.StripQueryValues(url), StringComparison.Ordinal);
        return UrlText.StripQueryValues(text.ReplaceLineEndings(" "));
    }
}
