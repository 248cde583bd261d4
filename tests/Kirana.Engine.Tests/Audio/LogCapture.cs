/*
 * Acts as both provider and logger, so messages from all categories end in one list. Factory wires
 * it into a host's logging, Log keeps the formatted text, and tests read Warnings afterwards.
 */
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Audio;

/// <summary>Collects warnings and worse from every logger of a host.</summary>
internal sealed class LogCapture : ILoggerProvider, ILogger
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// Hands out a copy made under the lock, so a reader can go through it while other threads log.
    /// </summary>
    public IReadOnlyList<string> Warnings { get { lock (_lines) return _lines.ToArray(); } }

    public ILoggerFactory Factory()
    {
        var factory = new LoggerFactory();
        factory.AddProvider(this);
        return factory;
    }

    public ILogger CreateLogger(string categoryName) => this;
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        lock (_lines) _lines.Add(formatter(state, exception));
    }

    public void Dispose() { }
}
