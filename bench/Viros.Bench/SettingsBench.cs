using Viros.Engine;
using Viros.Engine.Storage;

namespace Viros.Bench;

/// <summary>
/// What a frame pays when it changed a setting: the whole store written, forced to disk and renamed
/// into place. The career map writes its scroll position on every scroll change, so this can be a
/// per-frame cost while the player scrolls.
/// </summary>
static class SettingsBench
{
    [Bench("settings-flush")]
    static void Flush()
    {
        var folder = Path.Combine(Path.GetTempPath(), "viros-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileSettingsStore(Path.Combine(folder, "settings.json"), new Log());
            // About the size of a well-played store: the fixed keys and a shop's worth of owned items.
            for (int i = 0; i < 60; i++) store.SetInt("key" + i, i);
            store.SetString("userName", "Player7");
            float scroll = 0;
            double micros = Benchmarks.MedianMicros(() =>
            {
                store.SetFloat("scroolbar", scroll += 0.01f);
                store.Flush();
            }, warmup: 20, runs: 300);
            Console.WriteLine($"settings-flush: {micros:0} µs per changed frame (median, 62 keys)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
