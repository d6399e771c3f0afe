using System.Text;

namespace Viros.Engine.Net;

/// <summary>
/// HTTP without a network, for headless runs: answers come from a script keyed by the whole URL,
/// and any other URL fails as if the machine were offline. A request is done when it is made (or
/// when <see cref="ReleaseHeld"/> is called while <see cref="Hold"/> is on), so a routine waiting on
/// it resumes on the next frame, the same way every time.
/// </summary>
public sealed class ScriptedHttp : IHttp
{
    /// <summary>The error text of a URL with no script.</summary>
    public const string OfflineError = "Cannot connect to destination host";

    readonly Dictionary<string, HttpResult> _script = new(StringComparer.Ordinal);
    readonly List<(HttpRequest request, HttpResult result)> _held = new();
    readonly List<ScriptedHttpCall> _calls = new();

    public TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>While true, new requests stay in flight until <see cref="ReleaseHeld"/>.</summary>
    public bool Hold { get; set; }

    /// <summary>Every request made, in order.</summary>
    public IReadOnlyList<ScriptedHttpCall> Calls => _calls;

    /// <summary>Answers <paramref name="url"/> with a status and a UTF-8 body.</summary>
    public ScriptedHttp Respond(string url, string body, long status = 200) =>
        RespondBytes(url, Encoding.UTF8.GetBytes(body), status);

    /// <summary>Answers <paramref name="url"/> with a status and raw bytes (an image).</summary>
    public ScriptedHttp RespondBytes(string url, byte[] body, long status = 200)
    {
        _script[url] = HttpResult.Answer(status, body.ToArray());
        return this;
    }

    /// <summary>Makes <paramref name="url"/> end with a connection error.</summary>
    public ScriptedHttp Fail(string url, string error = OfflineError)
    {
        _script[url] = HttpResult.ConnectionError(error);
        return this;
    }

    /// <summary>Completes every held request with its scripted answer.</summary>
    public void ReleaseHeld()
    {
        foreach (var (request, result) in _held) request.Complete(result);
        _held.Clear();
    }

    public HttpRequest Get(string url, TimeSpan? timeout = null, IReadOnlyList<KeyValuePair<string, string>>? headers = null) =>
        Make("GET", url, [], headers);

    public HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null,
        IReadOnlyList<KeyValuePair<string, string>>? headers = null) =>
        Make("POST", url, fields.ToList(), headers);

    HttpRequest Make(string method, string url, IReadOnlyList<KeyValuePair<string, string>> fields,
        IReadOnlyList<KeyValuePair<string, string>>? headers)
    {
        _calls.Add(new ScriptedHttpCall(method, url, fields, headers?.ToList() ?? []));
        var request = new HttpRequest(method, url);
        var result = _script.GetValueOrDefault(url) ?? HttpResult.ConnectionError(OfflineError);
        if (Hold) _held.Add((request, result));
        else request.Complete(result);
        return request;
    }
}

/// <summary>One request seen by <see cref="ScriptedHttp"/>: method, URL, form fields (empty for a GET) and extra headers.</summary>
public sealed record ScriptedHttpCall(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Fields,
    IReadOnlyList<KeyValuePair<string, string>> Headers);
