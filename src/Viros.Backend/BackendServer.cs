using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Hosting;

namespace Viros.Backend;

/// <summary>
/// The game's backend running inside another program (the desktop game, tests, benchmarks).
/// <see cref="Start"/> returns at once with the address the server will answer at, and the
/// server comes up on the thread pool, so a caller on a frame loop is not held up; requests
/// sent before it listens fail as a connection error, as when offline. <see cref="StartAsync"/>
/// waits until it listens.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    readonly Task<WebApplication> _app;
    readonly CancellationTokenSource _cancelStart;

    BackendServer(string baseUrl, Task<WebApplication> app, CancellationTokenSource cancelStart)
    {
        _cancelStart = cancelStart;
        BaseUrl = baseUrl;
        _app = app;
        Ready = app;
    }

    /// <summary>The base URL of every endpoint, ending in "/" (for example "http://127.0.0.1:41234/").</summary>
    public string BaseUrl { get; }

    /// <summary>Completes when the server listens; faults with the reason when it could not start.</summary>
    public Task Ready { get; }

    /// <summary>
    /// Starts a server as <paramref name="options"/> say and returns without waiting for it. A port
    /// of 0 is replaced by a free one first, so that <see cref="BaseUrl"/> is known at once. With
    /// <paramref name="startAfter"/> the server comes up only once that task is done (the desktop
    /// game starts it after its first frame is drawn); disposing before then starts nothing.
    /// </summary>
    public static BackendServer Start(BackendOptions options, Task? startAfter = null)
    {
        var url = WithFreePort(options.Url);
        var cancel = new CancellationTokenSource();
        var app = Task.Run(async () =>
        {
            if (startAfter != null) await startAfter.WaitAsync(cancel.Token).ConfigureAwait(false);
            return await Launch(options, url, cancel.Token).ConfigureAwait(false);
        });
        return new BackendServer(ClientUrl(url), app, cancel);
    }

    /// <summary>
    /// Starts a server as <paramref name="options"/> say and returns once it listens. A port of 0
    /// is chosen by the system as the server binds, so no other program can take it in between.
    /// </summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options, CancellationToken cancel = default)
    {
        var app = await Launch(options, options.Url, cancel);
        var bound = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return new BackendServer(ClientUrl(bound), Task.FromResult(app), new CancellationTokenSource());
    }

    static async Task<WebApplication> Launch(BackendOptions options, string url, CancellationToken cancel)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            Args = [],
        });
        if (!options.ConsoleLog) builder.Logging.ClearProviders();
        // The host program owns the console and its Ctrl+C.
        builder.Services.AddSingleton<IHostLifetime, HostedLifetime>();
        builder.WebHost.UseUrls(url);
        var app = await BackendApp.BuildAsync(builder, options, cancel);
        try { await app.StartAsync(); }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return app;
    }

    /// <summary>Stops listening, lets requests in flight finish (5 s at most) and closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        _cancelStart.Cancel();
        WebApplication app;
        try { app = await _app; }
        catch { return; } // it never started; Ready carries the reason
        using (var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
            await app.StopAsync(grace.Token);
        await app.DisposeAsync();
    }

    static string WithFreePort(string url)
    {
        var uri = new Uri(url);
        if (uri.Port != 0) return url;
        if (!IPAddress.TryParse(uri.Host.Trim('[', ']'), out var address))
            throw new ArgumentException($"a free port needs an IP address, not \"{uri.Host}\"", nameof(url));
        using var probe = new TcpListener(address, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new UriBuilder(uri) { Port = port }.Uri.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>The address a client on this machine uses: a server on every address is reached at loopback.</summary>
    static string ClientUrl(string url)
    {
        var uri = new Uri(url);
        var host = uri.Host switch
        {
            "0.0.0.0" => "127.0.0.1",
            "[::]" => "[::1]",
            _ => uri.Host,
        };
        return $"{uri.Scheme}://{host}:{uri.Port}/";
    }

    /// <summary>A lifetime that leaves signals to the host program.</summary>
    sealed class HostedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
