namespace Viros.Engine.Routines;

/// <summary>Resumes the routine on the next frame.</summary>
public sealed class WaitForFrame
{
    public static readonly WaitForFrame Instance = new();
    WaitForFrame() { }
}

/// <summary>Resumes the routine once this many seconds of scaled time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes the routine once this many seconds of unscaled time have passed (runs while paused).</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes the routine on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something that finishes later, such as an HTTP request; a routine can wait on it.</summary>
public interface IPending
{
    bool IsDone { get; }
}
