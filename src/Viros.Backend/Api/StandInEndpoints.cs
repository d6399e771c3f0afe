using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Caching.Memory;
using Viros.Backend.Images;
using Viros.Backend.Rows;
using Viros.Backend.StandIns;

namespace Viros.Backend.Api;

/// <summary>
/// Local answers in place of the outside services the game also talks to: IP geolocation, flag
/// images and profile pictures, so a machine without them still has every feature.
/// </summary>
internal static class StandInEndpoints
{
    const string PngType = "image/png";
    /// <summary>The longest name a picture request may carry for its initials.</summary>
    const int MaxNameInPicture = 64;

    /// <summary>The bytes of drawn profile pictures kept for answering again (a few thousand pictures).</summary>
    public const long PictureCacheBytes = 16L * 1024 * 1024;

    // Pictures never change: clients may keep them for a day.
    const string Cacheable = "public, max-age=86400";

    public static void Map(WebApplication app, BackendOptions options, CountryFacts country)
    {
        var pictures = new MemoryCache(new MemoryCacheOptions { SizeLimit = PictureCacheBytes });
        // Every flag is drawn once, at start: they are few and small.
        var flags = Countries.ByCode.Keys
            .Select(code => (code, png: Flags.Draw(code) is { } canvas ? PngEncoder.Encode(canvas) : null))
            .Where(f => f.png is not null)
            .ToFrozenDictionary(f => f.code.ToLowerInvariant() + ".png", f => f.png!, StringComparer.OrdinalIgnoreCase);

        // Whatever key the client appends is accepted: the stand-in has no accounts.
        app.MapGet("/v1/ipinfo", (HttpContext context) =>
        {
            var root = Geolocation(country, Answers.PublicBase(context, options), context.Connection.RemoteIpAddress?.ToString());
            return Answers.Json(JsonSerializer.SerializeToUtf8Bytes(root, BackendJson.Default.Root));
        });

        app.MapGet("/h60/{file}", (HttpContext context, string file) =>
            flags.TryGetValue(file, out var png)
                ? Image(context, png)
                : Answers.Fail(StatusCodes.Status404NotFound, "no flag of that country"));

        app.MapGet("/{id}/picture", (HttpContext context, string id) =>
        {
            if (id.Length is 0 or > 32 || !id.All(char.IsAsciiDigit))
                return Answers.Fail(StatusCodes.Status404NotFound, "no user with that id");
            var query = context.Request.Query;
            var type = Query.One(query, "type", out var error) ?? "normal";
            var width = error is null ? Query.One(query, "width", out error) : null;
            var height = error is null ? Query.One(query, "height", out error) : null;
            var name = error is null ? Query.One(query, "name", out error) : null;
            if (error is not null) return Answers.Fail(StatusCodes.Status400BadRequest, error);
            if (!Avatars.Sizes.TryGetValue(type, out var size))
                return Answers.Fail(StatusCodes.Status400BadRequest, "\"type\" must be small, normal, album, square or large");
            // An asked width or height overrides the type's size; the picture stays square, at the larger of the two.
            var sides = new List<int>();
            foreach (var side in new[] { width, height })
            {
                if (side is null) continue;
                if (!int.TryParse(side, NumberStyles.None, CultureInfo.InvariantCulture, out var pixels) || pixels < Avatars.MinSide || pixels > Avatars.MaxSide)
                    return Answers.Fail(StatusCodes.Status400BadRequest, $"\"width\" and \"height\" must be whole numbers from {Avatars.MinSide} to {Avatars.MaxSide}");
                sides.Add(pixels);
            }
            if (sides.Count > 0) size = sides.Max();
            if (name is { Length: > MaxNameInPicture })
                return Answers.Fail(StatusCodes.Status400BadRequest, $"\"name\" is longer than {MaxNameInPicture} characters");
            // Drawing a picture costs far more than answering from memory.
            var png = pictures.GetOrCreate((id, size, name), entry =>
            {
                var drawn = PngEncoder.Encode(Avatars.Draw(id, size, name));
                entry.Size = drawn.Length;
                return drawn;
            })!;
            return Image(context, png);
        });
        app.Lifetime.ApplicationStopped.Register(pictures.Dispose);
    }

    static IResult Image(HttpContext context, byte[] png)
    {
        context.Response.Headers.CacheControl = Cacheable;
        return Results.Bytes(png, PngType);
    }

    /// <summary>The geolocation answer for a caller in <paramref name="country"/>.</summary>
    public static Root Geolocation(CountryFacts country, string publicBase, string? callerIp) => new(
        new Country(country.GeonameId, country.Code, country.Name, country.NativeName, country.PhoneCode,
            country.Capital, country.Currency, Answers.FlagUrl(publicBase, country.Code),
            country.Languages.Select(l => new Language(l.Code, l.Name, l.Native)).ToArray()),
        new Location(country.Latitude, country.Longitude),
        [new Datasource("viros-local", "Viros local backend", "stand-in answer from the server's configured country")],
        string.IsNullOrEmpty(callerIp) ? "127.0.0.1" : callerIp);
}
