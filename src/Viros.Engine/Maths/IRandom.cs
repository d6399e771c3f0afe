namespace Viros.Engine.Maths;

/// <summary>The game's random source. Hosts seed it, so a headless run is repeatable.</summary>
public interface IRandom
{
    /// <summary>An integer in [min, max): 0 to 100 gives 0 ... 99. Returns min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>A real number between a and b, both ends included; also works with a &gt; b.</summary>
    float Range(float a, float b);
    /// <summary>A real number in [0, 1].</summary>
    float Value { get; }
}
