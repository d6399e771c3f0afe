using Viros.Game.Art.Sounds.Synth;

namespace Viros.Game.Tests.Art.Sounds.Synth;

[Collection(nameof(EnvelopeTests))]
public class EnvelopeTests
{
    static readonly Envelope Adsr = new(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.4);

    [Theory]
    [InlineData(-0.1, 1.0, 0.0)]
    [InlineData(0.0, 1.0, 0.0)]
    [InlineData(0.05, 1.0, 0.5)]   // half way up the attack
    [InlineData(0.1, 1.0, 1.0)]    // the top
    [InlineData(0.3, 1.0, 0.5)]    // decayed to the sustain
    [InlineData(0.9, 1.0, 0.5)]    // held
    [InlineData(1.2, 1.0, 0.125)]  // half way through the release: a quarter of the sustain
    [InlineData(1.4, 1.0, 0.0)]
    [InlineData(0.05, 0.05, 0.5)]  // released in the attack: the release starts where the attack got to
    [InlineData(0.25, 0.05, 0.125)]
    public void The_level_follows_attack_decay_sustain_release(double t, double hold, double level) =>
        Assert.Equal(level, Adsr.Level(t, hold), 6);

    [Fact]
    public void A_pluck_dies_away_to_silence_while_held()
    {
        var pluck = Envelope.Pluck(0.01, 0.2);
        Assert.Equal(1, pluck.Level(0.01, 1), 6);
        Assert.Equal(0, pluck.Level(0.21, 1), 6);
    }
}
