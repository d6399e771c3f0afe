namespace Viros.Game.Art.Sounds.Synth;

/// <summary>
/// White noise from a fixed seed (xorshift32), so a sound built twice is the same sound,
/// sample for sample, on every machine.
/// </summary>
public struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (float)(x / (double)uint.MaxValue * 2.0 - 1.0);
    }
}
