using Npgsql;

namespace Viros.Backend.Storage;

/// <summary>
/// Players in a PostgreSQL database, for a deployment whose servers share one ranking. The
/// tables live in the connection's first search-path schema. The server opens at most as many
/// connections as its pool allows, and a call waits a bounded time for one of them; a database
/// that is overloaded, unreachable or restarting makes a call fail as busy, never as a fault.
/// </summary>
public sealed class PostgresStore : IPlayerStore
{
    // Each step brings the schema from version i to i + 1; viros_schema says which ran.
    static readonly string[][] Migrations =
    [
        [
            """
            CREATE TABLE players (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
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
                xp DOUBLE PRECISION NOT NULL DEFAULT 0)
            """,
            "CREATE INDEX players_by_xp ON players (xp DESC, id)",
        ],
        [
            "ALTER TABLE players ADD COLUMN secret_hash TEXT NOT NULL DEFAULT ''",
            "ALTER TABLE players ADD COLUMN xp_minute BIGINT NOT NULL DEFAULT 0",
            "ALTER TABLE players ADD COLUMN xp_minute_gain DOUBLE PRECISION NOT NULL DEFAULT 0",
        ],
    ];

    // Servers that start together migrate one after another under this lock.
    const long MigrationLock = 0x5649524F53; // "VIROS"

    readonly NpgsqlDataSource _source;
    readonly StoreGate _gate;

    /// <summary>
    /// A store on <paramref name="connectionString"/>. Unless the string sets its own "Maximum Pool
    /// Size", the pool holds <paramref name="poolSize"/> connections; a call waits at most
    /// <paramref name="wait"/> for one of them.
    /// </summary>
    public PostgresStore(string connectionString, int poolSize = DefaultPoolSize, TimeSpan? wait = null)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!Names(connectionString, "maxpoolsize", "maximumpoolsize")) builder.MaxPoolSize = poolSize;
        // The few statements run again and again: prepared once per connection, not parsed each time.
        if (!Names(connectionString, "maxautoprepare")) builder.MaxAutoPrepare = 8;
        Describe = $"PostgreSQL at {builder.Host}:{builder.Port}, database {builder.Database}, user {builder.Username}";
        PoolSize = builder.MaxPoolSize;
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
        _gate = new StoreGate(PoolSize, wait ?? TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// The pool size when the connection string names none: three servers fit within PostgreSQL's
    /// default 100 connections (3 of them kept for superusers), and one has room for commits to
    /// wait on the disk together.
    /// </summary>
    public const int DefaultPoolSize = 32;

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    /// <summary>How many connections this store opens at most.</summary>
    public int PoolSize { get; }

    /// <summary>Where the store connects, without the password: for messages.</summary>
    public string Describe { get; }

    public Task MigrateAsync(CancellationToken cancel) => WithConnection(async connection =>
    {
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var lockCommand = PlayerSql.Command(connection, "SELECT pg_advisory_xact_lock(@key)", ("key", MigrationLock)))
        {
            lockCommand.Transaction = transaction;
            await lockCommand.ExecuteNonQueryAsync(cancel);
        }
        await PlayerSql.ExecuteAsync(connection, transaction, cancel,
            "CREATE TABLE IF NOT EXISTS viros_schema (version INT NOT NULL)",
            "INSERT INTO viros_schema (version) SELECT 0 WHERE NOT EXISTS (SELECT 1 FROM viros_schema)");
        await using var read = PlayerSql.Command(connection, "SELECT version FROM viros_schema");
        read.Transaction = transaction;
        var version = Convert.ToInt32(await read.ExecuteScalarAsync(cancel));
        if (version > Migrations.Length)
            throw new InvalidOperationException($"the database has schema version {version}, newer than this server's {Migrations.Length}");
        for (; version < Migrations.Length; version++)
            await PlayerSql.ExecuteAsync(connection, transaction, cancel, Migrations[version]);
        await using (var write = PlayerSql.Command(connection, "UPDATE viros_schema SET version = @v", ("v", version)))
        {
            write.Transaction = transaction;
            await write.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return version;
    }, cancel);

    public Task<Written> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel) =>
        WithConnection(c => PlayerSql.RegisterAsync(c, registration, utcNow, cancel), cancel);

    public Task<Written> RenameAsync(string deviceId, string secretHash, string name, CancellationToken cancel) =>
        WithConnection(c => PlayerSql.RenameAsync(c, deviceId, secretHash, name, cancel), cancel);

    public Task<Written> AddXpAsync(string deviceId, string secretHash, double xp, XpLimits limits, DateTime utcNow, CancellationToken cancel) =>
        WithConnection(c => PlayerSql.AddXpAsync(c, deviceId, secretHash, xp, limits, utcNow, cancel), cancel);

    public Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel) =>
        WithConnection(c => PlayerSql.RankingAsync(c, limit, cancel), cancel);

    public async ValueTask DisposeAsync()
    {
        await _source.DisposeAsync();
        _gate.Dispose();
    }

    async Task<T> WithConnection<T>(Func<NpgsqlConnection, Task<T>> work, CancellationToken cancel)
    {
        try
        {
            return await _gate.RunAsync(async () =>
            {
                await using var connection = await _source.OpenConnectionAsync(cancel);
                return await work(connection);
            }, cancel);
        }
        catch (NpgsqlException e) when (Unavailable(e)) { throw new StoreBusyException($"{Describe}: {e.Message}", e); }
    }

    /// <summary>
    /// Whether <paramref name="e"/> says the database cannot serve now (down, restarting, out of
    /// connections, refusing the login, timed out) rather than that a statement is wrong.
    /// </summary>
    static bool Unavailable(NpgsqlException e) => e is not PostgresException { SqlState: var state } || state.Length < 2 || state[..2] switch
    {
        "08" or "53" or "57" or "58" or "28" or "3D" or "40" => true, // connection, resources, operator, system, login, no database, rollback
        _ => false,
    };

    /// <summary>Whether the connection string itself sets one of <paramref name="keys"/> (lower case, without spaces).</summary>
    static bool Names(string connectionString, params string[] keys) =>
        new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString }.Keys.Cast<string>()
            .Select(key => key.Replace(" ", "").ToLowerInvariant())
            .Any(keys.Contains);
}
