using System.Diagnostics;
using System.Globalization;
using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Level.Autoplay;
using Viros.Game.Meta;
using Viros.Game.Net;

namespace Viros.Bench;

/// <summary>Game-logic time per frame of every packaged level played by the bot, headless, and of a stress level.</summary>
public static class PlaythroughBench
{
    /// <summary>Game time each level is played for at most, at 60 frames a second.</summary>
    const float PlaySeconds = 60f;
    /// <summary>
    /// A timed level's clock starts with its first wave, which comes at most 13.6 s after the level
    /// opens (the countdown, then two waits of up to 4 s): a timed level is played until its clock
    /// has surely run out.
    /// </summary>
    const float ClockStartsWithin = 14f;
    /// <summary>The stress level holds this many times the viruses of the most crowded packaged level.</summary>
    const int StressFactor = 10;

    static readonly SoundCatalogue Sounds = new();

    [Bench("levels")]
    public static void PackagedLevels()
    {
        Warm();
        var table = LevelTable.Current(new World(new WorldServices { Resources = FolderResources.Packaged() }));
        Console.WriteLine("| level | kind | viruses | outcome | frames | load ms | mean ms/frame | p99 ms/frame | max ms/frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var record in table.Gamelevels)
            Print(record.nivel.ToString(CultureInfo.InvariantCulture), record.missionType, record.totalViros * record.vortexCount, Run(record.nivel, null, SecondsFor(record)));
    }

    [Bench("stress-level")]
    public static void StressLevel()
    {
        Warm();
        var table = LevelTable.Current(new World(new WorldServices { Resources = FolderResources.Packaged() }));
        var crowded = table.Gamelevels.MaxBy(r => r.totalViros * r.vortexCount)!;
        int perVortex = crowded.totalViros * StressFactor;
        Console.WriteLine("| level | kind | viruses | outcome | frames | load ms | mean ms/frame | p99 ms/frame | max ms/frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        var run = Run(crowded.nivel, network => network.gameLevels = WithViruses(network.gameLevels, crowded.nivel, perVortex));
        Print($"stress ({crowded.nivel} x{StressFactor})", crowded.missionType, perVortex * crowded.vortexCount, run);
    }

    /// <summary>Plays two levels first, so the figures are of compiled, tiered code and not of the JIT.</summary>
    static void Warm()
    {
        Run(1, null, seconds: 20f);
        Run(10, null, seconds: 20f);
    }

    static float SecondsFor(levels record) =>
        record.missionType == setGift.TimeType ? MathF.Max(PlaySeconds, ClockStartsWithin + record.timeremaining + 1f) : PlaySeconds;

    sealed record Timing(BotReport report, double loadMs, double[] frameMs);

    /// <summary>Opens a level as `--level N` does, for a new player, and times each frame the bot plays.</summary>
    static Timing Run(int nivel, Action<Network>? tweak, float seconds = PlaySeconds)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("idioma", "pt");
        PlayerKeys.CreateFirstValues(settings);
        var host = new HeadlessHost(new WorldServices { Settings = settings, Resources = FolderResources.Packaged(), Audio = new HeadlessAudioOutput(), Seed = 1 });
        host.World.Services.Set(Sounds);
        GameUI.estaJogando = false;
        GameUI.visetactivado = false;
        LevelLauncher.Start(host.World, nivel);
        if (tweak != null && Network.Live(host.World) is { } network) tweak(network);

        var sw = Stopwatch.StartNew();
        host.Step(2);
        double load = sw.Elapsed.TotalMilliseconds;
        var bot = new PlaythroughBot(host.World);
        bot.Attach();
        int frames = (int)(seconds / host.FrameTime);
        var times = new List<double>(frames);
        for (int i = 0; i < frames && bot.outcome == BotOutcome.Playing; i++)
        {
            host.World.Input.BeginFrame();
            sw.Restart();
            host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        bot.Detach();
        return new Timing(bot.Report, load, times.ToArray());
    }

    /// <summary>A copy of the table whose level <paramref name="nivel"/> releases <paramref name="perVortex"/> viruses from each vortex.</summary>
    static levelsList WithViruses(levelsList table, int nivel, int perVortex)
    {
        string json = System.Text.Json.JsonSerializer.Serialize(table, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var copy = System.Text.Json.JsonSerializer.Deserialize<levelsList>(json, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        copy.Gamelevels.Find(r => r.nivel == nivel)!.totalViros = perVortex;
        return copy;
    }

    static void Print(string level, string kind, int viruses, Timing t)
    {
        var sorted = t.frameMs.OrderBy(x => x).ToArray();
        double mean = sorted.Length == 0 ? 0 : sorted.Average();
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        double max = sorted.Length == 0 ? 0 : sorted[^1];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "| {0} | {1} | {2} | {3} in {4:0.0} s | {5} | {6:0.0} | {7:0.000} | {8:0.000} | {9:0.000} |",
            level, kind, viruses, t.report.outcome, t.report.seconds, sorted.Length, t.loadMs, mean, p99, max));
    }
}
