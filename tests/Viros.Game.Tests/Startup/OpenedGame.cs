using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Net;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Scenes;
using Viros.Game.Startup;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Startup;

/// <summary>
/// The game started as the desktop starts it without options: on the version screen, in a data
/// folder of its own, with the settings a test gives (none: a fresh install), the wall clock stopped
/// and a backend whose answers the test scripts (offline otherwise).
/// </summary>
public sealed class OpenedGame : IDisposable
{
    public const string Backend = "http://backend.test/";
    public const string Registration = Backend + "insertrecord.php";

    public readonly HeadlessHost Host;
    public readonly HeadlessAudioOutput Audio = new();
    public readonly MemorySettingsStore Settings = new();
    public readonly ScriptedHttp Http = new();
    public readonly HeadlessDevice Device;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "viros-game-" + Guid.NewGuid().ToString("N"));

    /// <param name="scene">The scene to open at: the version screen, or another one directly.</param>
    public OpenedGame(Action<MemorySettingsStore>? settings = null, Action<ScriptedHttp>? backend = null, bool motionSensor = false,
        int scene = VersionScene.BuildIndex, int seed = 12345)
    {
        Directory.CreateDirectory(_folder);
        settings?.Invoke(Settings);
        backend?.Invoke(Http);
        Device = new HeadlessDevice { PersistentDataPath = _folder, SupportsGyroscope = motionSensor };
        Host = new HeadlessHost(new WorldServices
        {
            Settings = Settings, Resources = FolderResources.Packaged(), Audio = Audio, Http = Http, Device = Device,
            Clock = new ManualClock(OpenedCareer.Now), Seed = seed,
        });
        World.Services.Set(OpenedLevel.Sounds);
        World.Services.Set(new NetworkSettings { BackendUrl = Backend });
        World.Services.Set<IGyroscope>(Gyroscope);
        GameUI.estaJogando = false;
        GameUI.visetactivado = false;
        homeUI.isContinue = false;
        GameLauncher.Start(World);
        if (scene != VersionScene.BuildIndex) World.Scenes.Load(scene);
        Host.Step();
    }

    /// <summary>The machine's gyroscope, as the desktop has it: turned by the mouse and the keys.</summary>
    public SimulatedGyroscope Gyroscope { get; } = new();

    public World World => Host.World;
    public int Scene => World.Scenes.ActiveIndex;

    /// <summary>Steps until scene <paramref name="index"/> is on screen and has had its first frames; fails after <paramref name="maxSeconds"/>.</summary>
    public void WaitForScene(int index, float maxSeconds = 5f)
    {
        Assert.True(Host.StepUntil(() => Scene == index, (int)(maxSeconds * 60)), $"scene {index} never opened (on scene {Scene})");
        Host.Step(2);
    }

    /// <summary>Presses the named widget as the player would and lets what it opened have its first frame; fails when something covers it.</summary>
    public void Click(string name)
    {
        Assert.True(Host.ClickWidget(name), $"'{name}' is covered or not clickable");
        Host.Step();
    }

    /// <summary>Clicks the widget named <paramref name="name"/> inside <paramref name="parent"/>; fails when something covers it.</summary>
    public void Click(GameObject parent, string name)
    {
        var target = parent.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name);
        Host.Widgets().Layout();
        var pressed = Host.ClickAt(target.ScreenRect.Center);
        Assert.True(pressed != null && pressed.Transform.IsChildOf(target.Transform), $"'{name}' of '{parent.Name}' is covered by '{pressed?.Name}'");
        Host.Step();
    }

    public int Posts(string url) => Http.Calls.Count(c => c.Method == "POST" && c.Url == url);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
