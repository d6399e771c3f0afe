using System.Diagnostics;
using System.Text.RegularExpressions;

/// <summary>
/// The backend as a process of its own, as it runs in a deployment, so that the load generator's
/// work and garbage do not pause it: started from its built program beside this one on
/// 127.0.0.1 and a port it chooses, with the settings given as "--Backend:Name value" pairs and
/// its PostgreSQL connection string (when any) in its environment.
/// </summary>
sealed partial class ServerProcess : IAsyncDisposable
{
    readonly Process _process;

    ServerProcess(Process process, string baseUrl) => (_process, BaseUrl) = (process, baseUrl);

    /// <summary>The base URL, ending in "/".</summary>
    public string BaseUrl { get; }

    public static async Task<ServerProcess> StartAsync(string dataFolder, string? postgres)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Viros.Backend.dll"), "--urls", "http://127.0.0.1:0",
                     "--Backend:DataFolder", dataFolder })
            start.ArgumentList.Add(arg);
        if (postgres is not null) start.Environment["Backend__PostgresConnectionString"] = postgres;
        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && Listening().Match(line) is { Success: true } m) listening.TrySetResult(m.Groups[1].Value + "/");
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Console.Error.WriteLine("server: " + line); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        if (await Task.WhenAny(listening.Task, exited).WaitAsync(TimeSpan.FromSeconds(60)) == exited)
            throw new InvalidOperationException("the server ended before it listened");
        return new ServerProcess(process, await listening.Task);
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();

    public async ValueTask DisposeAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        _process.Dispose();
    }
}
