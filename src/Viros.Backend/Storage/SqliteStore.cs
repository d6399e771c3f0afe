using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Viros.Backend.Storage;

/// <summary>
/// Players in one SQLite file. Readers share a few open connections; writes go through one
/// connection (<see cref="SqliteWriter"/>), because SQLite admits one writer and queueing here is
/// cheaper and steadier than retrying on a busy database, and writes that queue up together
/// share a commit. A write that cannot get its turn in time, or that finds the file locked or the
/// disk full, is refused as busy.
/// </summary>
public sealed class SqliteStore : IPlayerStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "backend.db";

    /// <summary>The size the write-ahead log is cut back to once it has been folded into the file.</summary>
    public const long JournalSizeLimit = 32L * 1024 * 1024;

    // Each step brings the schema from version i to i + 1; the file's user_version says which ran.
    static readonly string[][] Migrations =
    [
        [
            """
            CREATE TABLE players (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                id_device TEXT NOT NULL UNIQUE,
                nome TEXT NOT NULL,
                email TEXT NOT NULL,
                contacto TEXT NOT NULL,
                device_type TEXT NOT NULL,
                facebook_id TEXT NOT NULL,
                data TEXT NOT NULL,
                lat TEXT NOT NULL,
                log TEXT NOT NULL,
                pais TEXT NOT NULL,
                contry_code TEXT NOT NULL,
                fb_id TEXT NOT NULL,
                xp REAL NOT NULL DEFAULT 0)
            """,
            "CREATE INDEX players_by_xp ON players (xp DESC, id)",
        ],
        [
            "ALTER TABLE players ADD COLUMN secret_hash TEXT NOT NULL DEFAULT ''",
            "ALTER TABLE players ADD COLUMN xp_minute INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE players ADD COLUMN xp_minute_gain REAL NOT NULL DEFAULT 0",
        ],
    ];

    const int IdleReaders = 16;

    readonly string _connectionString;
    readonly SqliteWriter _writer;
    readonly TimeSpan _writeWait;
    readonly ConcurrentBag<SqliteConnection> _readers = new();

    /// <summary>
    /// A store in <paramref name="dataFolder"/>/backend.db; the folder is created when missing. A
    /// write waits at most <paramref name="writeWait"/> for its turn.
    /// </summary>
    public SqliteStore(string dataFolder, TimeSpan? writeWait = null)
    {
        Directory.CreateDirectory(dataFolder);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        _writeWait = writeWait ?? TimeSpan.FromSeconds(5);
        _writer = new SqliteWriter(OpenWriter, new SqliteCheckpointer(Open), _writeWait);
    }

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    public Task MigrateAsync(CancellationToken cancel) => Mapped(() => _writer.AloneAsync(async writer =>
    {
        // WAL lets the ranking be read while an XP upload is written; NORMAL sync keeps the
        // file whole on a crash and costs no flush per upload. A new file gets 1 KiB pages, so an
        // upload writes a quarter of the bytes to the log (a file that has pages keeps its size).
        await PlayerSql.ExecuteAsync(writer, null, cancel, "PRAGMA page_size = 1024", "PRAGMA journal_mode = WAL");
        await using var read = PlayerSql.Command(writer, "PRAGMA user_version");
        var version = Convert.ToInt32(await read.ExecuteScalarAsync(cancel));
        if (version > Migrations.Length)
            throw new InvalidOperationException($"{FileName} has schema version {version}, newer than this server's {Migrations.Length}");
        for (; version < Migrations.Length; version++)
        {
            await using var transaction = writer.BeginTransaction();
            await PlayerSql.ExecuteAsync(writer, transaction, cancel, Migrations[version]);
            // PRAGMA takes no parameters; the version is our own integer.
            await PlayerSql.ExecuteAsync(writer, transaction, cancel, $"PRAGMA user_version = {version + 1}");
            await transaction.CommitAsync(cancel);
        }
        return version;
    }, cancel));

    public Task<Written> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel) =>
        WriteAsync(c => PlayerSql.RegisterAsync(c, registration, utcNow, cancel), cancel);

    public Task<Written> RenameAsync(string deviceId, string secretHash, string name, CancellationToken cancel) =>
        WriteAsync(c => PlayerSql.RenameAsync(c, deviceId, secretHash, name, cancel), cancel);

    public Task<Written> AddXpAsync(string deviceId, string secretHash, double xp, XpLimits limits, DateTime utcNow, CancellationToken cancel) =>
        WriteAsync(c => PlayerSql.AddXpAsync(c, deviceId, secretHash, xp, limits, utcNow, cancel), cancel);

    public async Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel)
    {
        try
        {
            var connection = _readers.TryTake(out var idle) ? idle : Open();
            try { return await PlayerSql.RankingAsync(connection, limit, cancel); }
            finally
            {
                if (_readers.Count < IdleReaders) _readers.Add(connection);
                else connection.Dispose();
            }
        }
        catch (SqliteException e) when (Unavailable(e)) { throw Busy(e); }
    }

    public async ValueTask DisposeAsync()
    {
        await _writer.DisposeAsync();
        while (_readers.TryTake(out var c)) c.Dispose();
    }

    Task<Written> WriteAsync(Func<SqliteConnection, Task<Written>> write, CancellationToken cancel) =>
        Mapped(() => _writer.WriteAsync(write, cancel));

    static async Task<T> Mapped<T>(Func<Task<T>> work)
    {
        try { return await work(); }
        catch (SqliteException e) when (Unavailable(e)) { throw Busy(e); }
    }

    SqliteConnection OpenWriter()
    {
        var writer = Open();
        // The client library retries a locked file for as long as a command may take: the turn's wait too.
        writer.DefaultTimeout = Math.Max(1, (int)Math.Ceiling(_writeWait.TotalSeconds));
        // The log is folded back into the file beside the writer (SqliteCheckpointer), not by the
        // commits themselves, and the log file is cut back once it starts again, so it stays
        // within JournalSizeLimit under any load. A file that another program keeps locked makes
        // a write wait no longer than its turn would.
        using var pragmas = PlayerSql.Command(writer, $"PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {JournalSizeLimit}; " +
            $"PRAGMA cache_size = -32768; PRAGMA busy_timeout = {(long)_writeWait.TotalMilliseconds}");
        pragmas.ExecuteNonQuery();
        return writer;
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        PlayerSql.KeepPrepared(connection);
        using var pragmas = PlayerSql.Command(connection, "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000");
        pragmas.ExecuteNonQuery();
        return connection;
    }

    static bool Unavailable(SqliteException e) => SqliteWriter.Unavailable(e);

    static StoreBusyException Busy(SqliteException e) => new($"the SQLite file is unavailable: {e.Message}", e);
}
