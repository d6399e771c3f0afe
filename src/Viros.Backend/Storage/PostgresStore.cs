using Npgsql;

namespace Viros.Backend.Storage;

/// <summary>
/// Players in a PostgreSQL database, for a deployment whose servers share one ranking. The
/// tables live in the connection's first search-path schema.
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
    ];

    // Servers that start together migrate one after another under this lock.
    const long MigrationLock = 0x5649524F53; // "VIROS"

    readonly NpgsqlDataSource _source;

    public PostgresStore(string connectionString)
    {
        _source = NpgsqlDataSource.Create(connectionString);
    }

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Length;

    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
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
    }

    public async Task<Player> RegisterAsync(Registration registration, DateTime utcNow, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        return await PlayerSql.RegisterAsync(connection, registration, utcNow, cancel);
    }

    public async Task<Player?> RenameAsync(string deviceId, string name, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        return await PlayerSql.RenameAsync(connection, deviceId, name, cancel);
    }

    public async Task<Player?> SetXpAsync(string deviceId, double xp, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        return await PlayerSql.SetXpAsync(connection, deviceId, xp, cancel);
    }

    public async Task<IReadOnlyList<Player>> RankingAsync(int limit, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        return await PlayerSql.RankingAsync(connection, limit, cancel);
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
