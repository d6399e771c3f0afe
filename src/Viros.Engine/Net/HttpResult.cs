namespace Viros.Engine.Net;

/// <summary>How a request ended; made once, then published whole to the game thread.</summary>
internal sealed record HttpResult(long StatusCode, bool IsNetworkError, bool IsHttpError, string Error, byte[] Body)
{
    public static HttpResult Answer(long status, byte[] body) =>
        status >= 400
            ? new(status, false, true, $"HTTP/1.1 {status} {HttpStatusText.Reason(status)}", body)
            : new(status, false, false, "", body);

    public static HttpResult ConnectionError(string error, long status = 0) => new(status, true, false, error, []);
}
