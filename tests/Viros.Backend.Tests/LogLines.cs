/*
 * Collects formatted log messages in memory: AddTo registers this provider, and the loggers it
 * creates, whatever their category, append to one shared queue that Lines exposes live.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Viros.Backend.Tests;

/// <summary>The server's log lines, kept for a test to read (set <see cref="BackendOptions.Logging"/> to <see cref="AddTo"/>).</summary>
public sealed class LogLines : ILoggerProvider
{
    readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public void AddTo(ILoggingBuilder logging) => logging.AddProvider(this);

    public ILogger CreateLogger(string categoryName) => new Writer(_lines);

    public void Dispose() { }

    sealed class Writer(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The level is checked again here because a caller may log without asking IsEnabled.
            // Only the formatter's text is kept, so the level and category are lost.
            if (IsEnabled(logLevel)) lines.Enqueue(formatter(state, exception));
        }
    }
}
