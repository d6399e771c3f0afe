using Npgsql;
using Viros.Backend;
using Viros.Tests.Support;

namespace Viros.Backend.Tests;

/// <summary>
/// A real backend on 127.0.0.1 with a store of its own: a fresh SQLite folder, or a fresh schema
/// in the PostgreSQL test database named by VIROS_TEST_PG. Without that variable the PostgreSQL
/// cases are skipped, except under CI=true, where they fail and say what is missing.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string PostgresVariable = "VIROS_TEST_PG";

    /// <summary>The store kinds every storage-dependent test runs on.</summary>
    public static readonly TheoryData<string> Stores = new() { "sqlite", "postgres" };

    readonly string? _schema;
    readonly string? _adminConnection;

    TestServer(BackendServer server, BackendOptions options, string? schema, string? adminConnection)
    {
        Server = server;
        Options = options;
        _schema = schema;
        _adminConnection = adminConnection;
        Http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
    }

    public BackendServer Server { get; private set; }
    public BackendOptions Options { get; }
    public HttpClient Http { get; private set; }

    /// <summary>A server on <paramref name="store"/> ("sqlite" or "postgres") with the packaged content unless <paramref name="configure"/> changes it.</summary>
    public static async Task<TestServer> StartAsync(string store, Action<BackendOptions>? configure = null)
    {
        var options = new BackendOptions { DataFolder = TempFolder("data") };
        string? schema = null, admin = null;
        if (store == "postgres")
        {
            admin = PostgresConnection();
            schema = "t_" + Guid.NewGuid().ToString("N");
            await using (var connection = new NpgsqlConnection(admin))
            {
                await connection.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
                await create.ExecuteNonQueryAsync();
            }
            options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema }.ConnectionString;
        }
        configure?.Invoke(options);
        return new TestServer(await BackendServer.StartAsync(options), options, schema, admin);
    }

    /// <summary>A client whose connections come from <paramref name="localAddress"/> (any of 127.0.0.0/8): another client as the server counts them.</summary>
    public HttpClient ClientFrom(string localAddress) => LoopbackClient.From(localAddress, Server.BaseUrl);

    /// <summary>Stops the server and starts another on the same store, as a restart would.</summary>
    public async Task RestartAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        Server = await BackendServer.StartAsync(Options);
        Http = new HttpClient { BaseAddress = new Uri(Server.BaseUrl) };
    }

    /// <summary>The connection string of the PostgreSQL test database, or a skip (a failure under CI).</summary>
    public static string PostgresConnection()
    {
        var connection = Environment.GetEnvironmentVariable(PostgresVariable);
        if (!string.IsNullOrWhiteSpace(connection)) return connection;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException(
                $"{PostgresVariable} is not set: under CI the PostgreSQL tests need a connection string to a test database " +
                "(for example Host=127.0.0.1;Username=viros;Password=viros;Database=viros_test), which .ci/run sets");
        throw new SkipException($"{PostgresVariable} is not set: PostgreSQL tests skipped");
    }

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public static string TempFolder(string what)
    {
        var path = Path.Combine(Path.GetTempPath(), "viros-backend-tests", what + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (_schema is not null)
        {
            await using var connection = new NpgsqlConnection(_adminConnection);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            await drop.ExecuteNonQueryAsync();
        }
        else
        {
            try { Directory.Delete(Options.DataFolder, recursive: true); }
            catch (IOException) { } // a leftover temporary folder harms nothing
        }
    }
}
