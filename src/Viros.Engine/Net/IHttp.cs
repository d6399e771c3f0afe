namespace Viros.Engine.Net;

/// <summary>
/// How the game talks HTTP. Every call returns at once with a request in flight; a timed routine
/// waits for it with <c>yield return request;</c> and reads the result after it resumes.
/// </summary>
public interface IHttp
{
    /// <summary>Time allowed for a request, from sending to the last byte of the body.</summary>
    TimeSpan DefaultTimeout { get; set; }

    /// <summary>A GET whose body serves as text (JSON) or as bytes (images), with any extra request headers.</summary>
    HttpRequest Get(string url, TimeSpan? timeout = null, IReadOnlyList<KeyValuePair<string, string>>? headers = null);

    /// <summary>A POST of form fields, form-encoded, in the order given, with any extra request headers.</summary>
    HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null,
        IReadOnlyList<KeyValuePair<string, string>>? headers = null);
}
