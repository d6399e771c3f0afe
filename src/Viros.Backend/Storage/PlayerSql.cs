using System.Data.Common;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Viros.Backend.Storage;

/// <summary>
/// The statements both stores run, written once in the SQL that SQLite and PostgreSQL share.
/// Every value travels as a parameter. Every statement's rows are read to their end: SQLite
/// finishes a write, and runs its automatic checkpoint, only when its statement is stepped to
/// the end.
/// </summary>
internal static class PlayerSql
{
    const string Columns = "id, id_device, nome, email, contacto, device_type, facebook_id, data, lat, log, pais, contry_code, fb_id, xp, secret_hash <> ''";

    // A row with a secret hash is written only by requests that bring the same hash.
    const string Proven = "(secret_hash = '' OR secret_hash = @secret)";

    // A later registration keeps a name or a country that it comes without: the client sends ""
    // when its geolocation failed, which says nothing about where the player is. The first
    // registration that brings a secret keeps its hash, and does not keep the position of the
    // registrations before it, which anyone could have sent: what a secured row holds came from
    // the secret's holder.
    const string Claims = "(players.secret_hash = '' AND excluded.secret_hash <> '')";

    const string Register = $"""
        INSERT INTO players (id_device, nome, email, contacto, device_type, facebook_id, data, lat, log, pais, contry_code, fb_id, xp, secret_hash)
        VALUES (@device, @nome, @email, @contacto, @device_type, @facebook_id, @data, @lat, @log, @pais, @code, @fb_id, 0, @secret)
        ON CONFLICT (id_device) DO UPDATE SET
            nome = CASE WHEN excluded.nome <> '' THEN excluded.nome ELSE players.nome END,
            email = excluded.email,
            contacto = excluded.contacto,
            device_type = excluded.device_type,
            facebook_id = excluded.facebook_id,
            fb_id = excluded.fb_id,
            lat = CASE WHEN excluded.contry_code <> '' OR {Claims} THEN excluded.lat ELSE players.lat END,
            log = CASE WHEN excluded.contry_code <> '' OR {Claims} THEN excluded.log ELSE players.log END,
            pais = CASE WHEN excluded.contry_code <> '' THEN excluded.pais ELSE players.pais END,
            contry_code = CASE WHEN excluded.contry_code <> '' THEN excluded.contry_code ELSE players.contry_code END,
            secret_hash = CASE WHEN players.secret_hash = '' THEN excluded.secret_hash ELSE players.secret_hash END
        WHERE players.secret_hash = '' OR players.secret_hash = excluded.secret_hash
        RETURNING {Columns}
        """;

    const string Rename = $"""
        UPDATE players SET nome = CASE WHEN @nome <> '' THEN @nome ELSE nome END
        WHERE id_device = @device AND {Proven}
        RETURNING {Columns}
        """;

    // The XP a device has gained in the current clock minute, and how much more it may gain in
    // one upload. SET expressions read the row as it was before the update.
    const string GainedThisMinute = "(CASE WHEN xp_minute = @minute THEN xp_minute_gain ELSE 0 END)";
    const string Room = $"(CASE WHEN @per_upload < @per_minute - {GainedThisMinute} THEN @per_upload ELSE @per_minute - {GainedThisMinute} END)";
    const string RaisedXp = $"(CASE WHEN @xp - xp <= {Room} THEN @xp ELSE xp + {Room} END)";

    const string AddXp = $"""
        UPDATE players SET
            xp = {RaisedXp},
            xp_minute = @minute,
            xp_minute_gain = {GainedThisMinute} + {RaisedXp} - xp
        WHERE id_device = @device AND {Proven} AND @xp > xp AND {GainedThisMinute} < @per_minute
        RETURNING {Columns}
        """;

    const string SecretOf = "SELECT secret_hash FROM players WHERE id_device = @device";

    // Served by the index on (xp DESC, id): the first rows of the index are the answer.
    const string Ranking = $"SELECT {Columns} FROM players ORDER BY xp DESC, id ASC LIMIT @limit";

    public static async Task<Written> RegisterAsync(DbConnection connection, Registration r, DateTime utcNow, CancellationToken cancel)
    {
        await using var statement = Statement(connection, Register,
            ("device", r.DeviceId), ("nome", r.Name), ("email", r.Email), ("contacto", r.Contact),
            ("device_type", r.DeviceType), ("facebook_id", r.FacebookId),
            ("data", utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            ("lat", r.Latitude), ("log", r.Longitude), ("pais", r.Country), ("code", r.CountryCode), ("fb_id", r.FbId),
            ("secret", r.SecretHash));
        // No row comes back only when the stored row keeps another secret.
        return await OneRow(statement.Command, cancel) is { } row ? Written.Done(row) : Written.Not(Refusal.WrongSecret);
    }

    public static async Task<Written> RenameAsync(DbConnection connection, string deviceId, string secretHash, string name, CancellationToken cancel)
    {
        await using (var statement = Statement(connection, Rename, ("device", deviceId), ("secret", secretHash), ("nome", name)))
            if (await OneRow(statement.Command, cancel) is { } row) return Written.Done(row);
        // A secret, once kept, never changes: a device that exists failed on its secret.
        var why = await WhyNot(connection, deviceId, secretHash, cancel);
        return Written.Not(why == Refusal.None ? Refusal.WrongSecret : why);
    }

    public static async Task<Written> AddXpAsync(DbConnection connection, string deviceId, string secretHash, double xp,
        XpLimits limits, DateTime utcNow, CancellationToken cancel)
    {
        var minute = new DateTimeOffset(utcNow, TimeSpan.Zero).ToUnixTimeSeconds() / 60;
        await using (var statement = Statement(connection, AddXp, ("device", deviceId), ("secret", secretHash), ("xp", xp),
            ("minute", minute), ("per_upload", limits.PerUpload), ("per_minute", limits.PerMinute)))
            if (await OneRow(statement.Command, cancel) is { } row) return Written.Done(row);
        var why = await WhyNot(connection, deviceId, secretHash, cancel);
        return Written.Not(why == Refusal.None ? Refusal.XpRules : why);
    }

    public static async Task<IReadOnlyList<Player>> RankingAsync(DbConnection connection, int limit, CancellationToken cancel)
    {
        await using var statement = Statement(connection, Ranking, ("limit", limit));
        await using var reader = await statement.Command.ExecuteReaderAsync(cancel);
        var rows = new List<Player>(limit);
        while (await reader.ReadAsync(cancel)) rows.Add(Read(reader));
        return rows;
    }

    /// <summary>Runs statements that return nothing, in order.</summary>
    public static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, CancellationToken cancel, params string[] statements)
    {
        foreach (var sql in statements)
        {
            await using var command = Command(connection, sql);
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync(cancel);
        }
    }

    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            // Named as the statement writes it: SQLite's client otherwise tries each prefix in turn,
            // making a new string for every parameter of every run.
            p.ParameterName = "@" + name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>
    /// Keeps the statements run on <paramref name="connection"/> prepared for as long as it lives,
    /// for connections that live long (SQLite's): preparing the XP upload costs several times what
    /// running it does.
    /// </summary>
    public static void KeepPrepared(DbConnection connection) => Kept.AddOrUpdate(connection, new Dictionary<string, DbCommand>());

    static readonly ConditionalWeakTable<DbConnection, Dictionary<string, DbCommand>> Kept = new();

    /// <summary>
    /// A command for one run: the connection's kept one with these values, else a new one that the
    /// lease disposes. Each statement is run from one place, with its parameters always in the same order.
    /// </summary>
    static Lease Statement(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        if (!Kept.TryGetValue(connection, out var kept)) return new Lease(Command(connection, sql, parameters), Owned: true);
        if (!kept.TryGetValue(sql, out var command)) kept[sql] = command = Command(connection, sql, parameters);
        else for (int i = 0; i < parameters.Length; i++) command.Parameters[i].Value = parameters[i].Value;
        return new Lease(command, Owned: false);
    }

    readonly record struct Lease(DbCommand Command, bool Owned) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => Owned ? Command.DisposeAsync() : ValueTask.CompletedTask;
    }

    /// <summary>Why a guarded write of <paramref name="deviceId"/> matched no row; None when the device and secret are fine.</summary>
    static async Task<Refusal> WhyNot(DbConnection connection, string deviceId, string secretHash, CancellationToken cancel)
    {
        await using var statement = Statement(connection, SecretOf, ("device", deviceId));
        await using var reader = await statement.Command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return Refusal.UnknownDevice;
        var stored = reader.GetString(0);
        while (await reader.ReadAsync(cancel)) { }
        return stored.Length == 0 || stored == secretHash ? Refusal.None : Refusal.WrongSecret;
    }

    /// <summary>The first row the command returns, or null; the rest is read to the end.</summary>
    static async Task<Player?> OneRow(DbCommand command, CancellationToken cancel)
    {
        await using var reader = await command.ExecuteReaderAsync(cancel);
        Player? row = await reader.ReadAsync(cancel) ? Read(reader) : null;
        while (await reader.ReadAsync(cancel)) { }
        return row;
    }

    static Player Read(DbDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9), r.GetString(10), r.GetString(11),
        r.GetString(12), r.GetDouble(13), r.GetBoolean(14));
}
