// Whole-process benchmarks of the game's logic: `dotnet run -c Release --project bench/Viros.Bench -- <name>`.
using Viros.Bench;

var benches = Benchmarks.All;
var wanted = args.Length == 0 ? benches.Keys.ToArray() : args;
foreach (var name in wanted)
{
    if (!benches.TryGetValue(name, out var run)) { Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benches.Keys)}"); return 2; }
    run();
}
return 0;
