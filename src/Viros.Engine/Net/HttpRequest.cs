using System.Text;
using Viros.Engine.Routines;

namespace Viros.Engine.Net;

/// <summary>
/// One HTTP request in flight. It completes on a background thread; the game reads it only after
/// <see cref="IsDone"/>, from a routine resumed by the frame loop, so the game never sees a half-made
/// result and the frame loop never waits on the network. Before it is done every result reads empty.
/// </summary>
public sealed class HttpRequest : IPending
{
    HttpResult? _result;
    string? _text;
    readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal HttpRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>The URL as the caller gave it. It may hold a key in its query: log <see cref="UrlText.StripQueryValues"/> of it.</summary>
    public string Url { get; }

    /// <summary>True once the request has ended, with an answer or with an error.</summary>
    public bool IsDone => Result != null;

    /// <summary>Ends when the request does, for code off the frame loop (a test awaiting the network instead of sleeping).</summary>
    public Task Completion => _ended.Task;

    /// <summary>The answer's status code; 0 when no answer arrived.</summary>
    public long StatusCode => Result?.StatusCode ?? 0;

    /// <summary>The request ended without a whole answer: refused, timed out, cut off, or a bad URL.</summary>
    public bool IsNetworkError => Result?.IsNetworkError ?? false;

    /// <summary>The server answered with an error status (400 or above).</summary>
    public bool IsHttpError => Result?.IsHttpError ?? false;

    /// <summary>Either kind of failure: the body is not an answer to use.</summary>
    public bool Failed => IsNetworkError || IsHttpError;

    /// <summary>What went wrong, "" when nothing did. Never holds the URL's query values.</summary>
    public string Error => Result?.Error ?? "";

    /// <summary>The body exactly as received (also for error statuses); empty when none arrived.</summary>
    public byte[] Bytes => Result?.Body ?? [];

    /// <summary>The body decoded as UTF-8, without a leading byte-order mark.</summary>
    public string Text
    {
        get
        {
            var result = Result;
            if (result == null) return "";
            return _text ??= DecodeUtf8(result.Body);
        }
    }

    HttpResult? Result => Volatile.Read(ref _result);

    /// <summary>Publishes the result; the first completion wins.</summary>
    internal void Complete(HttpResult result)
    {
        if (Interlocked.CompareExchange(ref _result, result, null) == null) _ended.TrySetResult();
    }

    static string DecodeUtf8(byte[] body)
    {
        var span = body.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
