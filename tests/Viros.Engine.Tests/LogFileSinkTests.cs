/*
 * Checks that log lines reach a file in a given folder while the sink is open. Creating a sink
 * attaches it to the log and moves the previous file aside; disposing it ends the writing, while
 * the log itself goes on working. If the folder cannot be used, the sink reports a problem instead
 * of throwing.
 */
using Viros.Engine.Tests.Storage;

namespace Viros.Engine.Tests;

public sealed class LogFileSinkTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_start_replaces_the_log_and_keeps_the_previous_one()
    {
        var log = new Log();
        // The sink must be disposed before the next one opens, since both use the same file name.
        // The accented word checks the encoding.
        using (new LogFileSink(log, _folder.Path)) { log.Write("first run"); log.Write("olá"); }
        using (new LogFileSink(log, _folder.Path)) log.Write("second run");
        log.Write("after the sink closed");

        Assert.Equal(["second run"], File.ReadAllLines(_folder.File("viros.log")));
        Assert.Equal(["first run", "olá"], File.ReadAllLines(_folder.File("viros.log.1")));
    }

    [Fact]
    public void Lines_reach_the_file_as_they_are_written()
    {
        var log = new Log();
        using var sink = new LogFileSink(log, _folder.Path);
        log.Write("Downloadded Levels");

        // The sink still has the file open for writing, so the reader must share write access or
        // opening fails on Windows.
        using var reader = new StreamReader(new FileStream(sink.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("Downloadded Levels", reader.ReadLine());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_log_working_without_a_file()
    {
        File.WriteAllText(_folder.File("blocked"), "a file where the folder should be");
        var log = new Log();
        var seen = new List<string>();
        log.LineWritten += seen.Add;

        using var sink = new LogFileSink(log, _folder.File("blocked"));
        log.Write("still logged");

        Assert.NotNull(sink.Problem);
        Assert.Equal(["still logged"], seen);
    }

    [Fact]
    public void Lines_from_several_threads_stay_whole()
    {
        var log = new Log();
        using (new LogFileSink(log, _folder.Path))
            Parallel.For(0, 400, i => log.Write($"line {i} " + new string('x', 200)));

        var lines = File.ReadAllLines(_folder.File("viros.log"));
        // Parallel.For gives no order, so only the count and the form of each line are checked; a
        // torn or merged line would break one of them.
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches("^line \\d+ x{200}$", l));
    }
}
