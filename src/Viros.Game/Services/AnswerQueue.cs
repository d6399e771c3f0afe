using Viros.Engine;

namespace Viros.Game.Services;

/// <summary>
/// The answers a service owes its callers, handed over in the service's next frame step, between
/// the game's own calls, as a platform service answers.
/// </summary>
public sealed class AnswerQueue
{
    // Two lists that take turns, so a frame with nothing to answer allocates nothing.
    List<Action> _due = new(), _running = new();

    public void Add(Action answer) => _due.Add(answer);

    /// <summary>Runs the answers queued so far; one that fails is logged and the others still run. Answers queued meanwhile wait for the next call.</summary>
    public void Deliver(Log log, string service)
    {
        if (_due.Count == 0) return;
        (_due, _running) = (_running, _due);
        foreach (var answer in _running)
        {
            try { answer(); }
            catch (Exception e) { log.Write(service + ": a caller's answer failed: " + e.Message); }
        }
        _running.Clear();
    }
}
