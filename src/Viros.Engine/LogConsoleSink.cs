namespace Viros.Engine;

/// <summary>Copies every log line to standard output.</summary>
public sealed class LogConsoleSink : IDisposable
{
    readonly Log _log;

    /// <summary>Starts copying <paramref name="log"/>'s lines until disposed.</summary>
    public LogConsoleSink(Log log)
    {
        _log = log;
        _log.LineWritten += Write;
    }

    public void Dispose() => _log.LineWritten -= Write;

    static void Write(string line)
    {
        try { Console.Out.WriteLine(line); }
        catch (IOException) { /* a closed stdout must not stop the game */ }
    }
}
