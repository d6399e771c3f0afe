using Microsoft.AspNetCore.Http;
using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>
/// Turns what a malformed request makes the framework throw (a body over the limit, a form
/// that breaks its limits or does not parse) into a 4xx with the reason, and a store that cannot
/// serve now (overloaded, unreachable) into a 503 with a retry hint: never a 500.
/// </summary>
internal static class RequestGuard
{
    /// <summary>The seconds a client is told to wait before it asks a busy store again.</summary>
    public const int BusyRetrySeconds = 1;

    public static async Task Run(HttpContext context, RequestDelegate next)
    {
        int status;
        string reason;
        try
        {
            await next(context);
            return;
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            (status, reason) = (e.StatusCode, e.Message);
        }
        catch (InvalidDataException e) when (!context.Response.HasStarted)
        {
            (status, reason) = (StatusCodes.Status400BadRequest, e.Message);
        }
        catch (StoreBusyException) when (!context.Response.HasStarted)
        {
            // The reason may name the database's host: it is for the server's log, not the client.
            context.Response.Clear();
            await Answers.RetryLater(context, StatusCodes.Status503ServiceUnavailable, BusyRetrySeconds,
                "the server is busy; retry shortly").ExecuteAsync(context);
            return;
        }
        context.Response.Clear();
        await Answers.Fail(status, reason).ExecuteAsync(context);
    }
}
