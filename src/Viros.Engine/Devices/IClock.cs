namespace Viros.Engine.Devices;

/// <summary>
/// The wall clock (local date and time), for what lasts across runs, such as energy refills.
/// Frame timing never reads it; tests hand the world a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    DateTimeOffset Now { get; }
}

/// <summary>The machine's local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock(DateTimeOffset start) : IClock
{
    public DateTimeOffset Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
