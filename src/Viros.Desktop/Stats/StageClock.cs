using System.Diagnostics;

namespace Viros.Desktop.Stats;

/// <summary>Milliseconds between the marks of one frame, from the high-resolution clock.</summary>
public struct StageClock
{
    long _start, _last;

    public static StageClock Start()
    {
        long now = Stopwatch.GetTimestamp();
        return new StageClock { _start = now, _last = now };
    }

    /// <summary>Milliseconds since the last lap (or the start).</summary>
    public double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Milliseconds(now - _last);
        _last = now;
        return ms;
    }

    /// <summary>Milliseconds since the start.</summary>
    public readonly double Total => Milliseconds(Stopwatch.GetTimestamp() - _start);

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
