using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Net;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The game opened as the desktop opens it without --level, on the home screen, three frames in,
/// in a data folder of its own, with the wall clock stopped at <see cref="OpenedCareer.Now"/> and a
/// backend whose answers the test scripts (offline otherwise).
/// </summary>
public sealed class OpenedHome : IDisposable
{
    public const string Backend = "http://backend.test/";

    public readonly HeadlessHost Host;
    public readonly HeadlessAudioOutput Audio = new();
    public readonly MemorySettingsStore Settings;
    public readonly ScriptedHttp Http = new();
    public readonly HeadlessDevice Device;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "viros-home-" + Guid.NewGuid().ToString("N"));

    /// <param name="store">The settings of an earlier run, for a second start; fresh ones when null.</param>
    /// <param name="firstRun">Open as on a fresh install; otherwise as a player who has been home before and played the first game, with the first values of every key.</param>
    /// <param name="launch">How the home scene is opened; <see cref="HomeLauncher.Start"/> when null.</param>
    public OpenedHome(Action<MemorySettingsStore>? settings = null, MemorySettingsStore? store = null, bool firstRun = false, Action<ScriptedHttp>? backend = null,
        Action<World>? launch = null)
    {
        Directory.CreateDirectory(_folder);
        Settings = store ?? new MemorySettingsStore();
        if (!firstRun)
        {
            Settings.SetString("idioma", "pt");
            PlayerKeys.CreateFirstValues(Settings);
            Settings.SetString("FirstTimeGaming", "com.viros.game");
            // Past the guided first game, which has tests of its own.
            Settings.SetString("isNew", "saved");
        }
        settings?.Invoke(Settings);
        backend?.Invoke(Http);
        Device = new HeadlessDevice { PersistentDataPath = _folder };
        Host = new HeadlessHost(new WorldServices
        {
            Settings = Settings, Resources = FolderResources.Packaged(), Audio = Audio, Http = Http, Device = Device,
            Clock = new ManualClock(OpenedCareer.Now),
        });
        World.Services.Set(OpenedLevel.Sounds);
        World.Services.Set(new NetworkSettings { BackendUrl = Backend });
        GameUI.estaJogando = false;
        homeUI.isContinue = false;
        (launch ?? HomeLauncher.Start)(World);
        Host.Step(3);
    }

    public World World => Host.World;
    public homeUI Home => LongLived.Live(homeUI.instance, World)!;
    public GameObject Screen(string name) => Home.screens.Single(s => s.Name == name);

    /// <summary>
    /// Presses the named widget as the player would, and lets what it opened have its first frame;
    /// fails when something else covers it.
    /// </summary>
    public void Click(string name)
    {
        Assert.True(Host.ClickWidget(name), $"'{name}' is covered or not clickable");
        Host.Step();
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
