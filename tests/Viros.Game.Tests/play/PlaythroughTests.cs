/*
 * Plays packaged levels with PlaythroughBot in a headless, seeded world and writes what happened
 * to the test output. PlaythroughTests sets up a BotLevel for each level and seed, leaves the
 * frame loop to BotPlaythrough and prints the final report. ProbeTimeline runs the loop itself, so
 * that it can print the state of one level as it develops. In both, settings and services are in
 * place before LevelLauncher starts the level.
 */
using Viros.Engine.Audio;
using Viros.Engine.Devices;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Art.Sounds;

using Viros.Game.level;
using Viros.Game.level.autoplay;
using Xunit.Abstractions;

namespace Viros.Game.Tests.play;

/// <summary>The packaged levels played from their opening by the playthrough bot, headless and seeded.</summary>
public class PlaythroughTests(ITestOutputHelper output)
{
    static readonly SoundCatalogue Sounds = new();

    /// <summary>One packaged level opened as `--level N` opens it, with a seeded world.</summary>
    sealed class BotLevel
    {
        public readonly HeadlessHost Host;
        public readonly MemorySettingsStore Settings = new();
        public readonly SimulatedGyroscope Gyro = new();

        public BotLevel(int nivel, int seed)
        {
            Settings.SetString("idioma", "pt");
            NewPlayer(Settings);
            Host = new HeadlessHost(new WorldServices { Settings = Settings, Resources = FolderResources.Packaged(), Audio = new HeadlessAudioOutput(), Seed = seed });
            Host.World.Services.Set(Sounds);
            Host.World.Services.Set<IGyroscope>(Gyro);
            // These flags are static and outlive a world, so a level played earlier in the same
            // process would otherwise pass its values on.
            GameUI.estaJogando = false;
            GameUI.visetactivado = false;
            LevelLauncher.Start(Host.World, nivel);
        }

        /// <summary>The stock a new player starts with (shield charges, a bomb, missiles), as the home screen writes it.</summary>
        static void NewPlayer(MemorySettingsStore store)
        {
            foreach (var key in PlayerKeys.All)
            {
                // Only int and float keys that have a First value are written; the others stay
                // absent.
                if (key is IntKey { First: not null } i) i.CreateIfAbsent(store);
                else if (key is FloatKey { First: not null } f) f.CreateIfAbsent(store);
            }
        }

        public BotReport Play(float maxSeconds, BotOptions? options = null) =>
            BotPlaythrough.Play(Host, new PlaythroughBot(Host.World, options), maxSeconds);
    }

    /// <summary>
    /// Thirty levels with three seeds each make 90 cases, from (1, 1) to (30, 3).
    /// </summary>
    public static IEnumerable<object[]> AllLevels() => Enumerable.Range(1, 30).SelectMany(l => new[] { new object[] { l, 1 }, new object[] { l, 2 }, new object[] { l, 3 } });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Probe(int nivel, int seed)
    {
        var level = new BotLevel(nivel, seed);
        var report = level.Play(120f);
        output.WriteLine($"level {nivel} seed {seed}: {report}");
    }
}

/// <summary>
/// Follows one level closely. Its settings hold just the language, without the starting stock that
/// BotLevel writes.
/// </summary>
public class ProbeTimeline(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7)]
    public void Timeline(int nivel)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("idioma", "pt");
        var host = new HeadlessHost(new WorldServices { Settings = settings, Resources = FolderResources.Packaged(), Audio = new HeadlessAudioOutput(), Seed = 1 });
        host.World.Services.Set<IGyroscope>(new SimulatedGyroscope());
        GameUI.estaJogando = false; GameUI.visetactivado = false;
        LevelLauncher.Start(host.World, nivel);
        var bot = new PlaythroughBot(host.World);
        // The loop below steps the host directly, so the bot is attached here and not by
        // BotPlaythrough.
        bot.Attach();
        // At 60 frames a second this is at most 2,400 frames, or 40 seconds; it stops sooner once
        // the bot's outcome is decided.
        for (int i = 0; i < 60 * 40 && bot.outcome == BotOutcome.Playing; i++)
        {
            host.World.Input.BeginFrame();
            host.Step();
            // One line every half second: frame 0 prints as 0.0s, frame 90 as 1.5s.
            if (i % 30 != 0) continue;
            var w = host.World;
            var cam = Viros.Engine.Rendering.Camera.Main(w)!;
            var doca = Garena.Live(w)?.virosdoca;
            // Lists each child's distance from the camera in whole units, with a star when the
            // camera sees it, so "12* 30" is one in view and one out of it. The bomb, missile and
            // timer values belong to the same branch and are left out too when virosdoca is null.
            var kids = doca == null ? "" : string.Join(" ", doca.Transform.Children.Select(c => $"{(c.Position - cam.transform.Position).Length():0}{(cam.Sees(c.Position) ? "*" : "")}")) + $" bomb={GameUI.Live(w)?.isgridactivate} missile={GameUI.Live(w)?.isMissilEnabled} timer={Viros.Game.level.Timer.Live(w)?.timeRemaining:0.0}";
            // Whatever does not exist at this frame prints as a blank, so the timeline goes on
            // without it.
            output.WriteLine($"{i / 60f:0.0}s play={GameUI.estaJogando} life={GameUI.Live(w)?.ProgressoVida?.value:0.00} shield={GameUI.visetactivado}/{GameUI.Live(w)?.VisetaProgress?.fillAmount}/{Viros.Game.PlayerKeys.timeSafetyCount.Get(w.Settings)}/btn={w.Find("powerShield")?.GetComponent<Viros.Engine.Widgets.Button>()?.IsInteractable()} soap={GameUI.Live(w)?.soapValue:0.00} fwd={cam.transform.Forward} {bot.Report} | {kids}");
        }
        // Ends with up to 60 different log lines, leaving out those of three characters or fewer
        // and those containing "viros" in lower case.
        output.WriteLine(string.Join("\n", host.LogLines.Where(l => !l.Contains("viros") && l.Length > 3).Distinct().Take(60)));
    }
}
