using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>Registration, name change, XP upload and the ranking.</summary>
internal static class PlayerEndpoints
{
    /// <summary>The longest device identifier accepted; an identifier is never cut.</summary>
    public const int MaxDeviceId = 128;

    /// <summary>The largest XP total accepted: beyond what the game's float XP can count.</summary>
    public const double MaxXp = 1e15;

    public static void Map(WebApplication app, IPlayerStore store, BackendOptions options, TimeProvider clock)
    {
        var answer = new RankingAnswer();
        app.MapPost("/insertrecord.php", async (HttpContext context) =>
        {
            if (!context.Request.HasFormContentType)
                return Answers.Fail(StatusCodes.Status415UnsupportedMediaType, "registration is a form post (application/x-www-form-urlencoded)");
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            var registration = RegistrationForm.Read(form, options.MaxNameLength, out var error);
            if (registration is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            var player = await store.RegisterAsync(registration, clock.GetUtcNow().UtcDateTime, context.RequestAborted);
            return Answers.Players(player);
        });

        app.MapGet("/changeUserdata", async (HttpContext context) =>
        {
            var device = DeviceId(context.Request, out var error);
            if (device is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            var name = Query.One(context.Request.Query, "name", out error);
            if (error is not null) return Answers.Fail(StatusCodes.Status400BadRequest, error);
            if (name is null) return Answers.Fail(StatusCodes.Status400BadRequest, "\"name\" is missing");
            var player = await store.RenameAsync(device, InputText.Clean(name, options.MaxNameLength), context.RequestAborted);
            return player is null ? UnknownDevice() : Answers.Players(player);
        });

        app.MapGet("/addXp", async (HttpContext context) =>
        {
            var device = DeviceId(context.Request, out var error);
            if (device is null) return Answers.Fail(StatusCodes.Status400BadRequest, error!);
            var text = Query.One(context.Request.Query, "xpuser", out error);
            if (error is not null) return Answers.Fail(StatusCodes.Status400BadRequest, error);
            var xp = text is null ? null : InputText.Number(text.Trim(), MaxXp, allowNegative: false);
            if (xp is null) return Answers.Fail(StatusCodes.Status400BadRequest, $"\"xpuser\" must be a finite number from 0 to {MaxXp:0}");
            if (await store.SetXpAsync(device, double.Parse(xp, System.Globalization.CultureInfo.InvariantCulture), context.RequestAborted) is null)
                return UnknownDevice();
            return await Ranking(context);
        });

        app.MapGet("/getRanking", (Delegate)Ranking);

        async Task<IResult> Ranking(HttpContext context) =>
            Answers.Json(answer.Json(await store.RankingAsync(options.RankingLimit, context.RequestAborted), Answers.PublicBase(context.Request, options)));
    }

    static IResult UnknownDevice() => Answers.Fail(StatusCodes.Status404NotFound, "no player is registered with this device_id");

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
        var id = InputText.Clean(raw, int.MaxValue / 4);
        if (id.Length == 0) error = "\"device_id\" is missing or blank";
        else if (id.Length > MaxDeviceId) error = $"\"device_id\" is longer than {MaxDeviceId} characters";
        return error is null ? id : null;
    }
}
