/*
 * Gathers log output in memory so tests can search it: the logging framework asks for one sink per
 * category, and each sink formats its entries into the single queue of the provider that made it.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Dialstar.Ranking.Tests;

/// <summary>Keeps every log line the server writes, at every level, with its category and any exception.</summary>
public sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// Requests log from several threads at once, so the queue must take concurrent writes.
    /// </summary>
    readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

    public void Dispose() { }

    sealed class Sink(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
