using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Npgsql;

namespace Viros.Backend.AttackTests;

/// <summary>
/// The backend as its own process, as it runs in a deployment: started from its built program
/// beside this test, on 127.0.0.1 and a port it chooses, with a store of its own (a fresh SQLite
/// folder, or a fresh schema in the PostgreSQL test database, whose connection string reaches it
/// through the environment and never the command line) and a file limit of its own.
/// </summary>
sealed partial class ServerProcess : IAsyncDisposable
{
    /// <summary>The store kinds every attack runs on.</summary>
    public static readonly TheoryData<string> Stores = new() { "sqlite", "postgres" };

    /// <summary>The server's file limit: low enough that 20,000 connections would exhaust it.</summary>
    public const int FileLimit = 4096;

    readonly StringBuilder _output = new();
    readonly string[] _settings;
    Process _process = null!;
    TaskCompletionSource<string> _listening = null!;

    ServerProcess(string store, string dataFolder, string? schema, string[] settings)
    {
        Store = store;
        DataFolder = dataFolder;
        Schema = schema;
        _settings = settings;
    }

    public string Store { get; }
    public string DataFolder { get; }
    public string? Schema { get; }

    /// <summary>The base URL, ending in "/".</summary>
    public string BaseUrl { get; private set; } = "";

    public Uri Uri => new(BaseUrl);

    /// <summary>Everything the process wrote so far.</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }

    public bool HasExited => _process.HasExited;

    /// <summary>The files (sockets included) the process holds open now.</summary>
    public int OpenFiles => Directory.GetFiles($"/proc/{_process.Id}/fd").Length;

    /// <summary>The process's resident memory now, in bytes.</summary>
    public long ResidentBytes
    {
        get
        {
            var line = File.ReadLines($"/proc/{_process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
    }

    /// <summary>A server on <paramref name="store"/>, with extra "--Backend:Name value" settings; returns once it listens.</summary>
    public static async Task<ServerProcess> StartAsync(string store, params string[] settings)
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "viros-attack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        string? schema = null;
        if (store == "postgres")
        {
            schema = "attack_" + Guid.NewGuid().ToString("N");
            await Sql($"CREATE SCHEMA {schema}");
        }
        var server = new ServerProcess(store, dataFolder, schema, settings);
        await server.Launch();
        return server;
    }

    /// <summary>Kills the process at once (SIGKILL: nothing is flushed or closed), then starts it again on the same store.</summary>
    public async Task KillAndRestartAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        _process.Dispose();
        await Launch();
    }

    async Task Launch()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Viros.Backend.dll");
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The shell lowers the file limit and then becomes the server (exec), so the pid is the server's.
        foreach (var arg in new[] { "-c", $"ulimit -n {FileLimit} && exec dotnet \"$0\" \"$@\"", program,
                     "--urls", "http://127.0.0.1:0", "--Backend:DataFolder", DataFolder })
            start.ArgumentList.Add(arg);
        foreach (var setting in _settings) start.ArgumentList.Add(setting);
        if (Schema is not null)
            start.Environment["Backend__PostgresConnectionString"] = new NpgsqlConnectionStringBuilder(Postgres()) { SearchPath = Schema }.ConnectionString;

        _listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Line(e.Data);
        _process.ErrorDataReceived += (_, e) => Line(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var exited = _process.WaitForExitAsync();
        var first = await Task.WhenAny(_listening.Task, exited).WaitAsync(TimeSpan.FromSeconds(60));
        if (first == exited) throw new InvalidOperationException("the server ended before it listened:\n" + Output);
        BaseUrl = await _listening.Task + "/";
    }

    /// <summary>Starts the server and waits for it to end by itself; its exit code.</summary>
    public static async Task<(int ExitCode, string Output)> RunToEndAsync(IDictionary<string, string> environment, params string[] settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Viros.Backend.dll"), "--urls", "http://127.0.0.1:0",
                     "--Backend:DataFolder", Path.Combine(Path.GetTempPath(), "viros-attack-tests", Guid.NewGuid().ToString("N")) })
            start.ArgumentList.Add(arg);
        foreach (var setting in settings) start.ArgumentList.Add(setting);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        return (process.ExitCode, await output + await errors);
    }

    /// <summary>The PostgreSQL test database, from VIROS_TEST_PG; a skip without it, a failure under CI.</summary>
    public static string Postgres()
    {
        var connection = Environment.GetEnvironmentVariable("VIROS_TEST_PG");
        if (!string.IsNullOrWhiteSpace(connection)) return connection;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException("VIROS_TEST_PG is not set: under CI the attack tests need the PostgreSQL test database, which .ci/run sets");
        throw new SkipException("VIROS_TEST_PG is not set: PostgreSQL attack tests skipped");
    }

    public static async Task Sql(string sql)
    {
        await using var connection = new NpgsqlConnection(Postgres());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    void Line(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
        if (ListeningLine().Match(line) is { Success: true } m) _listening.TrySetResult(m.Groups[1].Value);
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();

    /// <summary>Stops the process and removes its store.</summary>
    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        _process.Dispose();
        if (Schema is not null) await Sql($"DROP SCHEMA {Schema} CASCADE");
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { } // a leftover temporary folder harms nothing
    }
}
