/*
 * Checks the countdown of a timed level: its text, the moment it starts, the loss when it runs
 * out, and what a win or a second try does to it. Tests switch play on through the static
 * GameUI.estaJogando and put an object tagged "agent" into the arena's virosdoca container as the
 * first wave; after the next step the clock is expected to run. Host steps then pass the time, and
 * the log lines tell a timeout from a win.
 */
using Xunit;
using Timer = Viros.Game.Level.Timer;
using Viros.Game.Enemies;
using Viros.Game.Level;
using Viros.Game.Meta;
using Viros.Game.Tests.Scenes;

namespace Viros.Game.Tests.Level;

public class TimerTests
{
    /// <summary>Level 7 of the packaged table is timed, with 45 s.</summary>
    const int TimedLevel = 7;

    /// <summary>
    /// The texts fit adding one second and dropping the fraction: 75 becomes 76 and reads 1:16,
    /// 29.5 becomes 30.5 and reads 30, 59 reads 1:00. A time below zero counts as 0 and so reads
    /// 01, and seconds are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(75f, "1:16")]
    [InlineData(29.5f, "30")]
    [InlineData(0.4f, "01")]
    [InlineData(59f, "1:00")]
    [InlineData(125.2f, "2:06")]
    [InlineData(-1f, "01")]
    public void The_display_rounds_up_to_whole_seconds_with_minutes_from_one_on(float t, string shown) =>
        Assert.Equal(shown, Timer.Format(t));

    [Fact]
    public void A_timed_level_holds_its_limit_until_the_first_wave_then_runs_out_into_the_loss()
    {
        var level = new OpenedLevel(TimedLevel);
        Assert.Equal(setGift.TimeType, setGift.CurrentGameType(level.World));
        var timer = Timer.Live(level.World)!;
        level.Host.Step();
        Assert.False(timer.timerIsRunning);
        Assert.Equal(45f, timer.timeRemaining);

        GameUI.estaJogando = true;
        level.World.Create("virus", level.Arena.virosdoca!.Transform).Tag = "agent";
        level.Host.Step();
        Assert.True(timer.timerIsRunning);
        Assert.True(GameUI.estaJogando);

        Assert.Equal("45", Display(level));
        // The checks fall at 44.5 s and 45.1 s of running time, one on each side of the 45 s
        // limit.
        level.Host.StepSeconds(44.5f);
        Assert.False(level.Host.Logged("Time has run out!"));
        Assert.False(level.Hud.perdeu);
        level.Host.StepSeconds(0.6f);
        Assert.True(level.Host.Logged("Time has run out!"));
        // The last frame overshoots the limit, so the remaining time has to be held at 0 and not
        // go negative.
        Assert.Equal(0f, timer.timeRemaining);
        Assert.False(timer.timerIsRunning);
        Assert.True(level.Hud.perdeu);
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.False(GameUI.estaJogando);
    }

    public enum SecondTry { Retry, Continue }

    /// <summary>
    /// The clock belongs to one run: a paid retry and a rewarded continue start the next run from
    /// the full limit, held until its first wave, however little the last run had left.
    /// </summary>
    [Theory]
    [InlineData(SecondTry.Retry)]
    [InlineData(SecondTry.Continue)]
    public void A_second_try_of_a_timed_level_starts_from_the_full_limit(SecondTry how)
    {
        // The energy is there to pay for the retry; the continue goes through the arena's reward
        // instead.
        var level = new OpenedLevel(TimedLevel, settings: s => s.SetInt("currentEnergy", 10));
        var timer = StartClock(level);
        // With only 1.5 s left, a clock carried over into the next run would expire within the 2 s
        // stepped below.
        timer.timeRemaining = 1.5f;
        level.Life = 0f;
        level.Host.Step();
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        // The old arena is kept because the second try replaces it: level.Arena looks up the live
        // one, and the destruction of this one marks the change.
        var lost = level.Arena;

        switch (how)
        {
            case SecondTry.Retry: level.Hud.restart(0); break;
            case SecondTry.Continue: lost.giveRevenue(); break;
        }
        Assert.True(level.Host.StepUntil(() => lost.IsDestroyed, 60));
        level.Host.StepSeconds(2f);

        // No virus is out yet in the new run, so the clock has to stand at the full 45 s.
        Assert.Empty(level.Arena.virosdoca!.Transform.Children);
        Assert.False(timer.timerIsRunning);
        Assert.Equal(45f, timer.timeRemaining);
        Assert.False(level.Host.Logged("Time has run out!"));
        Assert.False(level.Hud.perdeu);
    }

    [Fact]
    public void A_win_stops_the_clock()
    {
        var level = new OpenedLevel(TimedLevel);
        var timer = StartClock(level);
        level.Host.StepSeconds(1f);
        timer.timeRemaining = 1f;
        // This removes the only virus, and the next step finds the container empty and declares
        // the win.
        level.World.DestroyImmediate(level.Arena.virosdoca!.Transform.GetChild(0).GameObject);
        level.Host.Step();
        Assert.True(level.Host.Logged("ganhou?"));
        string shown = Display(level);

        // Only about a second was left, so two more would end in a timeout if the clock were still
        // running after the win.
        level.Host.StepSeconds(2f);
        Assert.False(timer.timerIsRunning);
        Assert.Equal(shown, Display(level));
        Assert.False(level.Host.Logged("Time has run out!"));
        Assert.False(level.Hud.perdeu);
    }

    /// <summary>Play is on and the first virus is out: the clock runs.</summary>
    static Timer StartClock(OpenedLevel level)
    {
        GameUI.estaJogando = true;
        level.Arena.isRun = true;
        level.World.Create("virus", level.Arena.virosdoca!.Transform).Tag = "agent";
        level.Host.Step();
        var timer = Timer.Live(level.World)!;
        Assert.True(timer.timerIsRunning);
        return timer;
    }

    /// <summary>
    /// The text sits in the first child of the timer's display object.
    /// </summary>
    static string Display(OpenedLevel level) =>
        level.World.Find(GameUI.TimerDisplayName)!.Transform.GetChild(0).GameObject.GetComponent<Viros.Engine.Widgets.Text>()!.Value;

    [Fact]
    public void The_clock_does_not_start_outside_active_play()
    {
        var level = new OpenedLevel(TimedLevel);
        // The virus alone is not enough: play has not been switched on here, so the clock must
        // stay still over three frames.
        level.World.Create("virus", level.Arena.virosdoca!.Transform).Tag = "agent";
        level.Host.Step(3);
        Assert.False(Timer.Live(level.World)!.timerIsRunning);
        Assert.False(GameUI.estaJogando);
    }
}
