using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Viros.Backend.Api;

/// <summary>
/// The secret a client makes once and sends with its registration, name changes and XP uploads.
/// The server sees it only to hash it: the store keeps and compares the SHA-256 hash, never the
/// secret. A secret is random and long, so one plain hash is enough (no password stretching).
/// </summary>
internal static class DeviceSecret
{
    /// <summary>The request header that carries the secret.</summary>
    public const string Header = "X-Viros-Secret";

    public const int MinLength = 32;
    public const int MaxLength = 128;

    /// <summary>
    /// The hex SHA-256 of the request's secret; "" when the request carries none; null, with the
    /// reason in <paramref name="error"/>, when the header is malformed or given twice.
    /// </summary>
    public static string? HashOf(HttpRequest request, out string? error)
    {
        error = null;
        var values = request.Headers[Header];
        if (values.Count == 0) return "";
        var secret = values.Count == 1 ? values[0] ?? "" : null;
        if (secret is null || secret.Length is < MinLength or > MaxLength || !secret.All(c => c is > ' ' and <= '~'))
        {
            error = $"\"{Header}\" must be given once, {MinLength} to {MaxLength} visible ASCII characters";
            return null;
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(secret)));
    }
}
