using System.Numerics;
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Engine.Widgets;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Net;
using Viros.Game.Scenes;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// The home scene opened headless as the game opens it, for a player whose settings a test gives, optionally over a level table of
/// its own; for the career map, the pre-level panel and the career playthrough.
/// </summary>
public sealed class OpenedCareer
{
    public readonly HeadlessHost Host;
    public readonly HeadlessAudioOutput Audio = new();
    public readonly MemorySettingsStore Settings = new();
    /// <summary>The wall clock, stopped at <see cref="Now"/> until a test moves it.</summary>
    public readonly ManualClock Clock = new(Now);
    public static readonly DateTimeOffset Now = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public OpenedCareer(Action<MemorySettingsStore>? settings = null, levelsList? table = null, bool onTheMap = true, int frames = 3, int seed = 12345)
    {
        Settings.SetString("idioma", "pt");
        PlayerKeys.CreateFirstValues(Settings);
        Settings.SetString("FirstTimeGaming", "com.viros.game");
        // Past the guided first game, which has tests of its own.
        Settings.SetString("isNew", "saved");
        settings?.Invoke(Settings);
        Host = new HeadlessHost(new WorldServices { Settings = Settings, Resources = FolderResources.Packaged(), Audio = Audio, Clock = Clock, Seed = seed });
        var world = Host.World;
        world.Services.Set(OpenedLevel.Sounds);
        LongLivedServices.Ensure(world);
        if (table != null) Network.Live(world)!.gameLevels = table;
        GameUI.estaJogando = false;
        homeUI.isContinue = onTheMap;
        HomeLauncher.Start(world);
        Host.Step(frames);
    }

    public World World => Host.World;
    public homeUI Home => homeUI.instance!;
    public charpetsManager Map => charpetsManager.instance!;
    public GameObject Panel => Map.energyPainel!;
    public beforePainel Before => Panel.GetComponent<beforePainel>()!;
    public charpets Node(int nivel) => Map.charpetsList!.Find(nivel.ToString())!.GameObject.GetComponent<charpets>()!;
    public int Stage => Settings.GetInt("activeStage");

    /// <summary>A pool of <paramref name="energy"/> whose next refill step is four minutes away.</summary>
    public static void Energy(MemorySettingsStore store, int energy)
    {
        store.SetInt("currentEnergy", energy);
        store.SetString("nextEnergy", timeLife.DateToString(Now.AddMinutes(4)));
        store.SetString("lastEnergy", timeLife.DateToString(Now.AddMinutes(-1)));
    }

    /// <summary>Clicks a level node's body as the player would, then lets what it opened have its first frame; true when the press landed on it.</summary>
    public bool Tap(int nivel)
    {
        bool landed = Host.ClickWidget(nivel.ToString());
        Host.Step();
        return landed;
    }

    /// <summary>Clicks the widget named <paramref name="name"/> inside <paramref name="parent"/>, then steps a frame; true when the press landed on it.</summary>
    public bool Click(GameObject parent, string name)
    {
        var target = parent.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == name);
        Host.Widgets().Layout();
        var pressed = Host.ClickAt(target.ScreenRect.Center);
        Host.Step();
        return pressed != null && pressed.Transform.IsChildOf(target.Transform);
    }

    public int OneShots(SoundId sound) => Audio.Plays.Count(p => p.OneShot && p.Clip == OpenedLevel.Sounds[sound]);

    /// <summary>A level table of plain levels, gates where <paramref name="isLock"/> is 0, each level's rewards from <paramref name="gifts"/>.</summary>
    public static levelsList Table(int[] isLock, string[]? gifts = null, string[]? types = null) => new()
    {
        Gamelevels = isLock.Select((lockFlag, i) => new levels
        {
            nivel = i + 1,
            isLock = lockFlag,
            idPrefab = lockFlag == 0 ? 1 : 0,
            isBoss = 1,
            indexGift = gifts?[i] ?? "0",
            missionType = types?[i] ?? (lockFlag == 0 ? "gate" : "normal"),
            normaIenimy = "0",
            vortexCount = 1,
            totalViros = 3,
            bulletPertime = 1,
            vortexRaio = 0.3f,
            damageReciver = 0.02f,
        }).ToList(),
    };

    /// <summary>The centre of a widget on the screen, after a layout pass.</summary>
    public Vector2 Centre(GameObject widget)
    {
        Host.Widgets().Layout();
        return RectTransform.Of(widget).ScreenRect.Center;
    }
}
