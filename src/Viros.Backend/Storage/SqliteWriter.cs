using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Viros.Backend.Storage;

/// <summary>
/// The one connection that writes the SQLite file, and the queue in front of it. SQLite admits one
/// writer, and a commit (with its turn of the write-ahead log) costs far more than the statement
/// it commits, so the writes that arrive while one transaction is being written go together in
/// the next: under load one commit serves many writes. Each write is answered only once its
/// transaction is committed; one that waited longer than its limit for its turn is refused as
/// busy instead, so overload never builds a queue without end.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    // Enough to cover a burst; small enough that one transaction stays short.
    const int MostInOneTransaction = 256;

    sealed class Pending(Func<SqliteConnection, Task<object?>> work, bool alone, CancellationToken cancel)
    {
        public readonly Func<SqliteConnection, Task<object?>> Work = work;
        public readonly bool Alone = alone;
        public readonly CancellationToken Cancel = cancel;
        public readonly long QueuedAt = Stopwatch.GetTimestamp();
        public readonly TaskCompletionSource<object?> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    readonly Func<SqliteConnection> _open;
    readonly TimeSpan _wait;
    readonly SqliteCheckpointer _checkpointer;
    readonly Task _loop;
    SqliteConnection? _connection;

    /// <summary>
    /// A writer whose connection <paramref name="open"/> makes on the first write (with SQLite's
    /// own checkpoints off: <paramref name="checkpointer"/> folds the log); a write waits at most
    /// <paramref name="wait"/> for its turn.
    /// </summary>
    public SqliteWriter(Func<SqliteConnection> open, SqliteCheckpointer checkpointer, TimeSpan wait)
    {
        (_open, _checkpointer, _wait) = (open, checkpointer, wait);
        _loop = Task.Run(Loop);
    }

    /// <summary>Runs <paramref name="write"/> in a transaction shared with the writes queued beside it.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, Task<T>> write, CancellationToken cancel) =>
        (T)(await Enqueue(async c => (object?)await write(c), alone: false, cancel))!;

    /// <summary>Runs <paramref name="work"/> by itself, outside any transaction of the writer's (it may open its own).</summary>
    public async Task<T> AloneAsync<T>(Func<SqliteConnection, Task<T>> work, CancellationToken cancel) =>
        (T)(await Enqueue(async c => (object?)await work(c), alone: true, cancel))!;

    Task<object?> Enqueue(Func<SqliteConnection, Task<object?>> work, bool alone, CancellationToken cancel)
    {
        var pending = new Pending(work, alone, cancel);
        if (!_queue.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqliteWriter));
        return pending.Done.Task;
    }

    async Task Loop()
    {
        var batch = new List<Pending>();
        Pending? carried = null;
        while (carried is not null || await _queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MostInOneTransaction && (carried ?? (_queue.Reader.TryRead(out var next) ? next : null)) is { } pending)
            {
                carried = null;
                if (pending.Cancel.IsCancellationRequested) { pending.Done.TrySetCanceled(pending.Cancel); continue; }
                if (Stopwatch.GetElapsedTime(pending.QueuedAt) > _wait)
                {
                    pending.Done.TrySetException(new StoreBusyException($"the SQLite writer is busy: no turn within {_wait.TotalMilliseconds:0} ms"));
                    continue;
                }
                // Work that must run by itself ends the batch before it, and goes next on its own.
                if (pending.Alone && batch.Count > 0) { carried = pending; break; }
                batch.Add(pending);
                if (pending.Alone) break;
            }
            if (batch.Count == 1) await RunAlone(batch[0]);
            else if (batch.Count > 1) await RunTogether(batch);
            if (batch.Count > 0) KeepTheLogShort();
        }
    }

    void KeepTheLogShort()
    {
        if (!_checkpointer.Long || _connection is null)
        {
            _checkpointer.Nudge();
            return;
        }
        try { _checkpointer.FoldOn(_connection); }
        catch (SqliteException) { } // busy or failing: the next writes say so, and the next fold tries again
    }

    async Task RunTogether(List<Pending> batch)
    {
        var results = new object?[batch.Count];
        try
        {
            var connection = Connection();
            // Begun and committed by statement, so the shared statements need no transaction object.
            Execute(connection, "BEGIN IMMEDIATE");
            for (int i = 0; i < batch.Count; i++) results[i] = await batch[i].Work(connection);
            Execute(connection, "COMMIT");
        }
        catch (SqliteException e) when (Unavailable(e))
        {
            // The file is locked or failing: every write of the batch would find it so.
            RollBack();
            foreach (var pending in batch) pending.Done.TrySetException(e);
            return;
        }
        catch (Exception)
        {
            // One failing write must not fail the others: undo, then each on its own.
            RollBack();
            foreach (var pending in batch) await RunAlone(pending);
            return;
        }
        for (int i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(results[i]);
    }

    void RollBack()
    {
        if (_connection is null || SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) != 0) return;
        try { Execute(_connection, "ROLLBACK"); }
        catch (SqliteException) { } // the file is failing: each write will say so on its own
    }

    async Task RunAlone(Pending pending)
    {
        try { pending.Done.TrySetResult(await pending.Work(Connection())); }
        catch (Exception e) { pending.Done.TrySetException(e); }
    }

    SqliteConnection Connection() => _connection ??= _open();

    /// <summary>Another program holding the file, a full disk or a failing one: worth a retry later.</summary>
    public static bool Unavailable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_FULL or
        SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_CANTOPEN;

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Lets the queued writes finish, then closes the connection.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
        await _checkpointer.DisposeAsync();
        _connection?.Dispose();
        _connection = null;
    }
}
