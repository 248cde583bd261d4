/*
 * Gives each log category one cached logger; the loggers format their own lines and pass them to
 * the provider, which owns the single writer they share. Writes and disposal take the same lock,
 * so lines from different threads cannot interleave. When the file cannot be opened, the writer
 * stays null and lines are dropped.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.App;

/// <summary>Appends log lines to one file next to the save, so a player's report can include it.</summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();
    private readonly ConcurrentDictionary<string, FileLogger> _loggers = new();

    public FileLoggerProvider(string path)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Append keeps the lines of earlier runs, the share mode lets another program open the
            // log meanwhile, and AutoFlush leaves no finished line waiting in the writer's buffer
            // if the game crashes.
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            // Set only once the file is open, so null means nothing is being written.
            Path = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No log file is no reason to stop the game; the console still gets everything.
            _writer = null;
        }
    }

    public string? Path { get; }

    public ILogger CreateLogger(string categoryName) => _loggers.GetOrAdd(categoryName, n => new FileLogger(this, n));

    private void Write(string line)
    {
        if (_writer is null) return;
        lock (_gate)
        {
            // A failed write, such as on a full disk, loses that line instead of throwing into the
            // code that logged it.
            try { _writer.WriteLine(line); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }

    private sealed class FileLogger(FileLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = formatter(state, exception);
            if (exception is not null) text += Environment.NewLine + exception;
            owner.Write($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {logLevel,-11} {category}: {text}");
        }
    }
}
