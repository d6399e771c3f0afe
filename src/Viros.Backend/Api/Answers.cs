using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Viros.Backend.Rows;
using Viros.Backend.Storage;

namespace Viros.Backend.Api;

/// <summary>How stored players and failures go back to the client.</summary>
internal static class Answers
{
    const string JsonType = "application/json; charset=utf-8";

    public static IResult Json(byte[] utf8) => Results.Bytes(utf8, JsonType);

    public static IResult Players(Player player) =>
        Json(JsonSerializer.SerializeToUtf8Bytes([ToUserDetails(player)], BackendJson.Default.UserDetailsArray));

    public static byte[] Ranking(IReadOnlyList<Player> players, string flagBase)
    {
        var rows = new rankingDetails[players.Count];
        for (int i = 0; i < rows.Length; i++) rows[i] = ToRankingRow(players[i], flagBase);
        return JsonSerializer.SerializeToUtf8Bytes(rows, BackendJson.Default.rankingDetailsArray);
    }

    /// <summary>A client error with a one-line reason, as plain text.</summary>
    public static IResult Fail(int status, string reason) => Results.Text(reason + "\n", "text/plain; charset=utf-8", statusCode: status);

    /// <summary>
    /// The base URL that links in answers start with: the configured public one, else the
    /// address this request reached the server by.
    /// </summary>
    public static string PublicBase(HttpRequest request, BackendOptions options) =>
        options.PublicBaseUrl ?? $"{request.Scheme}://{request.Host}{request.PathBase}/";

    /// <summary>The flag link of a country code, or "" when the player has no country.</summary>
    public static string FlagUrl(string flagBase, string countryCode) =>
        countryCode.Length == 0 ? "" : flagBase + "h60/" + countryCode.ToLowerInvariant() + ".png";

    static UserDetails ToUserDetails(Player p) => new(
        (int)Math.Min(p.Id, int.MaxValue), p.DeviceId, p.Name, p.Email, p.Contact, p.DeviceType, p.FacebookId,
        p.Registered, p.Latitude, p.Longitude, p.Country, p.CountryCode, p.FbId);

    static rankingDetails ToRankingRow(Player p, string flagBase) => new(
        p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), p.DeviceId, p.Name, InputText.Format(p.Xp),
        p.Country, FlagUrl(flagBase, p.CountryCode), p.Registered, p.FbId);
}
