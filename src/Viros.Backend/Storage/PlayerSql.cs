using System.Data.Common;
using System.Globalization;

namespace Viros.Backend.Storage;

/// <summary>
/// The statements both stores run, written once in the SQL that SQLite and PostgreSQL share.
/// Every value travels as a parameter.
/// </summary>
internal static class PlayerSql
{
    const string Columns = "id, id_device, nome, email, contacto, device_type, facebook_id, data, lat, log, pais, contry_code, fb_id, xp";

    // A later registration keeps a name or a country that it comes without: the client sends ""
    // when its geolocation failed, which says nothing about where the player is.
    const string Register = $"""
        INSERT INTO players (id_device, nome, email, contacto, device_type, facebook_id, data, lat, log, pais, contry_code, fb_id, xp)
        VALUES (@device, @nome, @email, @contacto, @device_type, @facebook_id, @data, @lat, @log, @pais, @code, @fb_id, 0)
        ON CONFLICT (id_device) DO UPDATE SET
            nome = CASE WHEN excluded.nome <> '' THEN excluded.nome ELSE players.nome END,
            email = excluded.email,
            contacto = excluded.contacto,
            device_type = excluded.device_type,
            facebook_id = excluded.facebook_id,
            fb_id = excluded.fb_id,
            lat = CASE WHEN excluded.contry_code <> '' THEN excluded.lat ELSE players.lat END,
            log = CASE WHEN excluded.contry_code <> '' THEN excluded.log ELSE players.log END,
            pais = CASE WHEN excluded.contry_code <> '' THEN excluded.pais ELSE players.pais END,
            contry_code = CASE WHEN excluded.contry_code <> '' THEN excluded.contry_code ELSE players.contry_code END
        RETURNING {Columns}
        """;

    const string Rename = $"UPDATE players SET nome = @nome WHERE id_device = @device RETURNING {Columns}";

    const string SetXp = $"UPDATE players SET xp = @xp WHERE id_device = @device RETURNING {Columns}";

    // Served by the index on (xp DESC, id): the first rows of the index are the answer.
    const string Ranking = $"SELECT {Columns} FROM players ORDER BY xp DESC, id ASC LIMIT @limit";

    public static async Task<Player> RegisterAsync(DbConnection connection, Registration r, DateTime utcNow, CancellationToken cancel)
    {
        await using var command = Command(connection, Register,
            ("device", r.DeviceId), ("nome", r.Name), ("email", r.Email), ("contacto", r.Contact),
            ("device_type", r.DeviceType), ("facebook_id", r.FacebookId),
            ("data", utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            ("lat", r.Latitude), ("log", r.Longitude), ("pais", r.Country), ("code", r.CountryCode), ("fb_id", r.FbId));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) throw new InvalidOperationException("registration returned no row");
        return Read(reader);
    }

    public static async Task<Player?> RenameAsync(DbConnection connection, string deviceId, string name, CancellationToken cancel)
    {
        await using var command = Command(connection, Rename, ("device", deviceId), ("nome", name));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? Read(reader) : null;
    }

    public static async Task<Player?> SetXpAsync(DbConnection connection, string deviceId, double xp, CancellationToken cancel)
    {
        await using var command = Command(connection, SetXp, ("device", deviceId), ("xp", xp));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? Read(reader) : null;
    }

    public static async Task<IReadOnlyList<Player>> RankingAsync(DbConnection connection, int limit, CancellationToken cancel)
    {
        await using var command = Command(connection, Ranking, ("limit", limit));
        await using var reader = await command.ExecuteReaderAsync(cancel);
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
            p.ParameterName = name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        return command;
    }

    static Player Read(DbDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9), r.GetString(10), r.GetString(11),
        r.GetString(12), r.GetDouble(13));
}
