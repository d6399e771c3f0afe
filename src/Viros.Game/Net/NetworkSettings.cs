using System.Text.Json;
using Viros.Engine;

namespace Viros.Game.Net;

/// <summary>
/// Where the backend client sends its requests: the game's backend, the IP geolocation service,
/// the flag images and the Graph pictures. Read from "viros-config.json" in the data folder and
/// from VIROS_* environment variables (the environment wins over the file, the file over the
/// defaults). Left empty, the three outside services resolve against the backend base URL, whose
/// bundled server serves local stand-ins for them. See net/README.md.
/// </summary>
public sealed record NetworkSettings
{
    /// <summary>The configuration file's name inside the data folder.</summary>
    public const string FileName = "viros-config.json";

    /// <summary>The backend a build talks to when nothing else is configured.</summary>
    public const string DefaultBackendUrl = "http://127.0.0.1:5080/";

    /// <summary>Path of the geolocation stand-in on the backend; the key is appended to it.</summary>
    public const string LocalGeolocationPath = "v1/ipinfo?&apiKey=";

    public const string BackendUrlVariable = "VIROS_BACKEND_URL";
    public const string GeolocationUrlVariable = "VIROS_GEOLOCATION_URL";
    public const string GeolocationKeyVariable = "VIROS_GEOLOCATION_KEY";
    public const string FlagUrlVariable = "VIROS_FLAG_URL";
    public const string GraphUrlVariable = "VIROS_GRAPH_URL";

    readonly string _backendUrl = DefaultBackendUrl;

    /// <summary>The backend base URL, always ending in "/"; every backend path is appended to it.</summary>
    public string BackendUrl
    {
        get => _backendUrl;
        init => _backendUrl = WithSlash(value);
    }

    /// <summary>The geolocation IP-info call, ending in "v1/ipinfo?&amp;apiKey="; "" or a relative path means on the backend.</summary>
    public string GeolocationUrl { get; init; } = "";

    /// <summary>The geolocation API key. Never logged; <see cref="ToString"/> leaves it out.</summary>
    public string GeolocationKey { get; init; } = "";

    /// <summary>Base of the flag images ("h60/" + code + ".png" is appended); "" or relative means on the backend.</summary>
    public string FlagUrl { get; init; } = "";

    /// <summary>Base of the Graph API (id + "/picture?type=large" is appended); "" or relative means on the backend.</summary>
    public string GraphUrl { get; init; } = "";

    /// <summary>The geolocation endpoint as requested, before the key.</summary>
    public string GeolocationEndpoint => GeolocationUrl == "" ? BackendUrl + LocalGeolocationPath : Resolve(GeolocationUrl);

    /// <summary>The whole geolocation request URL: endpoint followed by the key.</summary>
    public string GeolocationRequestUrl => GeolocationEndpoint + GeolocationKey;

    /// <summary>The flag image base, ending in "/".</summary>
    public string FlagBase => WithSlash(Resolve(FlagUrl));

    /// <summary>Whether the backend URL came from the file or the environment rather than the default.</summary>
    public bool BackendUrlConfigured { get; init; }

    /// <summary>The Graph base, ending in "/".</summary>
    public string GraphBase => WithSlash(Resolve(GraphUrl));

    /// <summary>The settings of this machine: defaults, then the data folder's file, then the environment.</summary>
    public static NetworkSettings Load(string dataFolder, Func<string, string?> environment, Log? log = null)
    {
        var settings = new NetworkSettings();
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path)) settings = settings.FromFile(path, log);
        return settings.FromEnvironment(environment);
    }

    NetworkSettings FromFile(string path, Log? log)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object");
            var root = doc.RootElement;
            return this with
            {
                BackendUrl = Text(root, "backendUrl") ?? BackendUrl,
                BackendUrlConfigured = BackendUrlConfigured || Text(root, "backendUrl") is { Length: > 0 },
                GeolocationUrl = Text(root, "geolocationUrl") ?? GeolocationUrl,
                GeolocationKey = Text(root, "geolocationKey") ?? GeolocationKey,
                FlagUrl = Text(root, "flagUrl") ?? FlagUrl,
                GraphUrl = Text(root, "graphUrl") ?? GraphUrl,
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message names a position, never the file's values, so the key cannot leak here.
            log?.Write($"{FileName} could not be read, using the defaults: {e.GetType().Name}");
            return this;
        }
    }

    NetworkSettings FromEnvironment(Func<string, string?> environment)
    {
        string? Get(string name) => environment(name) is { Length: > 0 } v ? v.Trim() : null;
        return this with
        {
            BackendUrl = Get(BackendUrlVariable) ?? BackendUrl,
            BackendUrlConfigured = BackendUrlConfigured || Get(BackendUrlVariable) != null,
            GeolocationUrl = Get(GeolocationUrlVariable) ?? GeolocationUrl,
            GeolocationKey = Get(GeolocationKeyVariable) ?? GeolocationKey,
            FlagUrl = Get(FlagUrlVariable) ?? FlagUrl,
            GraphUrl = Get(GraphUrlVariable) ?? GraphUrl,
        };
    }

    static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : null;

    /// <summary>An absolute URL stays; anything else is a path on the backend.</summary>
    string Resolve(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? url
            : BackendUrl + url.TrimStart('/');

    static string WithSlash(string url) => url.EndsWith('/') ? url : url + "/";

    /// <summary>The settings for a log line, with the key shown only as set or not.</summary>
    public override string ToString() =>
        $"backend {BackendUrl}, geolocation {GeolocationEndpoint} (key {(GeolocationKey == "" ? "not set" : "set")}), flags {FlagBase}, graph {GraphBase}";
}
