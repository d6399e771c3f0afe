namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// An attack-decay-sustain-release envelope, times in seconds and sustain as a level 0..1.
/// A percussive sound uses sustain 0 and holds for attack plus decay.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A hit that rises in <paramref name="attack"/> and dies away over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double attack, double decay) => new(attack, decay, 0, 0.01);

    /// <summary>The level at time <paramref name="t"/> of a note released after <paramref name="hold"/> seconds.</summary>
    public double Level(double t, double hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        double r = t - hold;
        if (r >= Release) return 0;
        double x = 1 - r / Release;
        return Held(hold) * x * x;
    }

    double Held(double t)
    {
        if (t < Attack) return t / Attack;
        double d = t - Attack;
        if (d < Decay)
        {
            // Falls fast then settles, closer to a struck or plucked sound than a straight line.
            double x = 1 - d / Decay;
            return Sustain + (1 - Sustain) * x * x;
        }
        return Sustain;
    }
}
