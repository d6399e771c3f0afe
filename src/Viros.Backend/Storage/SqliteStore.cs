using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Viros.Backend.Storage;

/// <summary>
/// Players in one SQLite file. Readers share a few open connections; writes go one at a time
/// through a single connection, because SQLite admits one writer and queueing here is cheaper
/// and steadier than retrying on a busy database.
/// </summary>
public sealed class SqliteStore : IPlayerStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "backend.db";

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
    ];

    const int IdleReaders = 16;

    readonly string _connectionString;
    readonly SemaphoreSlim _writeGate = new(1, 1);
    readonly ConcurrentBag<SqliteConnection> _readers = new();
    SqliteConnection? _writer;

    /// <summary>A store in <paramref name="dataFolder"/>/backend.db; the folder is created when missing.</summary>
    public SqliteStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
    }

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    public async Task MigrateAsync(CancellationToken cancel)
    {
        await _writeGate.WaitAsync(cancel);
        try
        {
            var writer = Writer();
            // WAL lets the ranking be read while an XP upload is written; NORMAL sync keeps the
            // file whole on a crash and costs no flush per upload.
            await PlayerSql.ExecuteAsync(writer, null, cancel, "PRAGMA journal_mode = WAL");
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
        }
        finally { _writeGate.Release(); }
    }

    public Task<Player> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel) =>
        WriteAsync(c => PlayerSql.RegisterAsync(c, registration, utcNow, cancel), cancel);

    public Task<Player?> RenameAsync(string deviceId, string name, CancellationToken cancel) =>
        WriteAsync(c => PlayerSql.RenameAsync(c, deviceId, name, cancel), cancel);

    public Task<Player?> SetXpAsync(string deviceId, double xp, CancellationToken cancel) =>
        WriteAsync(c => PlayerSql.SetXpAsync(c, deviceId, xp, cancel), cancel);

    public async Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel)
    {
        var connection = _readers.TryTake(out var idle) ? idle : Open();
        try { return await PlayerSql.RankingAsync(connection, limit, cancel); }
        finally
        {
            if (_readers.Count < IdleReaders) _readers.Add(connection);
            else connection.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _writeGate.WaitAsync();
        _writer?.Dispose();
        _writer = null;
        while (_readers.TryTake(out var c)) c.Dispose();
        _writeGate.Release();
    }

    async Task<T> WriteAsync<T>(Func<SqliteConnection, Task<T>> write, CancellationToken cancel)
    {
        await _writeGate.WaitAsync(cancel);
        try { return await write(Writer()); }
        finally { _writeGate.Release(); }
    }

    SqliteConnection Writer() => _writer ??= Open();

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragmas = PlayerSql.Command(connection, "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000");
        pragmas.ExecuteNonQuery();
        return connection;
    }
}
