using System.Globalization;

namespace Viros.Game.Level.Autoplay;

/// <summary>What the bot did in one level.</summary>
/// <param name="outcome">Won, lost, or still playing when the run stopped.</param>
/// <param name="seconds">Game time from the level's opening to the outcome (or to the stop).</param>
/// <param name="shots">Presses of the fire control.</param>
/// <param name="hits">Shots whose target lost life or burst within two seconds.</param>
/// <param name="damage">Life the player lost, in life-bar units (1 is a full bar).</param>
/// <param name="frames">Frames played.</param>
public sealed record BotReport(BotOutcome outcome, float seconds, int shots, int hits, float damage, int frames)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} in {1:0.0} s, {2} shots, {3} hits, damage {4:0.000}", outcome, seconds, shots, hits, damage);
}
