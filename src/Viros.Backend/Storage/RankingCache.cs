namespace Viros.Backend.Storage;

/// <summary>
/// Keeps the top of the ranking in memory in front of a store. Every write through it comes back
/// with the player's row and is folded into the kept list at once, so an XP upload's answer
/// always shows the upload; the list is read again from the store once it is older than the
/// given age, which also brings in what other servers on a shared database wrote. A read that
/// finds the list fresh costs no query, and the same list object comes back until it changes;
/// when the list is due, one read of the store serves every request waiting for it.
/// </summary>
public sealed class RankingCache : IPlayerStore
{
    // Writes remembered for folding into a list that was being read while they happened.
    const int RecentKept = 256;

    readonly IPlayerStore _inner;
    readonly int _limit;
    readonly TimeSpan _maxAge;
    readonly TimeProvider _clock;
    readonly object _gate = new();
    readonly Queue<(long Version, Player Row)> _recent = new();
    long _version;
    Top? _top;
    Task<Player[]>? _refresh;

    sealed record Top(Player[] Rows, long TakenAt);

    enum Fold { Unchanged, Changed, Unknown }

    public RankingCache(IPlayerStore inner, int limit, TimeSpan maxAge, TimeProvider clock)
    {
        _inner = inner;
        _limit = limit;
        _maxAge = maxAge;
        _clock = clock;
    }

    public Task MigrateAsync(CancellationToken cancel) => _inner.MigrateAsync(cancel);

    public async Task<Written> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel) =>
        Wrote(await _inner.RegisterAsync(registration, utcNow, cancel));

    public async Task<Written> RenameAsync(string deviceId, string secretHash, string name, CancellationToken cancel) =>
        Wrote(await _inner.RenameAsync(deviceId, secretHash, name, cancel));

    public async Task<Written> AddXpAsync(string deviceId, string secretHash, double xp, XpLimits limits, DateTime utcNow, CancellationToken cancel) =>
        Wrote(await _inner.AddXpAsync(deviceId, secretHash, xp, limits, utcNow, cancel));

    public async Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel)
    {
        if (limit != _limit) return await _inner.RankingAsync(limit, cancel);
        var top = Volatile.Read(ref _top);
        if (top is not null && _clock.GetElapsedTime(top.TakenAt) < _maxAge) return top.Rows;
        Task<Player[]> refresh;
        lock (_gate)
        {
            // A refresh may have finished since the look above.
            if (_top is { } done && _clock.GetElapsedTime(done.TakenAt) < _maxAge) return done.Rows;
            refresh = _refresh ??= Refresh();
        }
        return await refresh.WaitAsync(cancel);
    }

    public ValueTask DisposeAsync() => _inner.DisposeAsync();

    /// <summary>
    /// One read of the store that every caller arriving meanwhile shares. It runs to its end even
    /// when the caller that started it gives up, since others may be waiting for it.
    /// </summary>
    async Task<Player[]> Refresh()
    {
        // Leaves the caller's lock before the store is read.
        await Task.Yield();
        try
        {
            long before;
            lock (_gate) before = _version;
            var takenAt = _clock.GetTimestamp();
            var rows = (await _inner.RankingAsync(_limit, CancellationToken.None)).ToList();
            lock (_gate)
            {
                // Writes that finished while the store was read may be missing from its answer.
                var complete = _version - before <= _recent.Count;
                foreach (var (version, row) in _recent)
                    if (complete && version > before) complete = FoldIn(rows, row) != Fold.Unknown;
                if (!complete) return rows.ToArray();
                var fresh = new Top(rows.ToArray(), takenAt);
                _top = fresh;
                return fresh.Rows;
            }
        }
        finally
        {
            lock (_gate) _refresh = null;
        }
    }

    Written Wrote(Written written)
    {
        if (written.Row is not { } row) return written;
        lock (_gate)
        {
            _version++;
            _recent.Enqueue((_version, row));
            if (_recent.Count > RecentKept) _recent.Dequeue();
            if (_top is null || !Touches(_top.Rows, row)) return written;
            var rows = _top.Rows.ToList();
            switch (FoldIn(rows, row))
            {
                case Fold.Changed: _top = _top with { Rows = rows.ToArray() }; break;
                case Fold.Unknown: _top = null; break;
            }
        }
        return written;
    }

    /// <summary>
    /// Puts <paramref name="row"/> where it now ranks in <paramref name="rows"/>, a best-first
    /// top-N list. Unknown when the row dropped below the list's end while players outside the
    /// list exist: one of them may now rank above it.
    /// </summary>
    Fold FoldIn(List<Player> rows, Player row)
    {
        var full = rows.Count >= _limit;
        var at = rows.FindIndex(r => r.DeviceId == row.DeviceId);
        if (at < 0)
        {
            if (full && !Ahead(row, rows[^1])) return Fold.Unchanged;
        }
        else
        {
            var old = rows[at];
            if (old == row) return Fold.Unchanged;
            rows.RemoveAt(at);
            // Everyone outside a full list ranks below its last row as it was before this write.
            if (full && Ahead(at == rows.Count ? old : rows[^1], row)) return Fold.Unknown;
        }
        var place = rows.FindIndex(r => Ahead(row, r));
        rows.Insert(place < 0 ? rows.Count : place, row);
        if (rows.Count > _limit) rows.RemoveAt(rows.Count - 1);
        return Fold.Changed;
    }

    /// <summary>
    /// Whether <paramref name="row"/> may change <paramref name="rows"/>: it is in the list, the
    /// list has room, or it ranks above the list's last row. Most writes do neither, and are
    /// answered without copying the list.
    /// </summary>
    bool Touches(Player[] rows, Player row)
    {
        if (rows.Length < _limit || Ahead(row, rows[^1])) return true;
        foreach (var r in rows)
            if (r.Id == row.Id) return true;
        return false;
    }

    /// <summary>The ranking order: more XP first, equal XP by who registered first.</summary>
    static bool Ahead(Player a, Player b) => a.Xp > b.Xp || (a.Xp == b.Xp && a.Id < b.Id);
}
