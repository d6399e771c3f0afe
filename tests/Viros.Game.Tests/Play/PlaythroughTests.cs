using Xunit.Abstractions;
using Viros.Game.Data;
using Viros.Game.Level;
using Viros.Game.Level.Autoplay;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Play;

/// <summary>The packaged levels played from their opening by the playthrough bot, headless and seeded.</summary>
public class PlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Longest run, in game time: the slowest winning run seen is under a minute and a half.</summary>
    const float Limit = 100f;

    /// <summary>One packaged level opened as `--level N` opens it, for a new player, in a seeded world, its first frame left to the bot.</summary>
    static OpenedLevel BotLevel(int nivel, int seed) => new(nivel, PlayerKeys.CreateFirstValues, seed: seed, frames: 0);

    static BotReport Play(OpenedLevel level, BotOptions? options = null) =>
        BotPlaythrough.Play(level.Host, new PlaythroughBot(level.World, options), Limit);

    [Theory]
    [InlineData(1, "normal")]
    [InlineData(7, "time")]
    [InlineData(8, "target")]
    [InlineData(10, "boss")]
    public void The_bot_wins_the_level_and_the_results_screen_shows(int nivel, string kind)
    {
        var level = BotLevel(nivel, seed: 1);
        var report = Play(level);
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
        var level = BotLevel(10, seed: 1);
        var report = Play(level, new BotOptions { fire = false });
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
        var first = Play(BotLevel(2, seed: 5));
        var second = Play(BotLevel(2, seed: 5));

        Assert.Equal(first, second);
    }
}
