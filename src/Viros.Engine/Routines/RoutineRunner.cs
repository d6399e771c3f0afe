using System.Collections;
using Viros.Engine.Scenes;

namespace Viros.Engine.Routines;

/// <summary>
/// Runs the timed routines of the scene. Every wait resumes no earlier than the next frame, in the
/// frame loop's routine step; a yielded value the runner does not know ends the routine with an error.
/// </summary>
public sealed class RoutineRunner
{
    readonly World _world;
    readonly List<Routine> _routines = new();
    readonly List<Routine> _snapshot = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    /// <summary>
    /// How many times a routine has resumed with what it waited for: the answer to a web request, a
    /// scene load, or another routine's end (which took in an answer, say). The frame that takes an
    /// answer in allocates, where a steady frame allocates nothing.
    /// </summary>
    internal long AnswersTaken { get; private set; }

    /// <summary>How many routines have been started.</summary>
    internal long Started { get; private set; }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed) throw new InvalidOperationException($"'{owner.Name}' has been removed.");
        var r = new Routine(owner, body);
        Started++;
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Resume()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning || r.Owner.IsDestroyed) { r.Finish(); continue; }
            if (!Ready(r)) continue;
            if (r.Pending != null) AnswersTaken++;
            Advance(r);
        }
        _routines.RemoveAll(r => !r.IsRunning || r.Owner.IsDestroyed);
    }

    bool Ready(Routine r)
    {
        var t = _world.Time;
        if (t.FrameCount < r.ResumeFrame) return false;
        if (t.TimeAsDouble < r.ResumeTime) return false;
        if (t.UnscaledTimeAsDouble < r.ResumeRealTime) return false;
        if (r.Pending != null && !r.Pending.IsDone) return false;
        if (r.Condition != null && !r.Condition()) return false;
        return true;
    }

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportException(r.Owner, "routine", e);
            r.Finish();
            return;
        }
        if (!more || !r.IsRunning) { r.Finish(); return; }
        var t = _world.Time;
        r.ResumeFrame = t.FrameCount + 1;
        r.ResumeTime = double.NegativeInfinity;
        r.ResumeRealTime = double.NegativeInfinity;
        r.Condition = null;
        r.Pending = null;
        switch (r.Body.Current)
        {
            case null:
            case WaitForFrame:
                break;
            case WaitForSeconds s:
                r.ResumeTime = t.TimeAsDouble + s.Seconds;
                break;
            case WaitForRealSeconds s:
                r.ResumeRealTime = t.UnscaledTimeAsDouble + s.Seconds;
                break;
            case WaitUntil u:
                r.Condition = u.Condition;
                break;
            case IPending p:
                r.Pending = p;
                break;
            case IEnumerator nested:
                r.Pending = Start(r.Owner, nested);
                break;
            default:
                _world.ReportException(r.Owner, "routine",
                    new InvalidOperationException($"A routine yielded {r.Body.Current.GetType().Name}, which is not a wait."));
                r.Finish();
                break;
        }
    }
}
