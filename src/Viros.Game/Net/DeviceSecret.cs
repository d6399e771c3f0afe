using System.Security.Cryptography;
using Viros.Engine;

namespace Viros.Game.Net;

/// <summary>
/// The secret that shows the backend that this device's row is ours, since the device identifier
/// alone is public (the ranking hands it out). It is made once, 32 bytes from a cryptographic
/// random source written as 64 hexadecimal digits, kept in the data folder ("/device-secret")
/// beside the device identifier, and sent in the "X-Viros-Secret" header with the registration,
/// name changes and XP uploads. A secret that could not be kept is never sent: the backend would
/// tie the row to it, and a later start without it would be refused.
/// </summary>
internal static class DeviceSecret
{
    public const string Header = "X-Viros-Secret";
    public const string File = "/device-secret";

    const int Digits = 64;

    /// <summary>The device's secret from <paramref name="dataFolder"/>, made and stored on the first call; null when it cannot be stored.</summary>
    public static string? LoadOrMake(string dataFolder, Log log)
    {
        var path = dataFolder + File;
        if (System.IO.File.Exists(path) && CacheFile.ReadText(path, log)?.Trim() is { Length: Digits } stored && stored.All(char.IsAsciiHexDigit))
            return stored;
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Digits / 2));
        return CacheFile.Replace(path, made, log) ? made : null;
    }
}
