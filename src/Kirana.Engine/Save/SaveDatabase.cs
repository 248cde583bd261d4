using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Save;

/// <summary>
/// The SQLite file behind the save store: one connection, checked at open, written in one transaction per flush.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    internal const string TableSql =
        "CREATE TABLE entries(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID";

    // NaN cannot be bound as REAL (SQLite turns it into NULL), so it is kept as this text under kind 'float'.
    private const string NaNText = "NaN";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _remove;
    private readonly SqliteCommand _clear;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _removeKey;

    private SaveDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO entries(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: the binder follows each value's CLR type, so ints stay INTEGER and floats REAL.
        _upsertValue = _upsert.Parameters.AddWithValue("$value", 0L);
        _remove = connection.CreateCommand();
        _remove.CommandText = "DELETE FROM entries WHERE key = $key";
        _removeKey = _remove.Parameters.Add("$key", SqliteType.Text);
        _clear = connection.CreateCommand();
        _clear.CommandText = "DELETE FROM entries";
    }

    /// <summary>
    /// Opens (or creates) the file and proves it is a save of ours that can be written.
    /// Throws <see cref="SaveDamagedException"/> or a <see cref="SqliteException"/> otherwise.
    /// </summary>
    public static SaveDatabase Open(string path)
    {
        CheckHeader(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"the save file stays in journal mode '{mode}'");
            }

            Execute(connection, "PRAGMA synchronous=FULL");
            CheckIntegrity(connection);
            if (!HasEntriesTable(connection))
            {
                Execute(connection, TableSql);
            }

            // A file the OS lets us read but not write opens silently read-only; find out now, not at the first flush.
            Execute(connection, "BEGIN IMMEDIATE; COMMIT;");
            return new SaveDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads a save without touching it, for a file that can be read but not written.</summary>
    public static Dictionary<string, SaveValue> ReadOnly(string path, ILogger log)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();
        CheckIntegrity(connection);
        return HasEntriesTable(connection) ? Load(connection, log) : new Dictionary<string, SaveValue>(StringComparer.Ordinal);
    }

    public Dictionary<string, SaveValue> Load(ILogger log) => Load(_connection, log);

    /// <summary>Applies a wipe (when asked) and then every change, all or nothing.</summary>
    public void Commit(bool wipe, Dictionary<string, SaveValue?> changes)
    {
        using var transaction = _connection.BeginTransaction();
        _clear.Transaction = transaction;
        _upsert.Transaction = transaction;
        _remove.Transaction = transaction;
        if (wipe)
        {
            SaveWriteProbe.Reached();
            _clear.ExecuteNonQuery();
        }

        foreach (var (key, change) in changes)
        {
            SaveWriteProbe.Reached();
            if (change is { } value)
            {
                _upsertKey.Value = key;
                _upsertKind.Value = KindName(value.Kind);
                _upsertValue.Value = StoredValue(value);
                _upsert.ExecuteNonQuery();
            }
            else
            {
                _removeKey.Value = key;
                _remove.ExecuteNonQuery();
            }
        }

        SaveWriteProbe.Reached();
        transaction.Commit();
        SaveWriteProbe.Reached();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _remove.Dispose();
        _clear.Dispose();
        _connection.Dispose();
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Pooling would keep the file open after Dispose, and a damaged file must really be let go.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();

    /// <summary>
    /// Rejects a file that is not SQLite before SQLite sees it: on such a file it throws away the journal
    /// companions, and those belong with the file that is set aside.
    /// </summary>
    private static void CheckHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> head = stackalloc byte[16];
        int read;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }

        if (read > 0 && (read < head.Length || !head.SequenceEqual(magic)))
        {
            throw new SaveDamagedException("the file is not a save database");
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read() && problems.Count < 3)
        {
            string line = reader.GetString(0);
            if (line != "ok")
            {
                problems.Add(line);
            }
        }

        if (problems.Count > 0)
        {
            throw new SaveDamagedException("integrity check failed: " + string.Join("; ", problems));
        }
    }

    /// <summary>False for an empty database; throws when the file holds anything but our one table.</summary>
    private static bool HasEntriesTable(SqliteConnection connection)
    {
        var objects = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT type, name FROM sqlite_schema ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                objects.Add(reader.GetString(0) + " " + reader.GetString(1));
            }
        }

        if (objects.Count == 0)
        {
            return false;
        }

        if (objects.Count != 1 || objects[0] != "table entries" || !HasOurColumns(connection))
        {
            throw new SaveDamagedException("unexpected layout: " + string.Join(", ", objects));
        }

        return true;
    }

    private static bool HasOurColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT group_concat(name || ':' || upper(type) || ':' || \"notnull\" || ':' || pk, ',') " +
            "FROM (SELECT * FROM pragma_table_info('entries') ORDER BY cid)";
        string columns = command.ExecuteScalar() as string ?? "";
        command.CommandText = "SELECT wr FROM pragma_table_list WHERE schema = 'main' AND name = 'entries'";
        bool withoutRowId = Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture) == 1;
        // The key column is NOT NULL implicitly in a WITHOUT ROWID table, whatever table_info says.
        return withoutRowId && columns is "key:TEXT:0:1,kind:TEXT:1:0,value::1:0" or "key:TEXT:1:1,kind:TEXT:1:0,value::1:0";
    }

    private static Dictionary<string, SaveValue> Load(SqliteConnection connection, ILogger log)
    {
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(value) FROM entries";
        using var reader = command.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || TryRead(reader) is not { } value)
            {
                skipped++;
                continue;
            }

            values[reader.GetString(0)] = value;
        }

        if (skipped > 0)
        {
            // Left in the file untouched: only a later set of the same key replaces them.
            log.LogWarning("Ignored {Count} save entries whose kind and value do not match", skipped);
        }

        return values;
    }

    private static SaveValue? TryRead(SqliteDataReader reader)
    {
        string kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
        string storage = reader.GetString(3);
        switch (kind, storage)
        {
            case ("int", "integer"):
                long whole = reader.GetInt64(2);
                return whole is >= int.MinValue and <= int.MaxValue ? SaveValue.Of((int)whole) : null;
            case ("float", "real"):
                return SaveValue.Of((float)reader.GetDouble(2));
            case ("float", "integer"):
                return SaveValue.Of((float)reader.GetInt64(2));
            case ("float", "text") when reader.GetString(2) == NaNText:
                return SaveValue.Of(float.NaN);
            case ("text", "text"):
                return SaveValue.Of(reader.GetString(2));
            default:
                return null;
        }
    }

    private static string KindName(SaveKind kind) => kind switch
    {
        SaveKind.Int => "int",
        SaveKind.Float => "float",
        _ => "text",
    };

    private static object StoredValue(SaveValue value) => value.Kind switch
    {
        SaveKind.Int => (long)value.Int,
        SaveKind.Float when float.IsNaN(value.Float) => NaNText,
        SaveKind.Float => (double)value.Float,
        _ => value.Text ?? "",
    };

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
