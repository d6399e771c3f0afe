namespace Viros.Backend.Storage;

/// <summary>
/// Admits at most a fixed number of store calls at a time; a call that cannot get a turn within
/// the wait is refused with <see cref="StoreBusyException"/>, so that overload turns into quick
/// refusals instead of a queue that grows without end.
/// </summary>
internal sealed class StoreGate(int turns, TimeSpan wait) : IDisposable
{
    readonly SemaphoreSlim _turns = new(turns, turns);

    /// <summary>Runs <paramref name="work"/> in a turn.</summary>
    public async Task<T> RunAsync<T>(Func<Task<T>> work, CancellationToken cancel)
    {
        if (!await _turns.WaitAsync(wait, cancel))
            throw new StoreBusyException($"the store is busy: no turn within {wait.TotalMilliseconds:0} ms");
        try { return await work(); }
        finally { _turns.Release(); }
    }

    public void Dispose() => _turns.Dispose();
}
