/*
 * Loads a server process with XP uploads, kills it, restarts it and compares what it acknowledged
 * with what its store holds. The test registers the devices, uploads rising totals in parallel,
 * and notes each total only after an OK answer. During the SQLite run it also samples the
 * write-ahead log through LogBytes and keeps the peak with InterlockedMax. StoredXp then reads the
 * database directly, so the comparison does not rest on the server's own answers.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Data.Sqlite;
using Npgsql;
using Viros.Backend.Storage;
using Viros.Tests.Support;

namespace Viros.Backend.AttackTests;

/// <summary>
/// Sustained uploads, then kill -9: every upload the server acknowledged is in the store after a
/// restart, and SQLite's write-ahead log stayed small throughout.
/// </summary>
public sealed class CrashTests
{
    const int Devices = 300;
    /// <summary>
    /// With 300 devices this makes 6,000 uploads. The last round sends 20 * 10 = 200, the figure
    /// the ranking check at the end expects as text, so the two must change together.
    /// </summary>
    const int Rounds = 20;

    [SkippableTheory]
    [MemberData(nameof(ServerProcess.Stores), MemberType = typeof(ServerProcess))]
    public async Task Acknowledged_uploads_survive_kill_9_and_the_log_stays_small(string store)
    {
        // The request limits would cut this one client's load; they are not what is tested here.
        await using var server = await ServerProcess.StartAsync(store,
            "--Backend:RequestsPerSecondPerAddress", "1000000", "--Backend:RequestBurstPerAddress", "1000000",
            "--Backend:XpUploadsPerMinutePerDevice", "1000");
        using var http = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        // Registration finishes for all devices before any upload starts; a failed one throws and
        // ends the test here.
        await Parallel.ForAsync(0, Devices, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (d, _) =>
            (await Players.Register(http, Players.Form("crash-" + d, "C" + d))).EnsureSuccessStatusCode());

        // Each device's uploads go one after another, so the last acknowledged total is its total.
        var acknowledged = new ConcurrentDictionary<string, double>();
        long largestLog = 0;
        await Parallel.ForAsync(0, Devices, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (d, _) =>
        {
            for (int round = 1; round <= Rounds; round++)
            {
                using var answer = await Players.AddXp(http, "crash-" + d, (round * 10).ToString());
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                acknowledged["crash-" + d] = round * 10;
                // Sampled in rounds 5, 10, 15 and 20 of each device. Up to 32 loops reach this at
                // once, hence the atomic maximum.
                if (store == "sqlite" && round % 5 == 0) InterlockedMax(ref largestLog, LogBytes(server));
            }
        });
        if (store == "sqlite")
            Assert.True(largestLog <= SqliteStore.JournalSizeLimit, $"the write-ahead log reached {largestLog >> 10} KiB");

        // All uploads have been answered by now, so each device's acknowledged total is that of
        // its last round.
        await server.KillAndRestartAsync();
        var stored = await StoredXp(server);
        // The row count catches extra or missing players, which the loop over the totals would not
        // report clearly.
        Assert.Equal(Devices, stored.Count);
        foreach (var (device, xp) in acknowledged) Assert.Equal(xp, stored[device]);
        using var after = LoopbackClient.From("127.0.0.1", server.BaseUrl);
        Assert.Equal("200", (await Players.Ranking(after))[0].Xp);
    }

    static long LogBytes(ServerProcess server)
    {
        // A new FileInfo per call matters, because an instance caches the length it first read. A
        // log that does not exist counts as 0.
        var log = new FileInfo(Path.Combine(server.DataFolder, SqliteStore.FileName + "-wal"));
        return log.Exists ? log.Length : 0;
    }

    static void InterlockedMax(ref long target, long value)
    {
        // Retries until the value is stored or is no longer larger. With target 100, writers of
        // 120 and 150 may both see 100; if 120 wins, the other's exchange fails, it reads 120 and
        // tries again with 150.
        for (var seen = Interlocked.Read(ref target); value > seen; seen = Interlocked.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }

    /// <summary>Every device's XP as the store itself holds it, read beside the running server.</summary>
    static async Task<Dictionary<string, double>> StoredXp(ServerProcess server)
    {
        var xp = new Dictionary<string, double>();
        if (server.Store == "sqlite")
        {
            // Opened read-only so that the check cannot alter the store, and unpooled so that
            // disposing really closes the file.
            await using var sqlite = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, SqliteStore.FileName)};Mode=ReadOnly;Pooling=false");
            await sqlite.OpenAsync();
            await using var read = new SqliteCommand("SELECT id_device, xp FROM players", sqlite);
            await using var rows = await read.ExecuteReaderAsync();
            while (await rows.ReadAsync()) xp[rows.GetString(0)] = rows.GetDouble(1);
        }
        else
        {
            await using var pg = new NpgsqlConnection(ServerProcess.Postgres());
            await pg.OpenAsync();
            // The schema is part of the SQL text because an identifier cannot be passed as a
            // parameter.
            await using var read = new NpgsqlCommand($"SELECT id_device, xp FROM {server.Schema}.players", pg);
            await using var rows = await read.ExecuteReaderAsync();
            while (await rows.ReadAsync()) xp[rows.GetString(0)] = rows.GetDouble(1);
        }
        return xp;
    }
}
