using Microsoft.AspNetCore.Http;

namespace Viros.Backend.Api;

/// <summary>
/// Turns what a malformed request makes the framework throw (a body over the limit, a form
/// that breaks its limits or does not parse) into a 4xx with the reason, never a 500.
/// </summary>
internal static class RequestGuard
{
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
        context.Response.Clear();
        await Answers.Fail(status, reason).ExecuteAsync(context);
    }
}
