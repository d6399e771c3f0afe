/*
 * Exercises SqliteStore on real database files, each test in its own temporary folder.
 * MigrateAsync is called before a store is used for players. Several tests dispose a store and
 * open another on the same folder, to show what is in the file and not just in memory. Where a
 * test must prepare or inspect the file itself, it opens a plain SqliteConnection beside the
 * store, and UserVersion and SetUserVersion read and write the schema version there.
 */
using Microsoft.Data.Sqlite;
using Viros.Backend.Storage;

namespace Viros.Backend.Tests.Storage;

public sealed class SqliteStoreTests
{
    static Registration Device(string id, string name = "P") => new(id, name, "", "", "Desktop", "", "0", "0", "Portugal", "PT", "");

    /// <summary>
    /// High enough that the largest rise in these tests, 500 in one step, stays far below both
    /// numbers.
    /// </summary>
    static readonly XpLimits AnyRise = new(1e9, 1e9);

    [Fact]
    public async Task The_write_ahead_log_stays_small_under_sustained_writes()
    {
        var folder = TestServer.TempFolder("store");
        var none = CancellationToken.None;
        await using var store = new SqliteStore(folder);
        await store.MigrateAsync(none);
        // 7 and 500 share no factor, so i * 7 % devices visits all 500 devices before repeating,
        // and each gets 40 writes. The XP is i + 1, so a device rises by 500 on each return and no
        // write lowers it.
        const int devices = 500;
        for (int d = 0; d < devices; d++) await store.RegisterAsync(Device("d" + d), DateTime.UtcNow, none);
        // Without the log folded back these writes leave some 60 MB of it.
        for (int i = 0; i < 20_000; i++)
            Assert.NotNull((await store.AddXpAsync("d" + (i * 7 % devices), "", i + 1, AnyRise, DateTime.UtcNow, none)).Row);
        // SQLite keeps the log beside the database under the same name plus "-wal". It is measured
        // while the store is open, since SQLite normally deletes it when the last connection
        // closes.
        var log = new FileInfo(Path.Combine(folder, SqliteStore.FileName + "-wal"));
        Assert.True(log.Length <= SqliteStore.JournalSizeLimit, $"the log holds {log.Length / 1024} KiB");
    }

    [Fact]
    public async Task Writes_that_arrive_together_each_get_their_own_answer_and_all_are_kept()
    {
        var none = CancellationToken.None;
        var folder = TestServer.TempFolder("store");
        // The block disposes this store before the file is opened again below.
        await using (var store = new SqliteStore(folder))
        {
            await store.MigrateAsync(none);
            await Task.WhenAll(Enumerable.Range(0, 300).Select(d => store.RegisterAsync(Device("d" + d), DateTime.UtcNow, none)));
            // Task.WhenAll returns results in the order of the tasks, not of completion, so
            // position 0 must hold the answer for d0 with XP 1; an answer given to the wrong
            // caller breaks the sequence.
            var written = await Task.WhenAll(Enumerable.Range(0, 300).Select(d => store.AddXpAsync("d" + d, "", d + 1, AnyRise, DateTime.UtcNow, none)));
            Assert.Equal(Enumerable.Range(1, 300).Select(x => (double)x), written.Select(w => w.Row!.Xp));
            // "nobody" was never registered, and d1 already has 2, so 1 would lower it. Sent
            // together, each must get its own reason.
            var refused = await Task.WhenAll(store.AddXpAsync("nobody", "", 5, AnyRise, DateTime.UtcNow, none), store.AddXpAsync("d1", "", 1, AnyRise, DateTime.UtcNow, none));
            Assert.Equal([Refusal.UnknownDevice, Refusal.XpRules], refused.Select(w => w.Refused));
        }
        // A new store on the same folder sees only what was saved; the top player is d299 with
        // 300.
        await using var again = new SqliteStore(folder);
        await again.MigrateAsync(none);
        Assert.Equal(300.0, (await again.RankingAsync(1, none))[0].Xp);
    }

    [Fact]
    public async Task A_file_of_the_first_schema_is_brought_up_to_date_and_its_players_stay_open()
    {
        var folder = TestServer.TempFolder("store");
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it.
        using (var old = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=false"))
        {
            old.Open();
            using var create = old.CreateCommand();
            // Builds a version 1 file by hand, with one player at 40 XP; user_version is where the
            // schema version is recorded.
            create.CommandText = """
                CREATE TABLE players (id INTEGER PRIMARY KEY AUTOINCREMENT, id_device TEXT NOT NULL UNIQUE, nome TEXT NOT NULL,
                    email TEXT NOT NULL, contacto TEXT NOT NULL, device_type TEXT NOT NULL, facebook_id TEXT NOT NULL, data TEXT NOT NULL,
                    lat TEXT NOT NULL, log TEXT NOT NULL, pais TEXT NOT NULL, contry_code TEXT NOT NULL, fb_id TEXT NOT NULL, xp REAL NOT NULL DEFAULT 0);
                CREATE INDEX players_by_xp ON players (xp DESC, id);
                INSERT INTO players (id_device, nome, email, contacto, device_type, facebook_id, data, lat, log, pais, contry_code, fb_id, xp)
                    VALUES ('old', 'Veteran', '', '', 'Handheld', '', '2020-01-01 00:00:00', '0', '0', 'Portugal', 'PT', '', 40);
                PRAGMA user_version = 1;
                """;
            create.ExecuteNonQuery();
        }
        var none = CancellationToken.None;
        await using var store = new SqliteStore(folder);
        await store.MigrateAsync(none);
        Assert.Equal(SqliteStore.SchemaVersion, UserVersion(folder));
        // An upload with an empty secret is accepted, 41 being above the stored 40, and the row
        // reports Secured as false: the migrated player is not locked to a secret.
        var row = (await store.AddXpAsync("old", "", 41, AnyRise, DateTime.UtcNow, none)).Row!;
        Assert.Equal(("Veteran", 41.0, false), (row.Name, row.Xp, row.Secured));
    }

    [Fact]
    public async Task Migration_runs_once_and_a_second_start_keeps_the_players()
    {
        var folder = TestServer.TempFolder("store");
        await using (var store = new SqliteStore(folder))
        {
            await store.MigrateAsync(CancellationToken.None);
            await store.RegisterAsync(Device("a"), DateTime.UtcNow, CancellationToken.None);
            Assert.NotNull((await store.AddXpAsync("a", "", 5, AnyRise, DateTime.UtcNow, CancellationToken.None)).Row);
        }
        await using (var again = new SqliteStore(folder))
        {
            // Migrating a file that is already current must leave its row alone.
            await again.MigrateAsync(CancellationToken.None);
            var row = Assert.Single(await again.RankingAsync(10, CancellationToken.None));
            Assert.Equal(("a", 5.0), (row.DeviceId, row.Xp));
        }
        Assert.Equal(SqliteStore.SchemaVersion, UserVersion(folder));
    }

    [Fact]
    public async Task A_file_from_a_newer_server_is_refused_rather_than_changed()
    {
        var folder = TestServer.TempFolder("store");
        await using (var store = new SqliteStore(folder)) await store.MigrateAsync(CancellationToken.None);
        // One above the version this store knows stands for a file from a later server.
        SetUserVersion(folder, SqliteStore.SchemaVersion + 1);
        await using var newer = new SqliteStore(folder);
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => newer.MigrateAsync(CancellationToken.None));
        Assert.Contains("newer", error.Message);
    }

    [Fact]
    public async Task The_ranking_query_is_served_by_the_xp_index()
    {
        var folder = TestServer.TempFolder("store");
        await using (var store = new SqliteStore(folder)) await store.MigrateAsync(CancellationToken.None);
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=false");
        connection.Open();
        using var plan = connection.CreateCommand();
        // The query is written out here and not taken from the store, so a change to the store's
        // ranking order has to be repeated in this text.
        plan.CommandText = "EXPLAIN QUERY PLAN SELECT id FROM players ORDER BY xp DESC, id ASC LIMIT 100";
        using var reader = plan.ExecuteReader();
        // Column 3 of the plan holds the readable description of a step.
        var steps = new List<string>();
        while (reader.Read()) steps.Add(reader.GetString(3));
        Assert.Contains(steps, s => s.Contains("players_by_xp"));
        // SQLite reports a temporary B-tree when it has to sort rows itself; its absence shows the
        // index already delivers them in order, so LIMIT can stop early.
        Assert.DoesNotContain(steps, s => s.Contains("TEMP B-TREE"));
    }

    static long UserVersion(string folder)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        // Microsoft.Data.Sqlite returns integers as boxed long, so unboxing straight to int would
        // throw.
        return (long)command.ExecuteScalar()!;
    }

    static void SetUserVersion(string folder, int version)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA user_version = {version}";
        command.ExecuteNonQuery();
    }
}
