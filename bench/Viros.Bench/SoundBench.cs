using System.Diagnostics;
using Viros.Game.Art.Sounds;

namespace Viros.Bench;

public static class SoundBench
{
    /// <summary>Time to synthesise the whole catalogue, effects then music, as the game does at start.</summary>
    [Bench("sounds")]
    public static void BuildCatalogue()
    {
        new SoundCatalogue().Musics.ToString(); // warm the JIT once
        const int runs = 5;
        var effects = new double[runs];
        var total = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            var catalogue = new SoundCatalogue();
            effects[i] = sw.Elapsed.TotalMilliseconds;
            _ = catalogue.Musics;
            total[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(effects);
        Array.Sort(total);
        Console.WriteLine($"sounds: effects {effects[runs / 2]:F1} ms, whole catalogue {total[runs / 2]:F1} ms (median of {runs})");
    }

    /// <summary>Writes every clip as a WAV file to listen to or inspect; the folder is VIROS_SOUNDS_DIR or a temp folder.</summary>
    [Bench("sounds-wav")]
    public static void WriteWavFiles()
    {
        string dir = Environment.GetEnvironmentVariable("VIROS_SOUNDS_DIR") ?? Path.Combine(Path.GetTempPath(), "viros-sounds");
        Directory.CreateDirectory(dir);
        var catalogue = new SoundCatalogue();
        for (int i = 0; i < catalogue.Effects.Count; i++)
            WavFile.Save(catalogue.Effects[i], Path.Combine(dir, $"{i:00}-{catalogue.Effects[i].Name}.wav"));
        foreach (var music in catalogue.Musics)
            WavFile.Save(music, Path.Combine(dir, $"{music.Name}.wav"));
        Console.WriteLine($"sounds-wav: {catalogue.Effects.Count + catalogue.Musics.Count} files in {dir}");
    }
}
