/*
 * Builds and sends a player's HTTP requests (register, rename, add XP, read the ranking) for the
 * attack tests. Each write takes the caller's HttpClient, whose base address resolves the relative
 * path, and passes its request through With, which attaches the secret. The three writes hand back
 * the raw response, error statuses included, so a test can assert on refusals; Ranking throws on
 * an error status and otherwise parses the body into rows.
 */
using System.Net;
using System.Text.Json;

namespace Viros.Backend.AttackTests;

/// <summary>The game's requests, as the game sends them, and the ranking as plain rows.</summary>
static class Players
{
    public const string SecretHeader = "X-Viros-Secret";

    public sealed record Row(string Device, string Name, string Xp);

    /// <summary>
    /// Two GUIDs in "N" format give 32 hex digits each, so a secret is 64 characters without
    /// hyphens, and new on each call.
    /// </summary>
    public static string NewSecret() => Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N");

    public static Dictionary<string, string> Form(string device, string name, string email = "") => new()
    {
        ["nome"] = name, ["id_device"] = device, ["email"] = email, ["contacto"] = "", ["facebook_id"] = "",
        ["device_type"] = "Desktop", ["lat"] = "38.72", ["long"] = "-9.14", ["pais"] = "Portugal", ["contry_code"] = "PT", ["Fb_Id"] = "",
    };

    public static Task<HttpResponseMessage> Register(HttpClient http, Dictionary<string, string> form, string? secret = null) =>
        http.SendAsync(With(new HttpRequestMessage(HttpMethod.Post, "insertrecord.php") { Content = new FormUrlEncodedContent(form) }, secret));

    public static Task<HttpResponseMessage> Rename(HttpClient http, string device, string name, string? secret = null) =>
        http.SendAsync(With(new HttpRequestMessage(HttpMethod.Get,
            $"changeUserdata?device_id={Uri.EscapeDataString(device)}&name={Uri.EscapeDataString(name)}"), secret));

    public static Task<HttpResponseMessage> AddXp(HttpClient http, string device, string xp, string? secret = null) =>
        http.SendAsync(With(new HttpRequestMessage(HttpMethod.Get,
            $"addXp?device_id={Uri.EscapeDataString(device)}&xpuser={Uri.EscapeDataString(xp)}"), secret));

    /// <summary>Registers, renames, uploads XP and reads the ranking, as the game does after a win; the four statuses.</summary>
    public static async Task<HttpStatusCode[]> PlayRound(HttpClient http, string device, string secret, int round)
    {
        var statuses = new List<HttpStatusCode>();
        // The requests are held as delegates, not as started tasks, so each one is sent only after
        // the previous answer has arrived. Round 3 renames to "Normal3" and uploads "30".
        foreach (var send in new Func<Task<HttpResponseMessage>>[]
        {
            () => Register(http, Form(device, "Normal"), secret),
            () => Rename(http, device, "Normal" + round, secret),
            () => AddXp(http, device, (10 * round).ToString(), secret),
            () => http.GetAsync("getRanking"),
        })
        {
            using var answer = await send();
            statuses.Add(answer.StatusCode);
        }
        return statuses.ToArray();
    }

    public static async Task<List<Row>> Ranking(HttpClient http)
    {
        using var answer = await http.GetAsync("getRanking");
        answer.EnsureSuccessStatusCode();
        return Rows(await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// GetString throws on a JSON number, so the ranking must send xp as a string.
    /// </summary>
    public static List<Row> Rows(string json) => JsonDocument.Parse(json).RootElement.EnumerateArray()
        .Select(r => new Row(r.GetProperty("id_device").GetString()!, r.GetProperty("nome").GetString()!, r.GetProperty("xp").GetString()!))
        .ToList();

    static HttpRequestMessage With(HttpRequestMessage request, string? secret)
    {
        // A null secret leaves the header out altogether, which is how a client without secrets is
        // played.
        if (secret is not null) request.Headers.Add(SecretHeader, secret);
        return request;
    }
}
