using System.Globalization;

namespace Viros.Desktop.Stats;

/// <summary>
/// The figures of a counted run, summed when it ends: the frame's time (mean, median, 99th
/// percentile) and the per-frame means of draw calls, triangles and allocated bytes, over the
/// counted frames. In a run of more than twice the warm-up, the first frames are left out: they
/// upload meshes, textures and font atlases and compile code.
/// </summary>
public sealed class FrameReport(int frames)
{
    public const int WarmUpFrames = 30;

    readonly FrameStats[] _frames = new FrameStats[Math.Max(frames, 0)];
    int _count;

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
        var times = new double[counted.Length];
        for (int i = 0; i < times.Length; i++) times[i] = counted[i].FrameMs;
        Array.Sort(times);
        return Invariant($"frame: frames={counted.Length} mean_ms={Mean(counted, f => f.FrameMs):0.000} p50_ms={Percentile(times, 0.50):0.000} p99_ms={Percentile(times, 0.99):0.000}")
            + Invariant($" draws={Mean(counted, f => f.Draws):0.#} triangles={Mean(counted, f => f.Triangles):0.#} alloc_bytes={Mean(counted, f => f.AllocatedBytes):0.#}");
    }

    /// <summary>The per-frame means of every stage and counter, for the log.</summary>
    public string Stages()
    {
        var c = Counted;
        return Invariant($"frame stages: logic_ms={Mean(c, f => f.LogicMs):0.000} room_ms={Mean(c, f => f.RoomMs):0.000} collect_ms={Mean(c, f => f.CollectMs):0.000}")
            + Invariant($" scene_ms={Mean(c, f => f.SceneMs):0.000} interface_ms={Mean(c, f => f.InterfaceMs):0.000} present_ms={Mean(c, f => f.PresentMs):0.000}")
            + Invariant($" textures={Mean(c, f => f.TexturesUploaded):0.##} meshes={Mean(c, f => f.MeshesUploaded):0.##} glyphs={Mean(c, f => f.Glyphs):0.#}")
            + Invariant($" allocating_frames={Count(c, f => f.AllocatedBytes > 0)}");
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
