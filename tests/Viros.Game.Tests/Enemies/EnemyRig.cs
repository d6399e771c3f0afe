using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Maths;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Models;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.Enemies;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Scenes;

namespace Viros.Game.Tests.Enemies;

/// <summary>
/// The enemies' corner of a level, headless: the main camera, the virus container, the level
/// controller with its HUD, the sound manager, the language system and the real spawner and
/// templates as the level scene builds them.
/// </summary>
sealed class EnemyRig
{
    // Building the music takes a few hundred milliseconds; every rig shares one catalogue.
    static readonly SoundCatalogue Sounds = new();

    public readonly HeadlessHost Host;
    public readonly HeadlessAudioOutput Audio = new();
    public readonly GameObject Camera;
    public readonly Transform Doca;
    public readonly Garena Arena;
    public readonly GameUI Hud;
    public readonly vortexSpown Spawner;
    public readonly audioManager SoundManager;

    /// <param name="nivel">The level number the boss test reads the packaged table at.</param>
    /// <param name="gameType">The mission type the reward carrier brings ("target", "time" or "").</param>
    /// <param name="random">The random source; the seeded one when null.</param>
    public EnemyRig(int nivel = 0, string gameType = "", IRandom? random = null, Vector3? cameraAt = null)
    {
        GameUI.estaJogando = false;
        GameUI.visetactivado = false;
        Garena.NivelId = nivel;
        var settings = new MemorySettingsStore();
        settings.SetString(languageSystem.IdiomaKey, "pt");
        Host = new HeadlessHost(new WorldServices { Settings = settings, Resources = FolderResources.Packaged(), Audio = Audio, Random = random });
        var world = Host.World;
        world.Services.Set(Sounds);
        GameObject? camera = null;
        Transform? doca = null;
        Garena? arena = null;
        GameUI? hud = null;
        vortexSpown? spawner = null;
        audioManager? sounds = null;
        world.Batch(() =>
        {
            var manager = SceneNode.Root(world, "audioManager").Tagged(audioManager.AudioMasterTag);
            manager.Add<AudioSource>();
            sounds = manager.Add<audioManager>();
            sounds.UseCatalogue(Sounds);
            SceneNode.Root(world, "languageSystem").Tagged(languageSystem.LanguageTag).Add<languageSystem>();
            if (gameType != "") SceneNode.Root(world, "setGift").Tagged(setGift.SetGiftTag).Add<setGift>().GameType = gameType;

            camera = PlayerCamera.Build(world).Object;
            camera.Transform.Position = cameraAt ?? Vector3.Zero;
            doca = world.Create(vortexSpown.ContainerName).Transform;
            var controller = world.Create("GameController");
            arena = controller.AddComponent<Garena>();
            hud = controller.AddComponent<GameUI>();
            arena.virosdoca = doca.GameObject;
            var canvas = SceneNode.Root(world, "HUD");
            canvas.Add<Canvas>();
            RectTransform.Of(canvas.Object);
            canvas.Child(LevelEnemies.CountdownName).Hidden();
            spawner = LevelEnemies.Build(world, canvas);
        });
        Camera = camera!;
        Doca = doca!;
        Arena = arena!;
        Hud = hud!;
        Spawner = spawner!;
        SoundManager = sounds!;
        // The controller applies its level record before the first frame; the tests set the numbers after it.
        Host.Step();
        Arena.vortexCount = 0;
        Arena.virospredominante = [0];
    }

    public World World => Host.World;

    /// <summary>The virus templates of the vortex, by kind.</summary>
    public List<GameObject?> Viros => Spawner.Vortex!.GetComponent<EnimySpown>()!.Viros;

    public IEnumerable<GameObject> Viruses => Doca.Children.Select(c => c.GameObject);

    public IEnumerable<GameObject> Vortexes => Spawner.Transform.Children.Select(c => c.GameObject);

    /// <summary>A virus of <paramref name="kind"/> straight from its template, in view ahead of the camera.</summary>
    public agent Virus(int kind, Vector3? at = null, bool flying = false)
    {
        var virus = World.Instantiate(Viros[kind]!, at ?? new Vector3(0f, 0f, 60f), Quaternion.Identity, Doca);
        virus.GetComponent<FlyScript>()!.Enabled = flying;
        return virus.GetComponent<agent>()!;
    }

    public IEnumerable<AudioClip> OneShots(string source) => Audio.Plays.Where(p => p.Source == source && p.OneShot).Select(p => p.Clip);
}

/// <summary>
/// A random source that draws the given integers in turn, the last one from then on (each clamped
/// into its range), and the low end of every real range.
/// </summary>
sealed class FixedRandom(params int[] rolls) : IRandom
{
    int _next;

    public int Range(int min, int max)
    {
        int roll = rolls[Math.Min(_next++, rolls.Length - 1)];
        return max <= min ? min : Math.Clamp(roll, min, max - 1);
    }

    public float Range(float a, float b) => a;
    public float Value => 0f;
}
