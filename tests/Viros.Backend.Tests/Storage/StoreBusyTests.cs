/*
 * Drives a real backend over HTTP while its store is held up from outside, and checks what callers
 * and start-up then see. The write test takes a competing lock through HoldWrites, sends two
 * uploads and lets go by disposing the Held it got back; the drop test ends the server's sessions
 * from a second connection. The other tests concern start-up: a database that cannot be used, a
 * connection string kept in a file, and the pool size a string asks for. Tests that need
 * PostgreSQL get it through TestServer, which skips or fails them when no test database is named.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Npgsql;
using Viros.Backend.Storage;
using static Viros.Backend.Tests.Api.PlayerEndpointsTests;

namespace Viros.Backend.Tests.Storage;

/// <summary>
/// A store that cannot serve in time (its writer or its connections taken, the database gone or
/// refusing) is answered 503 with a retry hint, never 500; at start it is tried again and then
/// given up on with a reason an operator can act on.
/// </summary>
public sealed class StoreBusyTests
{
    /// <summary>Holds, from outside the server, what an XP upload of "dev" needs: SQLite's write lock, or the device's row in PostgreSQL.</summary>
    static async Task<IAsyncDisposable> HoldWrites(TestServer server, string store)
    {
        if (store == "sqlite")
        {
            // With pooling on, disposing would only return the connection to the pool and keep the
            // file open.
            var sqlite = new SqliteConnection($"Data Source={Path.Combine(server.Options.DataFolder, SqliteStore.FileName)};Pooling=false");
            sqlite.Open();
            // A non-deferred transaction takes SQLite's write lock at once; a deferred one would
            // hold nothing until its first write, and the uploads would go straight through.
            var transaction = sqlite.BeginTransaction(deferred: false);
            return new Held(async () => { transaction.Rollback(); await sqlite.DisposeAsync(); });
        }
        var pg = new NpgsqlConnection(server.Options.PostgresConnectionString);
        await pg.OpenAsync();
        var held = await pg.BeginTransactionAsync();
        // FOR UPDATE locks only rows it finds, so "dev" must be registered before this runs. The
        // value read is of no interest; the lock lasts until the transaction ends.
        await using (var row = new NpgsqlCommand("SELECT xp FROM players WHERE id_device = 'dev' FOR UPDATE", pg, held))
            await row.ExecuteScalarAsync();
        return new Held(async () => { await held.RollbackAsync(); await pg.DisposeAsync(); });
    }

    /// <summary>
    /// Turns the release delegate into something `await using` can dispose, so the lock goes even
    /// when an assertion inside the block fails.
    /// </summary>
    sealed class Held(Func<Task> release) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync() => await release();
    }

    [SkippableTheory]
    [MemberData(nameof(TestServer.Stores), MemberType = typeof(TestServer))]
    public async Task A_write_that_cannot_get_its_turn_in_time_is_answered_503_with_a_retry_hint(string store)
    {
        // The short wait makes the refusal come quickly. A pool of one matters for PostgreSQL:
        // only the row of "dev" is locked, so "other" is held up only by the lack of a second
        // connection.
        await using var server = await TestServer.StartAsync(store, o => (o.StoreWait, o.PostgresPoolSize) = (TimeSpan.FromMilliseconds(200), 1));
        await Register(server.Http, Form("dev"));
        await Register(server.Http, Form("other"));

        // Declared outside the block because the slower answer is awaited after the lock is gone.
        Task<HttpResponseMessage> first, second;
        await using (await HoldWrites(server, store))
        {
            // One upload takes the store's only turn and waits on the lock; the other finds no turn
            // (PostgreSQL), or both wait on the file as long as a request may (SQLite).
            first = server.Http.GetAsync(AddXp("dev", "5"));
            second = server.Http.GetAsync(AddXp("other", "5"));
            // The inner await gives the task that finished first, the outer one its response. The
            // ten-second limit turns a hang into a failure.
            var refused = await await Task.WhenAny(first, second).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(1), refused.Headers.RetryAfter?.Delta);
            Assert.Equal("the server is busy; retry shortly", (await refused.Content.ReadAsStringAsync()).Trim());
        }
        // The later upload may have got its turn once the lock went, or have run out of time
        // before that, so both answers are accepted.
        var answers = await Task.WhenAll(first, second).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.All(answers, a => Assert.Contains(a.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable }));
        // Once the store is free, writes go through again.
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync(AddXp("other", "6"))).StatusCode);
    }

    [SkippableFact]
    public async Task Connections_that_the_database_drops_are_answered_503_and_then_served_again()
    {
        // A name of its own lets the query below find this server's sessions and leave those of
        // other tests alone.
        var application = "viros-test-" + Guid.NewGuid().ToString("N")[..8];
        await using var server = await TestServer.StartAsync("postgres", o => o.PostgresConnectionString =
            new NpgsqlConnectionStringBuilder(o.PostgresConnectionString) { ApplicationName = application }.ConnectionString);
        await Register(server.Http, Form("dev"));
        await using (var admin = new NpgsqlConnection(TestServer.PostgresConnection()))
        {
            await admin.OpenAsync();
            await using var kill = new NpgsqlCommand("SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = @a", admin);
            kill.Parameters.AddWithValue("a", application);
            // PostgreSQL's count is a bigint, hence the cast to long. Above zero shows that there
            // was a session to end.
            Assert.True((long)(await kill.ExecuteScalarAsync())! > 0);
        }
        using var afterDrop = await server.Http.GetAsync(AddXp("dev", "5"));
        // The first request may meet a dead connection or get a new one, so 200 and 503 both pass;
        // the one after it must succeed.
        Assert.Contains(afterDrop.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable });
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync(AddXp("dev", "6"))).StatusCode);
    }

    /// <summary>
    /// Pairs a change to a working connection string with text the error must carry: 28P01 is
    /// PostgreSQL's code for a wrong password, 3D000 for a database that does not exist.
    /// </summary>
    public static TheoryData<string, string> UnusableDatabases => new()
    {
        { "Password=not-the-password", "28P01" },
        { "Port=1", "Failed to connect" },
        { "Database=viros_missing_db", "3D000" },
    };

    [SkippableTheory]
    [MemberData(nameof(UnusableDatabases))]
    public async Task A_database_that_cannot_be_used_at_start_is_tried_again_and_then_given_up_with_its_reason(string change, string reason)
    {
        var good = new NpgsqlConnectionStringBuilder(TestServer.PostgresConnection());
        // When a keyword occurs twice the later value wins, so the appended part overrides the
        // good one.
        var bad = new NpgsqlConnectionStringBuilder(good.ConnectionString + ";" + change);
        var log = new LogLines();
        var options = new BackendOptions
        {
            DataFolder = TestServer.TempFolder("data"),
            PostgresConnectionString = bad.ConnectionString,
            DatabaseStartAttempts = 2,
            DatabaseRetryDelay = TimeSpan.FromMilliseconds(10),
            Logging = log.AddTo,
        };
        var error = await Assert.ThrowsAsync<StoreBusyException>(() => BackendServer.StartAsync(options));
        Assert.Contains($"PostgreSQL at {bad.Host}:{bad.Port}, database {bad.Database}, user {bad.Username}", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Contains("after 2 attempts", error.Message);
        Assert.DoesNotContain("not-the-password", error.Message);
        // Two attempts leave room for one retry, so exactly one such line is expected.
        Assert.Single(log.Lines, l => l.Contains("trying again") && l.Contains("attempt 2 of 2"));
    }

    [SkippableFact]
    public async Task The_connection_string_may_come_from_a_file()
    {
        var file = Path.Combine(TestServer.TempFolder("secret"), "viros-pg");
        await using var server = await TestServer.StartAsync("postgres", o =>
        {
            // The line break at the end checks that the string still works when the file closes
            // with one. Clearing the option afterwards leaves the file as the only source.
            File.WriteAllText(file, o.PostgresConnectionString + "\n");
            (o.PostgresConnectionFile, o.PostgresConnectionString) = (file, null);
        });
        await Register(server.Http, Form("dev", name: "FromFile"));
        Assert.Equal("FromFile", Assert.Single(await Ranking(server.Http, "getRanking")).nome);
        // Nothing was written to SQLite: the players are in PostgreSQL.
        Assert.False(File.Exists(Path.Combine(server.Options.DataFolder, SqliteStore.FileName)));
    }

    /// <summary>
    /// Both spellings of the keyword must count. No database stands behind these strings, so only
    /// the parsed size is checked.
    /// </summary>
    [Theory]
    [InlineData("Host=db", PostgresStore.DefaultPoolSize)]
    [InlineData("Host=db;Maximum Pool Size=5", 5)]
    [InlineData("Host=db;MaxPoolSize=7", 7)]
    public async Task The_pool_is_the_servers_default_unless_the_connection_string_sizes_it(string connection, int pool)
    {
        await using var store = new PostgresStore(connection);
        Assert.Equal(pool, store.PoolSize);
    }
}
