namespace Viros.Engine.Rendering;

/// <summary>
/// A way from one state to another. <see cref="From"/> null means from any state. It is taken when
/// every condition holds and, with an <see cref="ExitTime"/>, once the state's normalized time has
/// reached it (for a looping state and an exit time below 1, at that point of every loop). A
/// transition with neither conditions nor exit time leaves at the end of the clip (exit time 1).
/// <see cref="Duration"/> seconds blend the old pose into the new state.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions)
{
    public float? ExitTime { get; init; }
    public float Duration { get; init; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; } = true;

    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
        : this(from, to, (IReadOnlyList<AnimatorCondition>)conditions) { }
}
