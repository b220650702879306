/*
 * Collects everything a test server logs into one in-memory queue, shared by each logger that
 * CreateLogger hands out and safe for parallel writers, so that tests can search Text for values.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>Every line a server logs, at every level, with exceptions written out in full.</summary>
internal sealed class CapturedLogs : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    public string Text => string.Join('\n', lines);

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull
        {
            lines.Enqueue($"{category} scope {state}");
            return null;
        }

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The raw state is written beside the formatted message, so a value the formatter leaves
        /// out can still be found.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{logLevel} {category} {formatter(state, exception)} {state} {exception}");
    }
}
