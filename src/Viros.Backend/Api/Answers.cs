using System.Net;
using System.Net.Sockets;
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

    /// <summary>A refusal that is worth repeating after <paramref name="seconds"/>, said in "Retry-After".</summary>
    public static IResult RetryLater(HttpContext context, int status, int seconds, string reason)
    {
        context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Fail(status, reason);
    }

    /// <summary>
    /// The base URL that links in answers start with: the configured public one, else the address
    /// and port this connection came in at, which is the server's own and not what the client
    /// says (the Host header).
    /// </summary>
    public static string PublicBase(HttpContext context, BackendOptions options)
    {
        if (options.PublicBaseUrl is { } configured) return configured;
        var address = context.Connection.LocalIpAddress ?? IPAddress.Loopback;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        var host = address.AddressFamily == AddressFamily.InterNetworkV6
            ? "[" + new IPAddress(address.GetAddressBytes()) + "]" // without a scope, which a link cannot carry
            : address.ToString();
        return $"{context.Request.Scheme}://{host}:{context.Connection.LocalPort}/";
    }

    /// <summary>The flag link of a country code, or "" when the player has no country.</summary>
    public static string FlagUrl(string flagBase, string countryCode) =>
        countryCode.Length == 0 ? "" : flagBase + "h60/" + countryCode.ToLowerInvariant() + ".png";

    /// <summary>
    /// The name a ranking row shows: the stored one cleaned again (rows stored before names were
    /// cleaned may hold invisible characters), or "Player" and the row's id when nothing visible is left.
    /// </summary>
    public static string ShownName(Player p) =>
        InputText.Name(p.Name, int.MaxValue / 4) is { Length: > 0 } name
            ? name
            : "Player" + p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static UserDetails ToUserDetails(Player p) => new(
        (int)Math.Min(p.Id, int.MaxValue), p.DeviceId, p.Name, p.Email, p.Contact, p.DeviceType, p.FacebookId,
        p.Registered, p.Latitude, p.Longitude, p.Country, p.CountryCode, p.FbId);

    static rankingDetails ToRankingRow(Player p, string flagBase) => new(
        p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), p.DeviceId, ShownName(p), InputText.Format(p.Xp),
        p.Country, FlagUrl(flagBase, p.CountryCode), p.Registered, p.FbId);
}
