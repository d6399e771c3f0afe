// Load on the game's backend over loopback: registers players, then sends ranking reads and XP
// uploads for a bounded number of requests and seconds, and prints throughput and latency.
//   dotnet run -c Release --project bench/Viros.BackendBench -- [--store sqlite|postgres]
//       [--players 100000] [--seconds 10] [--requests 300000] [--concurrency 32] [--uploads 0.5]
// PostgreSQL takes its connection string from --pg or VIROS_TEST_PG and works in a schema of its own.
using System.Diagnostics;
using System.Globalization;
using Npgsql;
using Viros.Backend;

var settings = Args.Parse(args);
var store = settings.Get("store", "sqlite");
var players = int.Parse(settings.Get("players", "100000"), CultureInfo.InvariantCulture);
var seconds = double.Parse(settings.Get("seconds", "10"), CultureInfo.InvariantCulture);
var maxRequests = int.Parse(settings.Get("requests", "300000"), CultureInfo.InvariantCulture);
var concurrency = int.Parse(settings.Get("concurrency", "32"), CultureInfo.InvariantCulture);
// The share of XP uploads among the measured requests; the rest read the ranking.
var uploads = double.Parse(settings.Get("uploads", "0.5"), CultureInfo.InvariantCulture);

var dataFolder = Path.Combine(Path.GetTempPath(), "viros-backend-bench-" + Guid.NewGuid().ToString("N"));
var options = new BackendOptions { DataFolder = dataFolder };
string? schema = null, admin = null;
if (store == "postgres")
{
    admin = settings.Get("pg", Environment.GetEnvironmentVariable("VIROS_TEST_PG") ?? "");
    if (admin.Length == 0) { Console.Error.WriteLine("postgres needs --pg or VIROS_TEST_PG"); return 2; }
    schema = "bench_" + Guid.NewGuid().ToString("N");
    await Sql(admin, $"CREATE SCHEMA {schema}");
    options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
}
else if (store != "sqlite") { Console.Error.WriteLine("--store is sqlite or postgres"); return 2; }

try
{
    await using var server = await BackendServer.StartAsync(options);
    // The load generator only ever talks to the server it started on the loopback address.
    if (!new Uri(server.BaseUrl).IsLoopback) throw new InvalidOperationException("the benchmark targets loopback only");
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    {
        BaseAddress = new Uri(server.BaseUrl),
        Timeout = TimeSpan.FromSeconds(30),
    };
    Console.WriteLine($"store {store}, {players} players, concurrency {concurrency}, {Environment.ProcessorCount} cores, server {server.BaseUrl}");

    var seedClock = Stopwatch.StartNew();
    await Parallel.ForAsync(0, players, new ParallelOptions { MaxDegreeOfParallelism = concurrency }, async (i, _) =>
    {
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["nome"] = "Player" + (i % 100), ["id_device"] = Device(i), ["email"] = "", ["contacto"] = "",
            ["facebook_id"] = "", ["device_type"] = "Desktop", ["lat"] = "38.72", ["long"] = "-9.14",
            ["pais"] = i % 3 == 0 ? "Brazil" : "Portugal", ["contry_code"] = i % 3 == 0 ? "BR" : "PT", ["Fb_Id"] = "",
        });
        using var r = await http.PostAsync("insertrecord.php", form);
        r.EnsureSuccessStatusCode();
        using var x = await http.GetAsync($"addXp?device_id={Device(i)}&xpuser={(i * 7919L) % 50000}");
        x.EnsureSuccessStatusCode();
    });
    Console.WriteLine($"seeded: {players} registrations and XP uploads in {seedClock.Elapsed.TotalSeconds:0.0} s ({2 * players / seedClock.Elapsed.TotalSeconds:0} requests/s)");

    var latencies = new double[maxRequests];
    var next = -1;
    long failures = 0;
    var deadline = Stopwatch.StartNew();
    var workers = Enumerable.Range(0, concurrency).Select(w => Task.Run(async () =>
    {
        var random = new Random(w);
        var clock = new Stopwatch();
        while (deadline.Elapsed.TotalSeconds < seconds)
        {
            var slot = Interlocked.Increment(ref next);
            if (slot >= maxRequests) break;
            var path = random.NextDouble() >= uploads
                ? "getRanking"
                : $"addXp?device_id={Device(random.Next(players))}&xpuser={random.Next(100000)}";
            clock.Restart();
            using var answer = await http.GetAsync(path);
            var body = await answer.Content.ReadAsByteArrayAsync();
            latencies[slot] = clock.Elapsed.TotalMilliseconds;
            if (!answer.IsSuccessStatusCode || body.Length < 2) Interlocked.Increment(ref failures);
        }
    })).ToArray();
    await Task.WhenAll(workers);
    var elapsed = deadline.Elapsed.TotalSeconds;
    var done = Math.Min(next + 1, maxRequests);
    var measured = latencies[..done];
    Array.Sort(measured);
    double Pct(double p) => measured[Math.Min(done - 1, (int)(p * done))];
    Console.WriteLine($"getRanking + addXp ({uploads:P0} uploads): {done} requests in {elapsed:0.00} s = {done / elapsed:0} requests/s, failures {failures}");
    Console.WriteLine($"latency ms: p50 {Pct(0.50):0.00}, p90 {Pct(0.90):0.00}, p99 {Pct(0.99):0.00}, max {measured[^1]:0.00}");
}
finally
{
    if (schema is not null) await Sql(admin!, $"DROP SCHEMA {schema} CASCADE");
    if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
}
return 0;

static string Device(int i) => "bench-device-" + i.ToString(CultureInfo.InvariantCulture);

static async Task Sql(string connectionString, string sql)
{
    await using var connection = new NpgsqlConnection(connectionString);
    await connection.OpenAsync();
    await using var command = new NpgsqlCommand(sql, connection);
    await command.ExecuteNonQueryAsync();
}

/// <summary>"--name value" pairs of the command line.</summary>
sealed class Args(Dictionary<string, string> values)
{
    public static Args Parse(string[] args)
    {
        var values = new Dictionary<string, string>();
        for (int i = 0; i + 1 < args.Length; i += 2)
            values[args[i].TrimStart('-')] = args[i + 1];
        return new Args(values);
    }

    public string Get(string name, string fallback) => values.GetValueOrDefault(name, fallback);
}
