/*
 * Opens the level scene on a headless host with in-memory settings, recorded audio and simulated
 * cameras and gyroscope. The constructor registers these services, clears two static GameUI flags,
 * starts the level and steps two frames, so a test begins with the scene already running. The
 * properties look the live objects up again on each read and do not keep them.
 */
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.Level;

namespace Viros.Game.Tests.Level;

/// <summary>The level scene opened headless as the launcher opens it, with the cameras a test gives.</summary>
sealed class LevelFixture
{
    static readonly SoundCatalogue Sounds = new();

    public readonly HeadlessHost Host;
    public readonly MemorySettingsStore Settings = new();
    public readonly HeadlessAudioOutput Audio = new();
    public readonly HeadlessCameras Cameras;
    public readonly SimulatedGyroscope Gyro = new();

    public LevelFixture(int nivel = 1, HeadlessCameras? cameras = null, Action<MemorySettingsStore>? settings = null)
    {
        // The default language goes in first, so the test's own settings can override it; both are
        // in the store before the level starts and can read them.
        Settings.SetString("idioma", "pt");
        settings?.Invoke(Settings);
        Cameras = cameras ?? new HeadlessCameras();
        Host = new HeadlessHost(new WorldServices { Settings = Settings, Resources = FolderResources.Packaged(), Audio = Audio });
        Host.World.Services.Set(Sounds);
        Host.World.Services.Set<ICameras>(Cameras);
        Host.World.Services.Set<IGyroscope>(Gyro);
        // These flags are static and outlive a world, so a value left by an earlier test would
        // otherwise carry over into this level.
        GameUI.estaJogando = false;
        GameUI.visetactivado = false;
        LevelLauncher.Start(Host.World, nivel);
        Host.Step(2);
    }

    public World World => Host.World;
    public GameUI Hud => GameUI.Live(World)!;
    public Garena Arena => Garena.Live(World)!;
    public GameSetup View => World.FindObjectOfType<GameSetup>()!;
    public Gun Gun => Gun.Live(World)!;
    public Slider Soap => Hud.sabaoProgress!.GetComponent<Slider>()!;
    public float Life { get => Hud.ProgressoVida!.value; set => Hud.ProgressoVida!.value = value; }
    /// <summary>One-shot sounds played on the object named <paramref name="source"/>.</summary>
    public int OneShots(string source) => Audio.Plays.Count(p => p.Source == source && p.OneShot);

    /// <summary>
    /// A bubble already marked for destruction can still be found by its tag, so it is left out of
    /// the count.
    /// </summary>
    public int Bubbles => World.FindAllWithTag(gunShoot.BubbleTag).Count(g => !g.IsDestroyPending);
}
