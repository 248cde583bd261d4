using Kirana.Engine.Save;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kirana.ActionCrashWriter;

/// <summary>Every entry of a save file as text, read after a crash the way the game would find it.</summary>
public sealed class SaveSnapshot
{
    private SaveSnapshot(IReadOnlyList<string> entries) => Entries = entries;

    /// <summary>"key kind value" per entry, ordered by key.</summary>
    public IReadOnlyList<string> Entries { get; }

    /// <summary>
    /// Checks the file's integrity, opens it as the game does (which must neither complain nor set it aside) and
    /// reads it. Null when the file is damaged; <paramref name="problem"/> says how.
    /// </summary>
    public static SaveSnapshot? Read(string path, out string problem)
    {
        problem = "";
        if (!File.Exists(path))
        {
            problem = "no save file";
            return null;
        }

        try
        {
            string integrity = Integrity(path);
            if (integrity != "ok")
            {
                problem = "integrity check: " + integrity;
                return null;
            }

            var log = new ComplaintLog();
            using (var store = SaveStore.Open(path, log))
            {
                if (store.Notice != null || log.Complaint != null)
                {
                    problem = store.Notice ?? log.Complaint!;
                    return null;
                }
            }

            return new SaveSnapshot(ReadEntries(path));
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Before, after, a mix of the two, or corrupt.</summary>
    public static SaveVerdict Classify(string path, SaveSnapshot before, SaveSnapshot after, out string detail)
    {
        if (Read(path, out detail) is not { } found) return SaveVerdict.Corrupt;
        if (found.SameAs(before)) return SaveVerdict.Before;
        if (found.SameAs(after)) return SaveVerdict.After;
        detail = "differs from before in " + string.Join(", ", found.Differences(before)) +
                 "; from after in " + string.Join(", ", found.Differences(after));
        return SaveVerdict.Mix;
    }

    public bool SameAs(SaveSnapshot other) => Entries.SequenceEqual(other.Entries, StringComparer.Ordinal);

    /// <summary>The entries one snapshot has and the other lacks, both ways.</summary>
    public IEnumerable<string> Differences(SaveSnapshot other) =>
        Entries.Except(other.Entries, StringComparer.Ordinal).Concat(other.Entries.Except(Entries, StringComparer.Ordinal)
            .Select(e => "-" + e));

    /// <summary>Pages of the file after a crash hold whatever the write-ahead log replays into them.</summary>
    private static string Integrity(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    private static List<string> ReadEntries(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, quote(value) FROM entries ORDER BY key";
        using var reader = command.ExecuteReader();
        var entries = new List<string>();
        while (reader.Read()) entries.Add(reader.GetString(0) + " " + reader.GetString(1) + " " + reader.GetString(2));
        return entries;
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Keeps the first warning or error the store logs while opening.</summary>
    private sealed class ComplaintLog : ILogger
    {
        public string? Complaint { get; private set; }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => NullLogger.Instance.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) Complaint ??= formatter(state, exception);
        }
    }
}
