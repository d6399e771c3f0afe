using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Viros.Backend.Api;
using Viros.Backend.Content;
using Viros.Backend.StandIns;
using Viros.Backend.Storage;

namespace Viros.Backend;

/// <summary>
/// Puts the server together: request limits, the store with its schema brought up to date, the
/// packaged content and every endpoint. Shared by the standalone run and the bundled server.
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
        if (options.RankingLimit <= 0) throw new ArgumentException("the ranking limit must be positive", nameof(options));
        if (options.RankingMaxAge < TimeSpan.Zero) throw new ArgumentException("the ranking age must not be negative", nameof(options));
        if (options.MaxNameLength <= 0) throw new ArgumentException("the name length limit must be positive", nameof(options));
        if (!Countries.ByCode.TryGetValue(options.CountryCode, out var country))
            throw new ArgumentException($"unknown country code \"{options.CountryCode}\"; known: {string.Join(", ", Countries.ByCode.Keys)}", nameof(options));
        if (options.PublicBaseUrl is { } publicBase && !publicBase.EndsWith('/'))
            throw new ArgumentException("the public base URL must end in \"/\"", nameof(options));

        var content = ContentTables.Load(options.ContentFolder);
        IPlayerStore store = new RankingCache(
            string.IsNullOrWhiteSpace(options.PostgresConnectionString)
                ? new SqliteStore(options.DataFolder)
                : new PostgresStore(options.PostgresConnectionString),
            options.RankingLimit, options.RankingMaxAge, TimeProvider.System);
        try { await store.MigrateAsync(cancel); }
        catch
        {
            await store.DisposeAsync();
            throw;
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Limits.MaxRequestLineSize = MaxRequestLine;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 50;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 32;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = 4 * 1024;
            form.MultipartBodyLengthLimit = MaxBodyBytes;
        });
        // The container owns the store from here on and releases it with the server.
        builder.Services.AddSingleton(_ => store);
        builder.Services.AddSingleton(TimeProvider.System);

        var app = builder.Build();
        app.Use(RequestGuard.Run);
        ContentEndpoints.Map(app, content);
        PlayerEndpoints.Map(app, store, options, app.Services.GetRequiredService<TimeProvider>());
        StandInEndpoints.Map(app, options, country);
        // Resolved once so that the container holds it and disposes it with the server.
        _ = app.Services.GetRequiredService<IPlayerStore>();
        return app;
    }
}
