namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form). It stays stable while its cut-off moves
/// every sample, which the whooshes and the vortex swirl rely on.
/// </summary>
public struct Filter
{
    readonly FilterMode _mode;
    readonly double _damping;
    double _ic1, _ic2;
    double _cutoff, _a1, _a2, _a3;

    /// <param name="resonance">0 is flat, towards 1 rings at the cut-off.</param>
    public Filter(FilterMode mode, double resonance = 0)
    {
        _mode = mode;
        _damping = 2 - 2 * Math.Clamp(resonance, 0, 0.97) * 0.98;
        _cutoff = -1;
    }

    public float Process(float input, double cutoff, int sampleRate)
    {
        if (cutoff != _cutoff) Tune(cutoff, sampleRate);
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (float)(_mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.HighPass => input - _damping * v1 - v2,
            _ => v1 * _damping,
        });
    }

    void Tune(double cutoff, int sampleRate)
    {
        _cutoff = cutoff;
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, sampleRate * 0.45) / sampleRate);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }
}
