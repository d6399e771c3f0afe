using System.Reflection;

namespace Viros.Bench;

/// <summary>Marks a static, parameterless method as a benchmark with this name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

public static class Benchmarks
{
    /// <summary>Every [Bench] method of this project by name.</summary>
    public static readonly SortedDictionary<string, Action> All = Discover();

    static SortedDictionary<string, Action> Discover()
    {
        var all = new SortedDictionary<string, Action>();
        foreach (var type in typeof(Benchmarks).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (m.GetCustomAttribute<BenchAttribute>() is { } b) all[b.Name] = m.CreateDelegate<Action>();
        return all;
    }

    /// <summary>Runs <paramref name="body"/> repeatedly and returns the median time per call in microseconds.</summary>
    public static double MedianMicros(Action body, int warmup = 200, int runs = 2000)
    {
        for (int i = 0; i < warmup; i++) body();
        var times = new double[runs];
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            body();
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
