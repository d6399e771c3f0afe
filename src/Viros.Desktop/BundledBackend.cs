using Viros.Backend;
using Viros.Engine;
using Viros.Game.Net;

namespace Viros.Desktop;

/// <summary>
/// The game's own backend, run inside the game's process on 127.0.0.1 unless a backend URL is
/// configured, so a fresh machine has registration, XP and the ranking. It comes up on the thread
/// pool beside the frame loop once the first frame is drawn, so the window shows at once; the
/// game's requests wait for it to listen.
/// </summary>
public sealed class BundledBackend : IDisposable
{
    readonly BackendServer? _server;

    BundledBackend(NetworkSettings settings, BackendServer? server)
    {
        Settings = settings;
        _server = server;
    }

    /// <summary>Done once the bundled server listens (at once for a configured backend).</summary>
    public Task Ready => _server?.Ready ?? Task.CompletedTask;

    /// <summary>What the game's client uses: the configured backend, or the bundled one's address.</summary>
    public NetworkSettings Settings { get; }

    /// <summary>The settings, and the bundled server when none is configured; it comes up once <paramref name="startAfter"/> is done.</summary>
    public static BundledBackend Start(string dataFolder, Log log, Task startAfter)
    {
        var settings = NetworkSettings.Load(dataFolder, Environment.GetEnvironmentVariable, log);
        if (settings.BackendUrlConfigured) return new BundledBackend(settings, null);
        var server = BackendServer.Start(new BackendOptions { DataFolder = Path.Combine(dataFolder, "backend") }, startAfter);
        _ = server.Ready.ContinueWith(t => log.Write("backend: " + t.Exception!.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
        log.Write("backend: bundled server at " + server.BaseUrl);
        return new BundledBackend(settings with { BackendUrl = server.BaseUrl }, server);
    }

    public void Dispose() => _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
