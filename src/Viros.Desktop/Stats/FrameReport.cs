using System.Globalization;

namespace Viros.Desktop.Stats;

/// <summary>
/// The figures of a counted run, summed when it ends, over the counted frames: in a run of more
/// than twice the warm-up the first frames are left out (they upload meshes, textures and font
/// atlases and compile code). The frame's time (mean, median, 99th percentile) is over the frames
/// drawn as a player's are; the stages are over the staged frames, one in <see cref="StagedEvery"/>,
/// whose every stage waits for the GPU so that its figure holds its own GPU work (those waits make
/// the frame itself slower, so its time is left out of the frame's). The allocated bytes are over
/// the frames that spawn nothing: a frame that makes objects (a virus, a bubble), takes in a web
/// answer or uploads a texture or mesh may allocate, and is counted apart on the stage line.
/// </summary>
public sealed class FrameReport(int frames)
{
    public const int WarmUpFrames = 30;
    /// <summary>One frame in this many is staged.</summary>
    public const int StagedEvery = 8;

    readonly FrameStats[] _frames = new FrameStats[Math.Max(frames, 0)];
    int _count;

    /// <summary>Whether frame <paramref name="frame"/> of a run (from 0) waits for the GPU at each stage.</summary>
    public static bool IsStaged(long frame) => frame % StagedEvery == 0;

    /// <summary>Keeps one frame's figures; frames beyond the run's length are not kept.</summary>
    public void Add(in FrameStats frame)
    {
        if (_count < _frames.Length) _frames[_count++] = frame;
    }

    /// <summary>The frames the figures are over.</summary>
    public ReadOnlySpan<FrameStats> Counted => _count > 2 * WarmUpFrames ? _frames.AsSpan(WarmUpFrames, _count - WarmUpFrames) : _frames.AsSpan(0, _count);

    /// <summary>The line a counted run prints when it exits.</summary>
    public string Line()
    {
        var counted = Counted;
        var played = Where(counted, f => !f.Staged, orAll: true);
        var times = new double[played.Length];
        for (int i = 0; i < times.Length; i++) times[i] = played[i].FrameMs;
        Array.Sort(times);
        var steady = Where(counted, f => !f.Spawns);
        return Invariant($"frame: frames={played.Length} mean_ms={Mean(played, f => f.FrameMs):0.000} p50_ms={Percentile(times, 0.50):0.000} p99_ms={Percentile(times, 0.99):0.000}")
            + Invariant($" draws={Mean(counted, f => f.Draws):0.#} triangles={Mean(counted, f => f.Triangles):0.#} alloc_bytes={Mean(steady, f => f.AllocatedBytes):0.#}");
    }

    /// <summary>
    /// The per-frame means of every stage (and the staged frames' whole time, which they add up
    /// to) and of every counter, for the log, and the frames that spawned.
    /// </summary>
    public string Stages()
    {
        var c = Counted;
        var s = Where(c, f => f.Staged, orAll: true);
        var spawning = Where(c, f => f.Spawns);
        return Invariant($"frame stages: logic_ms={Mean(s, f => f.LogicMs):0.000} room_ms={Mean(s, f => f.RoomMs):0.000} collect_ms={Mean(s, f => f.CollectMs):0.000}")
            + Invariant($" scene_ms={Mean(s, f => f.SceneMs):0.000} interface_ms={Mean(s, f => f.InterfaceMs):0.000} present_ms={Mean(s, f => f.PresentMs):0.000}")
            + Invariant($" textures={Mean(c, f => f.TexturesUploaded):0.##} meshes={Mean(c, f => f.MeshesUploaded):0.##} glyphs={Mean(c, f => f.Glyphs):0.#}")
            + Invariant($" allocating_frames={Count(c, f => !f.Spawns && f.AllocatedBytes > 0)} staged_frames={Count(c, f => f.Staged)} staged_ms={Mean(s, f => f.FrameMs):0.000}")
            + Invariant($" spawning_frames={spawning.Length} spawning_alloc_bytes={Mean(spawning, f => f.AllocatedBytes):0.#}");
    }

    /// <summary>The frames that pass <paramref name="test"/>; with <paramref name="orAll"/>, all of them when none does (a run too short to have both kinds).</summary>
    static FrameStats[] Where(ReadOnlySpan<FrameStats> frames, Func<FrameStats, bool> test, bool orAll = false)
    {
        var kept = new List<FrameStats>(frames.Length);
        foreach (var f in frames) if (test(f)) kept.Add(f);
        return kept.Count == 0 && orAll ? frames.ToArray() : kept.ToArray();
    }

    static double Mean(ReadOnlySpan<FrameStats> frames, Func<FrameStats, double> figure)
    {
        if (frames.Length == 0) return 0;
        double sum = 0;
        foreach (var f in frames) sum += figure(f);
        return sum / frames.Length;
    }

    static int Count(ReadOnlySpan<FrameStats> frames, Func<FrameStats, bool> test)
    {
        int n = 0;
        foreach (var f in frames) if (test(f)) n++;
        return n;
    }

    /// <summary>The nearest-rank percentile of sorted values; 0 when there are none.</summary>
    static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
