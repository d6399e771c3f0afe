namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// A value that glides from <see cref="From"/> to <see cref="To"/> over <see cref="Time"/> seconds
/// on an exponential curve (even steps in pitch), then stays at <see cref="To"/>. Used for pitch and
/// filter cut-offs, so both ends must be positive.
/// </summary>
public readonly record struct Sweep(double From, double To, double Time)
{
    /// <summary>A value that never moves.</summary>
    public static Sweep Flat(double value) => new(value, value, 0);

    public double At(double t)
    {
        if (Time <= 0 || t >= Time) return To;
        if (t <= 0) return From;
        return From * Math.Pow(To / From, t / Time);
    }

    /// <summary>The same glide with both ends multiplied by <paramref name="factor"/>.</summary>
    public Sweep Scaled(double factor) => new(From * factor, To * factor, Time);
}
