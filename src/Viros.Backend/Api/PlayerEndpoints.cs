/*
 * Maps the three routes that write a player row and the one that reads the ranking. A write checks
 * its input and the form of the secret first, then charges the device's request limit, and only
 * then calls the store, which compares the secret's hash. When the store refuses an unknown device
 * or a wrong secret, the charge is refunded and Refused picks the status. Registration and
 * renaming answer with the player's row, and an XP upload answers with the ranking.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Viros.Backend.Limits;
using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>
/// Registration, name change, XP upload and the ranking. Writes for a device that keeps a secret
/// need its secret (403 otherwise); a device registered without one is written as before. An
/// answer about a device whose request did not prove its secret tells no more than the request
/// itself did.
/// </summary>
internal static class PlayerEndpoints
{
    /// <summary>The longest device identifier accepted; an identifier is never cut.</summary>
    public const int MaxDeviceId = 128;

    /// <summary>The largest XP total accepted: beyond what the game's float XP can count.</summary>
    public const double MaxXp = 1e15;

    public static void Map(WebApplication app, IPlayerStore store, BackendOptions options, RequestLimits limits, TimeProvider clock)
    {
        // One instance serves every ranking request, from both /addXp and /getRanking.
        var answer = new RankingAnswer();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Viros.Backend.Players");
        var xpLimits = new XpLimits(options.XpPerUpload, options.XpPerMinute);

        app.MapPost("/insertrecord.php", async (HttpContext context) =>
        {
            // Tested before the form is read, because ReadFormAsync throws on any other content
            // type.
            if (!context.Request.HasFormContentType)
                return Answers.Fail(StatusCodes.Status415UnsupportedMediaType, "registration is a form post (application/x-www-form-urlencoded)");
            var secret = DeviceSecret.HashOf(context.Request, out var error);
            // Null means a malformed header. A request without the header gives "", which goes on
            // to the store, so that devices registered without a secret still work.
            if (secret is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            var registration = RegistrationForm.Read(form, options.MaxNameLength, secret, out error);
            if (registration is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            // Charged after validation, so a malformed form does not use up the device's
            // allowance.
            if (limits.Device(context, DeviceAction.Registration, registration.DeviceId) is { } tooMany) return tooMany;
            var written = await store.RegisterAsync(registration, clock.GetUtcNow().UtcDateTime, context.RequestAborted);
            if (written.Row is not { } player)
            {
                limits.Refund(DeviceAction.Registration, registration.DeviceId);
                return Refused(written.Refused);
            }
            // Without proof, the contact and location fields repeat what this request sent. If the
            // row holds an email and the form left it blank, the answer shows it blank and so does
            // not reveal the stored one.
            return Answers.Players(Proven(secret, player) ? player : player with
            {
                Email = registration.Email, Contact = registration.Contact,
                Latitude = registration.Latitude, Longitude = registration.Longitude,
            });
        });

        app.MapGet("/changeUserdata", async (HttpContext context) =>
        {
            var device = DeviceId(context.Request, out var error);
            if (device is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            var name = Query.One(context.Request.Query, "name", out error);
            // The error is tested before the null, since a null name without an error means the
            // parameter is absent and needs its own message.
            if (error is not null) return Answers.Fail(StatusCodes.Status400BadRequest, error);
            if (name is null) return Answers.Fail(StatusCodes.Status400BadRequest, "\"name\" is missing");
            var secret = DeviceSecret.HashOf(context.Request, out error);
            if (secret is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            if (limits.Device(context, DeviceAction.NameChange, device) is { } tooMany) return tooMany;
            // A name with nothing visible keeps the stored one, and the answer carries the stored row.
            var written = await store.RenameAsync(device, secret, InputText.Name(name, options.MaxNameLength), context.RequestAborted);
            if (written.Row is not { } player)
            {
                limits.Refund(DeviceAction.NameChange, device);
                return Refused(written.Refused);
            }
            // A rename request carries none of these four fields, so without proof they go back
            // empty.
            return Answers.Players(Proven(secret, player) ? player : player with { Email = "", Contact = "", Latitude = "", Longitude = "" });
        });

        app.MapGet("/addXp", async (HttpContext context) =>
        {
            var device = DeviceId(context.Request, out var error);
            if (device is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            var text = Query.One(context.Request.Query, "xpuser", out error);
            if (error is not null) return Answers.Fail(StatusCodes.Status400BadRequest, error);
            // " 1500.50 " becomes "1500.5", while "-1", "NaN" and "1e16" give null and share the
            // refusal below with a missing value.
            var xpText = text is null ? null : InputText.Number(text.Trim(), MaxXp, allowNegative: false);
            if (xpText is null) return Answers.Fail(StatusCodes.Status400BadRequest, $"\"xpuser\" must be a finite number from 0 to {MaxXp:0}");
            var secret = DeviceSecret.HashOf(context.Request, out error);
            if (secret is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            if (limits.Device(context, DeviceAction.XpUpload, device) is { } tooMany) return tooMany;
            // Cannot fail: Number has just written this text in invariant form.
            var xp = double.Parse(xpText, System.Globalization.CultureInfo.InvariantCulture);
            var written = await store.AddXpAsync(device, secret, xp, xpLimits, clock.GetUtcNow().UtcDateTime, context.RequestAborted);
            switch (written.Refused)
            {
                // Only these two refusals give the charge back; an upload stopped by the XP rules
                // still counts against the limit.
                case Refusal.UnknownDevice or Refusal.WrongSecret:
                    limits.Refund(DeviceAction.XpUpload, device);
                    return Refused(written.Refused);
                // The client gets the ranking as for any upload; what was not kept is logged.
                case Refusal.XpRules:
                    log.LogInformation("addXp refused for device {Device}: {Xp} does not raise its total, or its XP for this minute is spent", device, xpText);
                    break;
                default:
                    // The store may keep less than was asked: with 5000 sent and a row at 3000,
                    // the difference is only logged and the client still gets the ranking.
                    if (written.Row!.Xp < xp)
                        log.LogInformation("addXp capped for device {Device}: asked {Xp}, kept {Kept}", device, xpText, InputText.Format(written.Row.Xp));
                    break;
            }
            return await Ranking(context);
        });

        // The cast selects the overload that executes the returned IResult. Without it the method
        // would also fit RequestDelegate, which ignores the result and would send an empty answer.
        app.MapGet("/getRanking", (Delegate)Ranking);

        // The base URL is worked out for each request, since without a configured one it depends
        // on the address the connection came in at.
        async Task<IResult> Ranking(HttpContext context) =>
            Answers.Json(answer.Json(await store.RankingAsync(options.RankingLimit, context.RequestAborted), Answers.PublicBase(context, options)));
    }

    /// <summary>Whether the request proved the device's secret: it brought one, and the row keeps it (the write checked the match).</summary>
    static bool Proven(string secretHash, Player player) => secretHash.Length > 0 && player.Secured;

    /// <summary>
    /// Anything but WrongSecret becomes a 404, so a new kind of refusal needs its own case here.
    /// </summary>
    static IResult Refused(Refusal why) => why == Refusal.WrongSecret
        ? Answers.Fail(StatusCodes.Status403Forbidden, $"this device is protected by a secret, and the request does not carry it in \"{DeviceSecret.Header}\"")
        : Answers.Fail(StatusCodes.Status404NotFound, "no player is registered with this device_id");

    /// <summary>
    /// Null comes with a reason in error, either from reading the query or from the check of the
    /// value.
    /// </summary>
    static string? DeviceId(HttpRequest request, out string? error)
    {
        var raw = Query.One(request.Query, "device_id", out error);
        if (error is not null) return null;
        return CheckDeviceId(raw, out error);
    }

    /// <summary>A present, non-blank device identifier without control characters, at most <see cref="MaxDeviceId"/> long.</summary>
    public static string? CheckDeviceId(string? raw, out string? error)
    {
        error = null;
        // The huge limit makes Clean strip and trim without cutting. A cut could turn two long
        // identifiers into the same one, so an identifier of 129 characters is refused instead.
        // The length is measured after cleaning, so outer spaces do not count.
        var id = InputText.Clean(raw, int.MaxValue / 4);
        if (id.Length == 0) error = "\"device_id\" is missing or blank";
        else if (id.Length > MaxDeviceId) error = $"\"device_id\" is longer than {MaxDeviceId} characters";
        return error is null ? id : null;
    }
}
