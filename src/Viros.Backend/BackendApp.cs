/*
 * Assembles a web application that its caller only has to start. BuildAsync checks the settings,
 * loads the content, sets the connection and form limits, opens the store and migrates it, then
 * adds middleware and endpoints. One store object, a ranking cache around SQLite or PostgreSQL, is
 * migrated, owned by the container and handed to the player endpoints. The connection guard is
 * shared too: it admits connections below HTTP and takes part again in the request pipeline. Bad
 * settings surface as ArgumentException.
 */
using Microsoft.AspNetCore.Http.Features;
using Viros.Backend.Api;
using Viros.Backend.Content;
using Viros.Backend.Limits;
using Viros.Backend.StandIns;
using Viros.Backend.Storage;

namespace Viros.Backend;

/// <summary>
/// Puts the server together: connection and request limits, the store with its schema brought
/// up to date, the packaged content and every endpoint. Shared by the standalone run and the
/// bundled server.
/// </summary>
internal static class BackendApp
{
    /// <summary>The largest request body accepted; a registration form is a few hundred bytes.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    /// <summary>The longest request line (path and query) accepted.</summary>
    public const int MaxRequestLine = 4 * 1024;

    /// <summary>A server built from <paramref name="builder"/>, ready to start; its store has been migrated.</summary>
    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, BackendOptions options, CancellationToken cancel)
    {
        // Runs before anything is opened, so a bad setting leaves nothing to release.
        var country = Check(options);
        var content = ContentTables.Load(options.ContentFolder);
        var connections = new ConnectionGuard(
            FileHandles.ConnectionBudget(options.MaxConnections, FileHandles.Limit()), options.MaxConnectionsPerAddress);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Limits.MaxRequestLineSize = MaxRequestLine;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 50;
            kestrel.Limits.KeepAliveTimeout = options.KeepAliveTimeout;
            kestrel.Limits.RequestHeadersTimeout = options.RequestHeadersTimeout;
            // Connection middleware: it runs once per accepted connection, before any request on
            // it is parsed.
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(connections.Admit));
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            // The registration form reads 11 fields, so 32 leaves room for extras. Breaking a form
            // limit throws while the form is read, which RequestGuard turns into a 4xx.
            form.ValueCountLimit = 32;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = 4 * 1024;
            form.MultipartBodyLengthLimit = MaxBodyBytes;
        });
        options.Logging?.Invoke(builder.Logging);
        var clock = options.Clock;
        // The same clock goes to the cache, the request limits and the player endpoints, so
        // replacing it in the options moves all three together.
        var store = new RankingCache(OpenStore(options), options.RankingLimit, options.RankingMaxAge, clock);
        // Made by a factory, so the container owns the store and releases it with the server.
        builder.Services.AddSingleton<IPlayerStore>(_ => store);

        var app = builder.Build();
        // The container disposes only what its factory has already produced, so the store is
        // resolved once here. Without this, neither a failed migration nor a normal shutdown would
        // release it, as the code below uses the local variable.
        _ = app.Services.GetRequiredService<IPlayerStore>();
        try
        {
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Viros.Backend");
            await StoreStart.MigrateAsync(store, options.DatabaseStartAttempts, options.DatabaseRetryDelay, log, cancel);
            log.LogInformation("serving at most {Connections} connections, {PerAddress} from one address",
                connections.MaxOpen, connections.MaxPerAddress);
        }
        catch
        {
            // The caller never receives the app when start-up fails or is cancelled, so it is
            // disposed here, and the store with it.
            await app.DisposeAsync();
            throw;
        }

        var limits = new RequestLimits(options, clock);
        // Middleware runs in the order it is added. This one comes first so that its catch blocks
        // surround the later middleware and every endpoint; anything added above it would throw
        // past them.
        app.Use(RequestGuard.Run);
        app.Use(connections.MarkBusy);
        app.Use(limits.CountAddress);
        ContentEndpoints.Map(app, content);
        PlayerEndpoints.Map(app, store, options, limits, clock);
        StandInEndpoints.Map(app, options, country);
        return app;
    }

    /// <summary>The settings checked, and the stand-in's country.</summary>
    static CountryFacts Check(BackendOptions options)
    {
        // Throws at the first rule that fails, so a caller with several bad settings learns of
        // them one at a time.
        void Require(bool ok, string what) { if (!ok) throw new ArgumentException(what, nameof(options)); }
        Require(options.RankingLimit > 0, "the ranking limit must be positive");
        // Zero is allowed here and for the store wait, while the connection time-outs must be
        // above zero.
        Require(options.RankingMaxAge >= TimeSpan.Zero, "the ranking age must not be negative");
        Require(options.MaxNameLength > 0, "the name length limit must be positive");
        Require(options.PublicBaseUrl is null || options.PublicBaseUrl.EndsWith('/'), "the public base URL must end in \"/\"");
        Require(options.PostgresPoolSize > 0, "the PostgreSQL pool size must be positive");
        Require(options.StoreWait >= TimeSpan.Zero, "the store wait must not be negative");
        Require(options.DatabaseStartAttempts > 0, "the database start attempts must be at least 1");
        Require(options.MaxConnections > 0 && options.MaxConnectionsPerAddress > 0, "the connection limits must be positive");
        Require(options.KeepAliveTimeout > TimeSpan.Zero && options.RequestHeadersTimeout > TimeSpan.Zero, "the connection time-outs must be positive");
        Require(options.RequestsPerSecondPerAddress > 0 && options.RequestBurstPerAddress >= 1, "the address request limits must be positive");
        Require(options.RegistrationsPerHourPerDevice >= 1 && options.NameChangesPerHourPerDevice >= 1 && options.XpUploadsPerMinutePerDevice >= 1,
            "the device request limits must be at least 1");
        Require(options.XpPerUpload > 0 && options.XpPerMinute > 0, "the XP limits must be positive");
        // Leaving both unset is valid and selects SQLite.
        Require(options.PostgresConnectionString is null || options.PostgresConnectionFile is null,
            "give the PostgreSQL connection string or the file that holds it, not both");
        if (!Countries.ByCode.TryGetValue(options.CountryCode, out var country))
            throw new ArgumentException($"unknown country code \"{options.CountryCode}\"; known: {string.Join(", ", Countries.ByCode.Keys)}", nameof(options));
        return country;
    }

    static IPlayerStore OpenStore(BackendOptions options)
    {
        // The file wins when it is set. A blank result from either source selects SQLite in the
        // data folder.
        var postgres = options.PostgresConnectionFile is { } file ? ReadConnectionFile(file) : options.PostgresConnectionString;
        return string.IsNullOrWhiteSpace(postgres)
            ? new SqliteStore(options.DataFolder, options.StoreWait)
            : new PostgresStore(postgres, options.PostgresPoolSize, options.StoreWait);
    }

    static string ReadConnectionFile(string path)
    {
        // Trimming drops the line break that editors leave at the end of a file. A missing file or
        // folder is an IOException, so it is caught here as well.
        try { return File.ReadAllText(path).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as the type Check uses, so callers handle one kind of settings error. The
            // message carries the path and the cause, not the file's content.
            throw new ArgumentException($"cannot read the PostgreSQL connection file {path}: {e.Message}", e);
        }
    }
}
