namespace Viros.Backend.Tests;

/// <summary>A clock that moves only when told, from a fixed start at the beginning of a minute.</summary>
public sealed class ManualClock : TimeProvider
{
    static readonly DateTimeOffset Start = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    public long Now;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => Now;
    public override DateTimeOffset GetUtcNow() => Start.AddTicks(Now);
    public void Advance(TimeSpan by) => Interlocked.Add(ref Now, by.Ticks);
}
