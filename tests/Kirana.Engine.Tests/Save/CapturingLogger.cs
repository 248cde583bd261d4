/*
 * Records each log call as a level and finished text, behind one lock on the list, so a test can
 * read it while a store may still be logging.
 */
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Save;

/// <summary>Keeps what the store logs so tests can check that trouble is reported at the right level.</summary>
internal sealed class CapturingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Text)> _entries = new();

    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get
        {
            lock (_entries)
            {
                // Returning a copy lets callers enumerate after the lock is released, even if
                // `Log` adds more.
                return _entries.ToArray();
            }
        }
    }

    public bool Has(LogLevel level) => Entries.Any(e => e.Level == level);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        lock (_entries)
        {
            // The text is made at once, so an exception survives only as far as the formatter puts
            // it into the message.
            _entries.Add((logLevel, formatter(state, exception)));
        }
    }
}
