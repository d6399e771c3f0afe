using System.Text;

namespace Viros.Engine;

/// <summary>
/// Writes every log line to "viros.log" in the data folder. Each start replaces the file and keeps
/// the previous run's as "viros.log.1". Lines are flushed as they come, so the log survives a crash;
/// a folder that cannot be written leaves the game without a log file, never without a game.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    /// <summary>The log's file name in the data folder.</summary>
    public const string FileName = "viros.log";

    readonly Log _log;
    readonly object _gate = new();
    StreamWriter? _writer;

    /// <summary>Starts a new log file in <paramref name="folder"/> and copies <paramref name="log"/>'s lines into it.</summary>
    public LogFileSink(Log log, string folder)
    {
        _log = log;
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read),
                new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
        }
        _log.LineWritten += Write;
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Why the file is not being written, or null while it is.</summary>
    public string? Problem { get; private set; }

    public void Dispose()
    {
        _log.LineWritten -= Write;
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    // Lines may come from any thread; one at a time keeps them whole.
    void Write(string line)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try { _writer.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problem = e.Message;
                try { _writer.Dispose(); } catch (IOException) { }
                _writer = null;
            }
        }
    }
}
