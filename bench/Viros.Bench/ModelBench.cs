using System.Diagnostics;
using Viros.Game.Art.Models;

namespace Viros.Bench;

public static class ModelBench
{
    /// <summary>Time to build every model of the game once, as a level's start does, with each model's triangles and size.</summary>
    [Bench("models")]
    public static void BuildAll()
    {
        var models = ModelCatalogue.BuildAll().ToList(); // warm the JIT once
        const int runs = 9;
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            foreach (var _ in ModelCatalogue.BuildAll()) { }
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        foreach (var m in models)
        {
            var s = m.Size;
            Console.WriteLine($"  {m.Name,-18} {m.TriangleCount,6} triangles  {s.X:F2} x {s.Y:F2} x {s.Z:F2}");
        }
        Console.WriteLine($"models: {models.Count} models, {models.Sum(m => m.TriangleCount)} triangles, built in {times[runs / 2]:F1} ms (median of {runs}, fastest {times[0]:F1} ms)");
    }
}
