namespace Viros.Engine.Maths;

/// <summary>A repeatable random source.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    readonly Random _random = new(seed);

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float a, float b)
    {
        // Both ends are reachable: draw on a closed grid of 2^24 steps.
        float t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return a + (b - a) * t;
    }

    public float Value => Range(0f, 1f);
}
