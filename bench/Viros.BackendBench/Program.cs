// Load on the game's backend over loopback: seeds players, then sends ranking reads and XP uploads
// at fixed offered rates (open loop, latency from when each request was due), or from a fixed
// number of closed-loop workers, and prints throughput and latency per store, side by side.
//   dotnet run -c Release --project bench/Viros.BackendBench -- [--store sqlite|postgres|both]
//       [--players 100000] [--rates 5000,10000] [--seconds 10] [--uploads 0.5] [--addresses 400]
//       [--mode open|closed] [--concurrency 32] [--pool n]
// PostgreSQL takes its connection string from --pg or VIROS_BENCH_PG and works in a schema of its
// own; the server sizes its pool itself, as in a deployment, unless --pool says otherwise. Every run is bounded in requests and
// time, and talks only to the server it started on 127.0.0.1.
using System.Globalization;
using Npgsql;
using Viros.Backend;
using Viros.Backend.Storage;
using Viros.Tests.Support;

var settings = Args.Parse(args);
var both = settings.Get("store", "both") == "both";
var stores = both ? ["sqlite", "postgres"] : new[] { settings.Get("store", "both") };
var players = int.Parse(settings.Get("players", "100000"), CultureInfo.InvariantCulture);
var rates = settings.Get("rates", "5000,10000").Split(',').Select(r => double.Parse(r, CultureInfo.InvariantCulture)).ToArray();
var seconds = double.Parse(settings.Get("seconds", "10"), CultureInfo.InvariantCulture);
var uploads = double.Parse(settings.Get("uploads", "0.5"), CultureInfo.InvariantCulture);
var addresses = int.Parse(settings.Get("addresses", "400"), CultureInfo.InvariantCulture);
var mode = settings.Get("mode", "open");
var concurrency = int.Parse(settings.Get("concurrency", "32"), CultureInfo.InvariantCulture);
var pg = settings.Get("pg", Environment.GetEnvironmentVariable("VIROS_BENCH_PG") ?? "");
// Unset, the server sizes its PostgreSQL pool itself, as in a deployment.
var pool = settings.Get("pool", "");
if (stores.Any(s => s is not ("sqlite" or "postgres"))) { Console.Error.WriteLine("--store is sqlite, postgres or both"); return 2; }
if (stores.Contains("postgres") && pg.Length == 0) { Console.Error.WriteLine("postgres needs --pg or VIROS_BENCH_PG"); return 2; }
if (addresses is < 1 or > 65_000) { Console.Error.WriteLine("--addresses is 1 to 65000"); return 2; }

// A run of one store for "both" prints only its rows under the table its parent began.
if (settings.Get("rows-only", "") == "")
{
    Console.WriteLine($"{players} players, {uploads:P0} XP uploads and the rest ranking reads, {seconds} s a rate, " +
        $"requests from {addresses} loopback addresses, {Environment.ProcessorCount} cores, mode {mode}, " +
        $"load average at start {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    Console.WriteLine();
    Console.WriteLine("| store | offered/s | answered/s | p50 ms | p90 ms | p99 ms | p99.9 ms | max ms | 429 | 503 | other failures | largest WAL | sent late p99 ms |");
    Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
}
// Side by side, each store in a run of its own, so that one store's run leaves nothing behind for the next.
if (both)
    foreach (var store in stores) await RunAlone(store);
else await Run(stores[0]);
return 0;

async Task RunAlone(string store)
{
    var start = new System.Diagnostics.ProcessStartInfo("dotnet");
    start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
    foreach (var arg in args) start.ArgumentList.Add(arg);
    foreach (var arg in new[] { "--store", store, "--rows-only", "1" }) start.ArgumentList.Add(arg);
    using var run = System.Diagnostics.Process.Start(start)!;
    await run.WaitForExitAsync();
}

async Task Run(string store)
{
    var dataFolder = Path.Combine(Path.GetTempPath(), "viros-backend-bench-" + Guid.NewGuid().ToString("N"));
    var options = new BackendOptions { DataFolder = dataFolder };
    string? schema = null;
    IPlayerStore seeder;
    if (store == "postgres")
    {
        schema = "bench_" + Guid.NewGuid().ToString("N");
        await Sql(pg, $"CREATE SCHEMA {schema}");
        options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(pg) { SearchPath = schema }.ConnectionString;
        if (pool.Length > 0)
            options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(options.PostgresConnectionString)
                { MaxPoolSize = int.Parse(pool, CultureInfo.InvariantCulture) }.ConnectionString;
        seeder = new PostgresStore(options.PostgresConnectionString);
    }
    else seeder = new SqliteStore(dataFolder);
    try
    {
        var seeding = System.Diagnostics.Stopwatch.StartNew();
        await using (seeder) await Seed.WriteAsync(seeder, players);
        Console.Error.WriteLine($"{store}: {players} players seeded in {seeding.Elapsed.TotalSeconds:0.0} s");
        // As a database that has been in use: the fresh table's statistics gathered and its dead rows
        // cleared now, not by the database's own clean-up in the middle of a measured run.
        if (schema is not null) await Sql(options.PostgresConnectionString!, "VACUUM ANALYZE players");
        await using var server = await ServerProcess.StartAsync(dataFolder, options.PostgresConnectionString);
        if (!new Uri(server.BaseUrl).IsLoopback) throw new InvalidOperationException("the benchmark targets loopback only");
        // Each address is one client with its own connections, and requests go round them in turn.
        var clients = Enumerable.Range(0, addresses)
            .Select(a => LoopbackClient.From($"127.1.{a / 250}.{1 + a % 250}", server.BaseUrl))
            .Select(c => { c.Timeout = TimeSpan.FromSeconds(10); return c; }).ToArray();
        var load = new Load(clients, players, uploads, seed: 1);
        var wal = new LogWatch(store == "sqlite" ? Path.Combine(dataFolder, SqliteStore.FileName + "-wal") : null);

        // Warm-up: connections and pools, compiled code, the ranking kept in memory.
        await load.OpenAsync(Math.Min(rates[0], 5000), 5);
        var runs = mode == "closed"
            ? [("closed " + concurrency, await load.ClosedAsync(concurrency, seconds, (int)(seconds * 50_000)))]
            : new List<(string, Load.Result)>();
        if (mode != "closed")
            foreach (var rate in rates) runs.Add((rate.ToString("N0", CultureInfo.InvariantCulture), await load.OpenAsync(rate, seconds)));
        foreach (var (offered, r) in runs)
            Console.WriteLine($"| {(store == "sqlite" ? "SQLite" : "PostgreSQL")} | {offered} | {r.Done / r.Seconds:N0} | {r.Percentile(0.50):0.00} | " +
                $"{r.Percentile(0.90):0.00} | {r.Percentile(0.99):0.00} | {r.Percentile(0.999):0.00} | {r.LatencyMs[^1]:0.00} | " +
                $"{r.TooMany} | {r.Busy} | {r.Failed} | {wal.Largest} | {r.LateP99Ms:0.00} |");
        foreach (var c in clients) c.Dispose();
        wal.Dispose();
    }
    finally
    {
        if (schema is not null) await Sql(pg, $"DROP SCHEMA {schema} CASCADE");
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }
}

static async Task Sql(string connectionString, string sql)
{
    await using var connection = new NpgsqlConnection(connectionString);
    await connection.OpenAsync();
    await using var command = new NpgsqlCommand(sql, connection);
    await command.ExecuteNonQueryAsync();
}

/// <summary>The largest size SQLite's write-ahead log reached, looked at ten times a second; "-" for PostgreSQL.</summary>
sealed class LogWatch : IDisposable
{
    readonly Timer? _timer;
    long _largest;

    public LogWatch(string? path)
    {
        if (path is null) return;
        _timer = new Timer(_ =>
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length > Interlocked.Read(ref _largest)) Interlocked.Exchange(ref _largest, file.Length);
        }, null, 0, 100);
    }

    public string Largest => _timer is null ? "-" : $"{Interlocked.Read(ref _largest) / (1024.0 * 1024):0.0} MB";

    public void Dispose() => _timer?.Dispose();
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
