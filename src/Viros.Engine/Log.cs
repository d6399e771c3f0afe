namespace Viros.Engine;

/// <summary>
/// The plain-text platform log: one line per call, no levels. Sinks (stdout, a file, a test's
/// capture list) subscribe to <see cref="LineWritten"/>.
/// </summary>
public sealed class Log
{
    public event Action<string>? LineWritten;

    public void Write(string line) => LineWritten?.Invoke(line);

}
