/*
 * Runs twelve rounds against one settings file, each starting a writer process, letting it report
 * a random number of flushes, killing it and loading what it left. The value loaded in one round
 * is the number the next writer must announce in its "ready" line, so the rounds form a chain and
 * a lost value shows up twice. StartWriter launches the process, while ReadLine and ParseFlushed
 * turn its output into numbers.
 */
using System.Diagnostics;
using Viros.Engine.Storage;

namespace Viros.Engine.Tests.Storage;

/// <summary>
/// Kills a real writer process (tests/Viros.SettingsWriter) at random moments while it writes and
/// flushes the store in a tight loop, and checks that the store always loads and holds a value the
/// writer had flushed. The kill moment follows the writer's own progress reports, not a timer.
/// </summary>
public sealed class FileSettingsStoreKillTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_kill_at_any_moment_leaves_a_loadable_store_holding_a_flushed_value()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // The seed goes into the context of the messages, so a failing random sequence can be
        // identified.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int expectedStart = 0;

        for (int round = 0; round < 12; round++)
        {
            string context = $"seed {seed}, round {round}";
            using var writer = StartWriter(path);
            Assert.Equal("ready " + expectedStart, await ReadLine(writer, context));

            // Round 0 may kill before the first flush completes; later rounds wait a random number of flushes.
            int flushesToSee = round == 0 ? 0 : random.Next(1, 80);
            int lastReported = expectedStart;
            for (int i = 0; i < flushesToSee; i++) lastReported = ParseFlushed(await ReadLine(writer, context), context);

            // After the exit, reports still waiting in the pipe are read too. They count as
            // flushed, and skipping them would leave lastReported too low.
            writer.Kill();
            await writer.WaitForExitAsync().WaitAsync(Patience);
            string? rest;
            while ((rest = await writer.StandardOutput.ReadLineAsync()) != null) lastReported = ParseFlushed(rest, context);

            var log = new Log();
            var lines = new List<string>();
            log.LineWritten += lines.Add;
            var store = new FileSettingsStore(path, log);
            int counter = store.GetInt("counter");

            Assert.Empty(lines);
            // The kill can land after a flush has reached the file but before its report is
            // written, so one more than the last report is also right. After "flushed 41", both 41
            // and 42 pass.
            Assert.True(counter == lastReported || counter == lastReported + 1,
                $"{context}: loaded {counter}, the writer had reported {lastReported} as flushed");
            // A counter of 0 means no flush landed, so the companion values do not exist yet.
            // Otherwise they must all belong to the same counter, which rules out a mix of two
            // flushes.
            if (counter > 0)
            {
                Assert.Equal("contagem nº " + counter, store.GetString("counterText"));
                Assert.Equal(counter / 2f, store.GetFloat("counterHalf"));
                Assert.Equal(new string((char)('a' + counter % 26), 4096), store.GetString("padding"));
            }
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
            expectedStart = counter;
        }
        Assert.True(expectedStart > 0, "the writer never flushed");
    }

    static Process StartWriter(string path)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Viros.SettingsWriter.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(path);
        var process = Process.Start(info)!;
        // Standard error is read and dropped, because a full pipe nobody reads would block the
        // writer.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// A null line means the output ended before the kill, which fails the test. A silent writer
    /// ends in a timeout after Patience.
    /// </summary>
    static async Task<string> ReadLine(Process writer, string context) =>
        await writer.StandardOutput.ReadLineAsync().WaitAsync(Patience)
        ?? throw new Xunit.Sdk.XunitException($"{context}: the writer stopped early");

    static int ParseFlushed(string line, string context)
    {
        Assert.True(line.StartsWith("flushed "), $"{context}: unexpected line '{line}'");
        return int.Parse(line["flushed ".Length..]);
    }
}
