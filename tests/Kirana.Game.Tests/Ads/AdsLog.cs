/*
 * Stands in for the logger of the adverts and keeps the formatted lines in memory, in the order
 * they were written, so that tests can search them by text, level and order.
 */
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Tests.Ads;

/// <summary>Keeps every line the advertising component writes, with its level, in order.</summary>
internal sealed class AdsLog : ILogger
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => _lines;

    /// <summary>
    /// Evaluated anew each time it is read, so it includes lines written since the last look.
    /// </summary>
    public IEnumerable<string> Lines => _lines.Select(static l => l.Line);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// The text is formatted at once, as later changes to the state must not alter a kept line. An
    /// exception appears only if the formatter puts it in the text.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        _lines.Add((logLevel, formatter(state, exception)));

    /// <summary>Each expected line appears, in this order, among the lines written.</summary>
    public void AssertInOrder(params string[] expected)
    {
        // Each search starts after the last match, so other lines may stand between, but one entry
        // cannot serve twice: with A, B, A in the log, expecting A, A matches entries 0 and 2.
        int at = 0;
        foreach (string line in expected)
        {
            int found = -1;
            for (int i = at; i < _lines.Count; i++)
                if (_lines[i].Line == line)
                {
                    found = i;
                    break;
                }
            Assert.True(found >= 0, $"\"{line}\" was not written after line {at}; the log: {string.Join(" | ", Lines)}");
            at = found + 1;
        }
    }
}
