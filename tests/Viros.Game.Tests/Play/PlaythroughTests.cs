using Viros.Engine.Audio;
using Viros.Engine.Hosting;
using Viros.Engine.Scenes;
using Viros.Engine.Storage;
using Xunit.Abstractions;
using Viros.Game.Art.Sounds;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Level.Autoplay;

namespace Viros.Game.Tests.Play;

/// <summary>The packaged levels played from their opening by the playthrough bot, headless and seeded.</summary>
public class PlaythroughTests(ITestOutputHelper output)
{
    // Building the music takes a few hundred milliseconds; every level of this class shares one catalogue.
    static readonly SoundCatalogue Sounds = new();
    /// <summary>Longest run, in game time: the slowest winning run seen is under a minute and a half.</summary>
    const float Limit = 100f;

    /// <summary>One packaged level opened as `--level N` opens it, for a new player, in a seeded world.</summary>
    sealed class BotLevel
    {
        public readonly HeadlessHost Host;
        public readonly MemorySettingsStore Settings = new();

        public BotLevel(int nivel, int seed)
        {
            Settings.SetString("idioma", "pt");
            NewPlayer(Settings);
            Host = new HeadlessHost(new WorldServices { Settings = Settings, Resources = FolderResources.Packaged(), Audio = new HeadlessAudioOutput(), Seed = seed });
            Host.World.Services.Set(Sounds);
            GameUI.estaJogando = false;
            GameUI.visetactivado = false;
            LevelLauncher.Start(Host.World, nivel);
        }

        public GameUI Hud => GameUI.Live(Host.World)!;

        public BotReport Play(BotOptions? options = null) =>
            BotPlaythrough.Play(Host, new PlaythroughBot(Host.World, options), Limit);

        /// <summary>The stock a new player starts with (shield charges, a bomb, missiles), as the home screen writes it.</summary>
        static void NewPlayer(MemorySettingsStore store)
        {
            foreach (var key in PlayerKeys.All)
            {
                if (key is IntKey { First: not null } i) i.CreateIfAbsent(store);
                else if (key is FloatKey { First: not null } f) f.CreateIfAbsent(store);
            }
        }
    }

    [Theory]
    [InlineData(1, "normal")]
    [InlineData(7, "time")]
    [InlineData(8, "target")]
    [InlineData(10, "boss")]
    public void The_bot_wins_the_level_and_the_results_screen_shows(int nivel, string kind)
    {
        var level = new BotLevel(nivel, seed: 1);
        var report = level.Play();
        output.WriteLine($"level {nivel} ({kind}): {report}");

        Assert.Equal(BotOutcome.Won, report.outcome);
        Assert.True(level.Hud.MissaoComprida!.ActiveSelf);
        Assert.False(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.Single(level.Host.LogLines, "ganhou?");
        Assert.InRange(report.hits, 1, report.shots);
        Assert.InRange(report.damage, 0f, 0.99f);
        Assert.True(Garena.Live(level.Host.World)!.NoVirusLeft);
        if (kind == "time") Assert.True(Viros.Game.Level.Timer.Live(level.Host.World)!.timeRemaining > 0f);
        if (kind == "boss") Assert.Contains(level.Host.LogLines, l => l.StartsWith("Atingido", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bot_that_stops_firing_raises_the_shield_and_still_loses_the_boss_level()
    {
        var level = new BotLevel(10, seed: 1);
        var report = level.Play(new BotOptions { fire = false });
        output.WriteLine($"level 10 without firing: {report}");

        Assert.Equal(BotOutcome.Lost, report.outcome);
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.True(level.Host.Logged("perdeu 2"));
        Assert.False(level.Host.Logged("ganhou?"));
        Assert.Equal(0, report.shots);
        Assert.Equal(1f, report.damage, 3);
        Assert.Equal(PlayerKeys.timeSafetyCount.First - 1, PlayerKeys.timeSafetyCount.Get(level.Settings));
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = new BotLevel(2, seed: 5).Play();
        var second = new BotLevel(2, seed: 5).Play();

        Assert.Equal(first, second);
    }
}
