namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// A phase-accumulating oscillator. The frequency may change every sample (sweeps, vibrato)
/// without a jump, because only the phase is carried from one sample to the next.
/// Square and saw are band-limited with polyBLEP so high notes do not alias into a hiss.
/// </summary>
public struct Oscillator
{
    readonly Waveform _wave;
    double _phase;
    NoiseSource _noise;

    public Oscillator(Waveform wave, uint seed = 1, double phase = 0)
    {
        _wave = wave;
        _phase = phase - Math.Floor(phase);
        _noise = new NoiseSource(seed);
    }

    /// <summary>The next sample in -1..1 at <paramref name="frequency"/> Hz; <paramref name="duty"/> is the square's high share.</summary>
    public float Next(double frequency, int sampleRate, double duty = 0.5)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0, 0.5);
        double p = _phase;
        double v = _wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * p),
            Waveform.Saw => 2 * p - 1 - PolyBlep(p, dt),
            Waveform.Square => Pulse(p, dt, Math.Clamp(duty, 0.01, 0.99)),
            // Starts at 0 and rises, like the sine, so a tone begins without a step.
            Waveform.Triangle => p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4,
            _ => _noise.Next(),
        };
        _phase = Fraction(p + dt);
        return (float)v;
    }

    // A pulse other than half-and-half sits off centre: its mean is taken away to keep it on 0,
    // and it is scaled back so the longer side stays within full scale.
    static double Pulse(double p, double dt, double duty)
    {
        double v = (p < duty ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(Fraction(p - duty + 1), dt);
        return (v - (2 * duty - 1)) / (2 * Math.Max(duty, 1 - duty));
    }

    static double Fraction(double x) => x - Math.Floor(x);

    // The residual that rounds off a unit step at phase 0, spread over one sample either side.
    static double PolyBlep(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt)
        {
            double t = p / dt;
            return t + t - t * t - 1;
        }
        if (p > 1 - dt)
        {
            double t = (p - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
