using Microsoft.Extensions.Logging;

namespace Kirana.Game.Tests.Durability;

/// <summary>A logger factory whose every logger keeps what it is told, so a test can look for errors and exceptions.</summary>
internal sealed class CapturingLog : ILoggerFactory, ILogger
{
    private readonly List<string> _troubles = new();

    /// <summary>Every entry at error level or above, and every entry that carries an exception.</summary>
    public IReadOnlyList<string> Troubles
    {
        get
        {
            lock (_troubles)
            {
                return _troubles.ToArray();
            }
        }
    }

    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (logLevel < LogLevel.Error && exception is null) return;
        lock (_troubles)
        {
            _troubles.Add($"{logLevel}: {formatter(state, exception)} {exception}");
        }
    }

    public void Dispose()
    {
    }
}
