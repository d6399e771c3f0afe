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

        Assert.Equal("45", level.World.Find(GameUI.TimerDisplayName)!.Transform.GetChild(0).GameObject.GetComponent<Viros.Engine.Widgets.Text>()!.text);
        timer.timeRemaining = 0.5f;
        level.Host.StepSeconds(0.6f);
        Assert.True(level.Host.Logged("Time has run out!"));
        Assert.Equal(0f, timer.timeRemaining);
        Assert.False(timer.timerIsRunning);
        Assert.True(level.Hud.perdeu);
        Assert.True(level.Hud.PainelPerdeu!.ActiveSelf);
        Assert.False(GameUI.estaJogando);
    }

    [Fact]
    public void The_clock_does_not_start_outside_active_play()
    {
        var level = new OpenedLevel(TimedLevel);
        level.World.Create("virus", level.Arena.virosdoca!.Transform).Tag = "agent";
        level.Host.Step(3);
        Assert.False(Timer.Live(level.World)!.timerIsRunning);
        Assert.False(GameUI.estaJogando);
    }
}
