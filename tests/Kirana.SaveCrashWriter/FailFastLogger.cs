using Microsoft.Extensions.Logging;

/// <summary>
/// Ends the writer at the first error the store logs: a flush that failed must not be reported as written.
/// </summary>
internal sealed class FailFastLogger : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
        {
            return;
        }

        Console.Error.WriteLine($"{logLevel}: {formatter(state, exception)} {exception}");
        if (logLevel >= LogLevel.Error)
        {
            Environment.Exit(4);
        }
    }
}
