using Microsoft.Data.Sqlite;
using Viros.Backend.Storage;

namespace Viros.Backend.Tests.Storage;

public sealed class SqliteStoreTests
{
    static Registration Device(string id, string name = "P") => new(id, name, "", "", "Desktop", "", "0", "0", "Portugal", "PT", "");

    [Fact]
    public async Task Migration_runs_once_and_a_second_start_keeps_the_players()
    {
        var folder = TestServer.TempFolder("store");
        await using (var store = new SqliteStore(folder))
        {
            await store.MigrateAsync(CancellationToken.None);
            await store.RegisterAsync(Device("a"), DateTime.UtcNow, CancellationToken.None);
            Assert.NotNull(await store.SetXpAsync("a", 5, CancellationToken.None));
        }
        await using (var again = new SqliteStore(folder))
        {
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
        plan.CommandText = "EXPLAIN QUERY PLAN SELECT id FROM players ORDER BY xp DESC, id ASC LIMIT 100";
        using var reader = plan.ExecuteReader();
        var steps = new List<string>();
        while (reader.Read()) steps.Add(reader.GetString(3));
        Assert.Contains(steps, s => s.Contains("players_by_xp"));
        Assert.DoesNotContain(steps, s => s.Contains("TEMP B-TREE"));
    }

    static long UserVersion(string folder)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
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
