using System.Collections;
using Viros.Engine.Scenes;

namespace Viros.Engine.Routines;

/// <summary>A running timed routine: a C# iterator resumed by the frame loop after each wait.</summary>
public sealed class Routine : IPending
{
    internal readonly IEnumerator Body;
    internal readonly Behaviour Owner;
    internal int ResumeFrame;
    internal double ResumeTime = double.NegativeInfinity;
    internal double ResumeRealTime = double.NegativeInfinity;
    internal Func<bool>? Condition;
    internal IPending? Pending;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>False once the iterator has ended, was stopped, or its object was removed.</summary>
    public bool IsRunning { get; private set; } = true;

    bool IPending.IsDone => !IsRunning;

    public void Stop() => IsRunning = false;

    internal void Finish() => IsRunning = false;
}
