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

    /// <summary>
    /// A file that holds the PostgreSQL connection string, so that its password need not be on a
    /// command line or in the environment. Not to be set together with <see cref="PostgresConnectionString"/>.
    /// </summary>
    public string? PostgresConnectionFile { get; set; }

    /// <summary>
    /// The most PostgreSQL connections this server opens, unless the connection string sets its own
    /// "Maximum Pool Size". Every server of a shared database opens up to this many: together
    /// they must stay below the database's max_connections (100 by default, 3 of them kept for
    /// superusers).
    /// </summary>
    public int PostgresPoolSize { get; set; } = Storage.PostgresStore.DefaultPoolSize;

    /// <summary>
    /// How long a request waits for its turn at the store (a pooled PostgreSQL connection, the
    /// SQLite writer) before it is answered 503 with a retry hint.
    /// </summary>
    public TimeSpan StoreWait { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>How many times a server tries to reach its database at start before it gives up.</summary>
    public int DatabaseStartAttempts { get; set; } = 10;

    /// <summary>The pause between two tries to reach the database at start.</summary>
    public TimeSpan DatabaseRetryDelay { get; set; } = TimeSpan.FromSeconds(3);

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
    /// The base URL, ending in "/", that flag links in ranking rows start with. When unset they
    /// start with the address and port the server listens on (for a server on every address, the
    /// one the connection came in at); never with what the request's Host header says.
    /// </summary>
    public string? PublicBaseUrl { get; set; }

    /// <summary>
    /// The most connections open at once. The server holds at most half its process's file limit
    /// whatever this says, leaving the rest to the database and the runtime.
    /// </summary>
    public int MaxConnections { get; set; } = 10_000;

    /// <summary>The most connections open at once from one address (an IPv6 /64 counts as one).</summary>
    public int MaxConnectionsPerAddress { get; set; } = 256;

    /// <summary>How long a connection may sit between two requests before the server closes it.</summary>
    public TimeSpan KeepAliveTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a client may take to send a request's headers.</summary>
    public TimeSpan RequestHeadersTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Requests per second that one address may make on average.</summary>
    public double RequestsPerSecondPerAddress { get; set; } = 100;

    /// <summary>Requests that one address may make at once before its rate applies (the game at start, a ranking full of pictures).</summary>
    public int RequestBurstPerAddress { get; set; } = 500;

    /// <summary>Registrations that one device may make in an hour (the game registers once per start).</summary>
    public int RegistrationsPerHourPerDevice { get; set; } = 30;

    /// <summary>Name changes that one device may make in an hour.</summary>
    public int NameChangesPerHourPerDevice { get; set; } = 10;

    /// <summary>XP uploads that one device may make in a minute (the game uploads after each won level).</summary>
    public int XpUploadsPerMinutePerDevice { get; set; } = 12;

    /// <summary>How far one XP upload may raise a device's total; a larger rise is cut to this.</summary>
    public double XpPerUpload { get; set; } = 500;

    /// <summary>How far a device's total may rise in one clock minute, over all its uploads.</summary>
    public double XpPerMinute { get; set; } = 1_000;

    /// <summary>The clock of rate limits, XP minutes, registration dates and the ranking's age; tests set their own.</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Extra logging set-up, for example a provider that a test reads.</summary>
    public Action<Microsoft.Extensions.Logging.ILoggingBuilder>? Logging { get; set; }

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
