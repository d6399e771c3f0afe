using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Meta;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The level scene opened as `--level N` opens it, two frames in, for every test that plays it
/// headless (the level's flow, the player's view and weapons, the HUD, the powers, the boss,
/// missiles, the mystery box, the results and the bot's playthroughs).
/// </summary>
public sealed class OpenedLevel
{
    // Building the music takes a few hundred milliseconds; every opened level shares one catalogue.
    public static readonly SoundCatalogue Sounds = new();

    public readonly HeadlessHost Host;
    public readonly HeadlessAudioOutput Audio = new();
    public readonly MemorySettingsStore Settings;
    public readonly HeadlessCameras Cameras;
    public readonly SimulatedGyroscope Gyro = new();

    /// <param name="nivel">The level of the packaged table.</param>
    /// <param name="settings">Changes to the player's settings (language "pt") before the level opens.</param>
    /// <param name="cameras">The machine's cameras; the rear room camera alone when null.</param>
    /// <param name="seed">The seed of the world's random source.</param>
    /// <param name="frames">Frames run after the launch; 0 leaves the first frame to the test (or the bot).</param>
    /// <param name="store">The settings of an earlier run (kept in a file, say), taken as they are; fresh ones when null.</param>
    public OpenedLevel(int nivel = 1, Action<MemorySettingsStore>? settings = null, HeadlessCameras? cameras = null,
        int seed = WorldServices.DefaultSeed, int frames = 2, MemorySettingsStore? store = null)
    {
        Settings = store ?? new MemorySettingsStore();
        if (store == null) Settings.SetString("idioma", "pt");
        settings?.Invoke(Settings);
        Cameras = cameras ?? new HeadlessCameras();
        Host = new HeadlessHost(new WorldServices { Settings = Settings, Resources = FolderResources.Packaged(), Audio = Audio, Seed = seed });
        Host.World.Services.Set(Sounds);
        Host.World.Services.Set<ICameras>(Cameras);
        Host.World.Services.Set<IGyroscope>(Gyro);
        GameUI.estaJogando = false;
        GameUI.visetactivado = false;
        LevelLauncher.Start(Host.World, nivel);
        Host.Step(frames);
    }

    /// <summary>A pool of <paramref name="energy"/> that is refilling, its next step five minutes away, as the energy service leaves it.</summary>
    public static void Refilling(MemorySettingsStore store, int energy)
    {
        store.SetInt("currentEnergy", energy);
        store.SetString("nextEnergy", timeLife.DateToString(DateTimeOffset.Now.AddMinutes(5)));
    }

    public World World => Host.World;
    public Garena Arena => Garena.Live(World)!;
    public GameUI Hud => GameUI.Live(World)!;
    public GameSetup View => World.FindObjectOfType<GameSetup>()!;
    public Gun Gun => Gun.Live(World)!;
    public Slider Soap => Hud.sabaoProgress!.GetComponent<Slider>()!;
    public float Life { get => Hud.ProgressoVida!.Value; set => Hud.ProgressoVida!.Value = value; }
    public int Bubbles => World.FindAllWithTag(gunShoot.BubbleTag).Count(g => !g.IsDestroyPending);
    public Transform Viruses => Arena.virosdoca!.Transform;
    public GameObject Power(int index) => Hud.powerUps[index];
    public Button Button(int index) => Power(index).GetComponent<Button>()!;
    public string Count(int index) => Power(index).Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;
    public bool Locked(int index) => Power(index).Transform.Find(GameUI.LockName) != null;

    /// <summary>Presses a HUD button as a click or its key does: only when it is interactable.</summary>
    public void Press(string name)
    {
        var button = World.Find(name)!.GetComponent<Button>()!;
        if (button.IsInteractable()) button.OnClick.Invoke();
    }

    /// <summary>A key held for one frame and let go on the next, as the desktop host feeds a tap.</summary>
    public void Tap(Key key)
    {
        World.Input.BeginFrame();
        World.Input.SetKey(key, true);
        Host.Step();
        World.Input.BeginFrame();
        World.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>A gamepad button held for one frame and let go on the next.</summary>
    public void Tap(PadButton button) => Host.PressButton(button);

    /// <summary>Play is on, as after the countdown.</summary>
    public void Play()
    {
        GameUI.estaJogando = true;
        Arena.isRun = true;
    }

    /// <summary>A virus flying in the container.</summary>
    public GameObject Virus(string name, Vector3 at)
    {
        var virus = World.Create(name, Viruses);
        virus.Tag = RoketMuve.VirusTag;
        virus.Transform.Position = at;
        virus.AddComponent<Viros.Game.Enemies.agent>();
        return virus;
    }

    /// <summary>
    /// A virus of <paramref name="kind"/> from the level's own templates, <paramref name="distance"/>
    /// straight ahead of the eye and held there (its flight off).
    /// </summary>
    public Viros.Game.Enemies.agent Ahead(int kind = 0, float distance = 30f)
    {
        var template = LongLived.Live(vortexSpown.instance, World)!.Vortex!.GetComponent<EnimySpown>()!.Viros[kind]!;
        var eye = Viros.Engine.Rendering.Camera.Main(World)!.Transform;
        var virus = World.Instantiate(template, eye.Position + eye.Forward * distance, eye.Rotation, Viruses);
        virus.GetComponent<FlyScript>()!.Enabled = false;
        return virus.GetComponent<Viros.Game.Enemies.agent>()!;
    }

    /// <summary>The vortex spawner, its countdown stopped so only the bomb opens vortexes.</summary>
    public vortexSpown Spawner()
    {
        var spawner = LongLived.Live(vortexSpown.instance, World);
        if (spawner == null)
        {
            spawner = World.Create("vortexSpawner").AddComponent<vortexSpown>();
            spawner.Vortex = World.CreateTemplate("vortex");
        }
        spawner.StopAllRoutines();
        return spawner;
    }

    public int OneShots(SoundId sound) => Audio.Plays.Count(p => p.OneShot && p.Clip == Sounds[sound]);

    /// <summary>One-shot sounds played on the object named <paramref name="source"/>.</summary>
    public int OneShots(string source) => Audio.Plays.Count(p => p.Source == source && p.OneShot);

    /// <summary>The first wave is out: play is on and one virus flies.</summary>
    public GameObject StartPlay()
    {
        GameUI.estaJogando = true;
        Arena.isRun = true;
        var virus = World.Create("0viros", Viruses);
        virus.Tag = "agent";
        Host.Step();
        return virus;
    }

    public bool Ticked(int row) => Arena.MissoesGob!.Transform.GetChild(row).GameObject.GetComponentInChildren<Toggle>(true)!.IsOn;

    public IEnumerable<AudioClip> MasterClips() =>
        Audio.Plays.Where(p => p.Source == "audioManager" && !p.OneShot).Select(p => p.Clip);
}
