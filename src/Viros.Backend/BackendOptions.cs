namespace Viros.Backend;

/// <summary>
/// How one backend server runs: where it listens, where it keeps its players, what it answers
/// with. Every member has a default that suits the desktop game's bundled server.
/// </summary>
public sealed class BackendOptions
{
    /// <summary>
    /// The address to listen on, as "http://host:port". Port 0 takes a free port. The bundled
    /// server stays on the loopback address so that nothing outside the machine reaches it.
    /// </summary>
    public string Url { get; set; } = "http://127.0.0.1:0";

    /// <summary>The folder of the SQLite file ("backend.db"); created when missing.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>
    /// A PostgreSQL connection string. When set the players live there instead of in SQLite,
    /// so several servers can share one ranking.
    /// </summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>The folder of the packaged tables (levelprop/, armys/, lang/, missoes/).</summary>
    public string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The most rows a ranking answer carries, best first.</summary>
    public int RankingLimit { get; set; } = 100;

    /// <summary>
    /// How long the ranking kept in memory is answered before it is read again from the store.
    /// Writes through this server show at once; this is how late another server's writes to a
    /// shared database may show.
    /// </summary>
    public TimeSpan RankingMaxAge { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>The longest player name kept, in text elements (a longer one is cut).</summary>
    public int MaxNameLength { get; set; } = 24;

    /// <summary>The two-letter code of the country that the geolocation stand-in answers with.</summary>
    public string CountryCode { get; set; } = "PT";

    /// <summary>
    /// The base URL, ending in "/", that flag links in ranking rows start with. When unset each
    /// answer uses the address the client reached this server by.
    /// </summary>
    public string? PublicBaseUrl { get; set; }

    /// <summary>Whether the server writes its own log lines to the console (the standalone run does).</summary>
    public bool ConsoleLog { get; set; }

    /// <summary>
    /// "$VIROS_DATA_DIR/backend", else "backend" in the user's Viros data folder: beside the
    /// game's own files, so starting afresh as a new player also starts a fresh local ranking.
    /// </summary>
    public static string DefaultDataFolder()
    {
        var overridden = Environment.GetEnvironmentVariable("VIROS_DATA_DIR");
        var root = string.IsNullOrWhiteSpace(overridden)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify), "viros")
            : overridden;
        return Path.Combine(Path.GetFullPath(root), "backend");
    }
}
