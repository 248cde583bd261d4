/*
 * Changes the language on the menu's settings page and checks both the stored number and the log
 * line. Lines stands in for the logging system: it is handed to the host through its options and
 * gathers messages in a list that the test reads at the end.
 */
using Kirana.Engine.Hosting;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Microsoft.Extensions.Logging;

namespace Kirana.Game.Tests.Settings;

public sealed class LanguageLogTests
{
    /// <summary>Keeps the lines the settings write.</summary>
    private sealed class Lines : ILoggerFactory, ILogger
    {
        public readonly List<string> Written = new();
        /// <summary>
        /// One object serves as the factory and as the logger of every category, so messages from
        /// all of them land in one list in the order written.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;
        public void AddProvider(ILoggerProvider provider) { }
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps only the formatted text; the level, the event and the category are dropped.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => Written.Add(formatter(state, exception));

        public void Dispose() { }
    }

    [Fact]
    public void TogglingTheLanguageTwiceStoresOneThenZeroAndSaysSoInTheLog()
    {
        var lines = new Lines();
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true, Loggers = lines });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.MainMenu);
        host.StepFrames(2);
        host.Ui.Click(host.Ui.FindButton("SETTINGS")!);
        host.StepFrames(1);
        var hinglish = host.FindObjectsOfType<Toggle>().Single(t => t.Label?.Text == "Hinglish");
        var english = host.FindObjectsOfType<Toggle>().Single(t => t.Label?.Text == "English");

        Assert.True(host.Ui.Click(hinglish));
        // The default of -1 tells a key that was never stored from a stored 0.
        Assert.Equal(1, host.Store.GetInt(SaveKeys.HindiLanguage, -1));
        Assert.True(host.Ui.Click(english));
        Assert.Equal(0, host.Store.GetInt(SaveKeys.HindiLanguage, -1));

        // Other messages are filtered out by their prefix. The two that remain have to match in
        // number and order, so opening the page may not log a language change.
        Assert.Equal(new[] { "Hindi Language set to: True", "Hindi Language set to: False" },
            lines.Written.Where(l => l.StartsWith("Hindi Language", StringComparison.Ordinal)));
    }
}
