using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Viros.Backend.Storage;

/// <summary>
/// Folds SQLite's write-ahead log back into the database file on a connection of its own, so that
/// writes do not wait while pages are copied and flushed: the writer nudges it after each commit,
/// and it folds at most once every <see cref="Interval"/>.
/// A fold beside the writer cannot end the log by itself (new frames keep coming while it runs),
/// so once the log is past <see cref="FoldAtBytes"/> the writer lets the fold under way end and
/// then folds the little that is left itself, between two transactions; the next write then
/// starts the log again from its beginning.
/// </summary>
internal sealed class SqliteCheckpointer : IAsyncDisposable
{
    /// <summary>The size of the log past which the writer folds it itself.</summary>
    public const long FoldAtBytes = 16L * 1024 * 1024;

    /// <summary>
    /// The shortest time between two folds. Each fold that catches up with the writer lets the
    /// next commit start the log again from its beginning, and that commit waits for the log's
    /// header to reach the disk; folding after every commit made the writer wait for the disk
    /// many times a second. Between two folds the log grows by what a quarter of a second writes.
    /// </summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    readonly Func<SqliteConnection> _open;
    int _foldAt = int.MaxValue;
    readonly SemaphoreSlim _nudged = new(0, 1);
    readonly SemaphoreSlim _folding = new(1, 1);
    readonly CancellationTokenSource _stop = new();
    readonly Task _loop;
    int _frames;
    long _lastPass;

    /// <summary>A checkpointer whose connection <paramref name="open"/> makes at the first nudge.</summary>
    public SqliteCheckpointer(Func<SqliteConnection> open)
    {
        _open = open;
        _loop = Task.Run(Loop);
    }

    /// <summary>Whether the log has grown past <see cref="FoldAtBytes"/> since it last started again.</summary>
    public bool Long => Volatile.Read(ref _frames) >= _foldAt;

    bool NearlyLong => Volatile.Read(ref _frames) >= Volatile.Read(ref _foldAt) / 4 * 3;

    /// <summary>Asks for a fold soon; a fold already asked for covers this one too.</summary>
    public void Nudge()
    {
        if (_nudged.CurrentCount > 0) return;
        try { _nudged.Release(); }
        catch (SemaphoreFullException) { } // nudged at the same moment by another commit
    }

    /// <summary>
    /// Folds what is left on the writer's connection, while no transaction of its is open. False,
    /// at once, while a fold of this checkpointer's own is under way: the writer goes on and tries
    /// again after its next transaction, without nudging, so that this one ends.
    /// </summary>
    public bool FoldOn(SqliteConnection writer)
    {
        if (!_folding.Wait(0)) return false;
        try
        {
            Fold(writer);
            // Every frame is in the file now; the next write starts the log from the beginning.
            Volatile.Write(ref _frames, 0);
            return true;
        }
        finally { _folding.Release(); }
    }

    async Task Loop()
    {
        SqliteConnection? connection = null;
        try
        {
            while (true)
            {
                await _nudged.WaitAsync(_stop.Token);
                var since = Stopwatch.GetElapsedTime(_lastPass);
                // Close to the size at which the writer folds, folds follow each other at once, so
                // that what is left for the writer to fold (while writes wait) is little.
                if (since < Interval && !NearlyLong) await Task.Delay(Interval - since, _stop.Token);
                _lastPass = Stopwatch.GetTimestamp();
                await _folding.WaitAsync(_stop.Token);
                try { Volatile.Write(ref _frames, Fold(connection ??= Open())); }
                catch (SqliteException) { } // the file is busy or failing: the writer says so to its requests
                finally { _folding.Release(); }
            }
        }
        catch (OperationCanceledException) { }
        finally { connection?.Dispose(); }
    }

    SqliteConnection Open()
    {
        var connection = _open();
        using var pageSize = connection.CreateCommand();
        pageSize.CommandText = "PRAGMA page_size";
        Volatile.Write(ref _foldAt, (int)(FoldAtBytes / Convert.ToInt64(pageSize.ExecuteScalar())));
        return connection;
    }

    /// <summary>A passive fold (it waits for no reader or writer); the frames in the log.</summary>
    static int Fold(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        reader.Read();
        return reader.GetInt32(1);
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        await _loop;
        _stop.Dispose();
        _nudged.Dispose();
        _folding.Dispose();
    }
}
