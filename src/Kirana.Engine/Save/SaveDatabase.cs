using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Kirana.Engine.Save;

/// <summary>
/// The SQLite file behind the save store: one connection, checked at open, written in one transaction per flush.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    internal const string TableSql =
        "CREATE TABLE entries(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID";

    /// <summary>Where entries the game could not read are copied before the game writes over them.</summary>
    internal const string KeptAsideTable = "entries_kept_aside";

    private const string KeptAsideSql =
        "CREATE TABLE IF NOT EXISTS " + KeptAsideTable + "(key TEXT NOT NULL, kind, value, kept_at TEXT NOT NULL)";

    // NaN cannot be bound as REAL (SQLite turns it into NULL), so it is kept as this text under kind 'float'.
    private const string NaNText = "NaN";

    private const int SqliteReadOnly = 8;
    private const int SqliteDbConfigEnableTrigger = 1003;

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
    /// Opens (or creates) the file and proves, by a real write, that changes reach it. Throws
    /// <see cref="SaveDamagedException"/> or a <see cref="SqliteException"/> for a file that is damaged or
    /// cannot be written, and <see cref="SaveFileRefusedException"/> for a database of another program.
    /// </summary>
    public static SaveDatabase Open(string path, ILogger log)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // SQLite quietly falls back to read-only when the OS refuses writing; that is no save. Asked before
            // the first read, which would already make journal files beside the save.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("the save file opened read-only", SqliteReadOnly);
            }

            Harden(connection, path, log);
            // Looked at before anything is written, so a database of another program is left as it was.
            CheckIntegrity(connection);
            bool ours = HasEntriesTable(connection, path);
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"the save file stays in journal mode '{mode}'");
            }

            Execute(connection, "PRAGMA synchronous=FULL");
            if (!ours)
            {
                Execute(connection, TableSql);
            }

            // A committed write, synced, so a full disk or a file that only looks writable shows up now
            // rather than at the first flush. Writing the header's own value back changes nothing in it.
            string version = Scalar(connection, "PRAGMA user_version");
            Execute(connection, $"BEGIN IMMEDIATE; PRAGMA user_version = {long.Parse(version, CultureInfo.InvariantCulture)}; COMMIT;");
            return new SaveDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a save that cannot be written, without touching it or its folder: a copy of the file and its
    /// journal is read in a temporary folder, since a journaled save cannot be read where its companions
    /// cannot be made.
    /// </summary>
    public static Dictionary<string, SaveValue> ReadOnly(string path, ILogger log, out HashSet<string> unreadable)
    {
        var copy = Directory.CreateTempSubdirectory("kirana-save-read-");
        try
        {
            string target = System.IO.Path.Combine(copy.FullName, "save.db");
            File.Copy(path, target);
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", target + "-wal");
            }

            using var connection = new SqliteConnection(ConnectionString(target, SqliteOpenMode.ReadWrite));
            connection.Open();
            Harden(connection, path, log);
            CheckIntegrity(connection);
            if (!HasEntriesTable(connection, path))
            {
                unreadable = new HashSet<string>(StringComparer.Ordinal);
                return new Dictionary<string, SaveValue>(StringComparer.Ordinal);
            }

            return Load(connection, log, out unreadable);
        }
        finally
        {
            try
            {
                copy.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A leftover copy in the temp folder harms nothing.
            }
        }
    }

    public Dictionary<string, SaveValue> Load(ILogger log, out HashSet<string> unreadable) =>
        Load(_connection, log, out unreadable);

    /// <summary>
    /// Applies a wipe (when asked) and then every change, all or nothing. The file's entries of the keys in
    /// <paramref name="keepAside"/> are first copied into <see cref="KeptAsideTable"/>, so nothing the game
    /// could not read is lost by writing over it.
    /// </summary>
    public void Commit(bool wipe, Dictionary<string, SaveValue?> changes, IReadOnlySet<string> keepAside)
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
        else if (keepAside.Count > 0)
        {
            KeepAside(transaction, changes, keepAside);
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

    private void KeepAside(SqliteTransaction transaction, Dictionary<string, SaveValue?> changes,
        IReadOnlySet<string> keepAside)
    {
        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = KeptAsideSql;
        command.ExecuteNonQuery();
        command.CommandText =
            $"INSERT INTO {KeptAsideTable}(key, kind, value, kept_at) " +
            "SELECT key, kind, value, $at FROM entries WHERE key = $key";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.AddWithValue("$at", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        foreach (string name in keepAside)
        {
            if (changes.ContainsKey(name))
            {
                key.Value = name;
                command.ExecuteNonQuery();
            }
        }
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
    /// Keeps what another tool may have added to the file from acting on our writes: its triggers are
    /// switched off for this connection (the file keeps them) and its schema may not call unsafe functions.
    /// </summary>
    private static void Harden(SqliteConnection connection, string path, ILogger log)
    {
        int rc = raw.sqlite3_db_config(connection.Handle, SqliteDbConfigEnableTrigger, 0, out int enabled);
        if (rc != 0 || enabled != 0)
        {
            throw new SqliteException("triggers cannot be switched off", rc == 0 ? 1 : rc);
        }

        Execute(connection, "PRAGMA trusted_schema=OFF");
        string triggers = Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'trigger'");
        if (triggers != "0")
        {
            log.LogWarning("Save file {Path} holds {Count} triggers of another tool; they are ignored", path, triggers);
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

    /// <summary>
    /// False for an empty database. What other tools added beside our table is left alone; a database without
    /// our table, or with a table of our name laid out otherwise, belongs to another program and is refused.
    /// </summary>
    private static bool HasEntriesTable(SqliteConnection connection, string path)
    {
        string objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        if (objects == "0")
        {
            return false;
        }

        bool table = Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'entries'") == "1";
        if (!table || Columns(connection, "entries") is not ("key:TEXT:1,kind:TEXT:0,value::0" or "key:TEXT:1,kind::0,value::0"))
        {
            throw new SaveFileRefusedException(path + " is a database of another program, not a save of this game; it was left untouched.");
        }

        if (Columns(connection, KeptAsideTable) is not ("" or "key:TEXT:0,kind::0,value::0,kept_at:TEXT:0"))
        {
            throw new SaveFileRefusedException(path + " holds a table " + KeptAsideTable + " of another program; it was left untouched.");
        }

        return true;
    }

    /// <summary>Name, declared type and primary-key position of each column, in order; empty without the table.</summary>
    private static string Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT group_concat(name || ':' || upper(type) || ':' || pk, ',') " +
            "FROM (SELECT * FROM pragma_table_info($table) ORDER BY cid)";
        command.Parameters.AddWithValue("$table", table);
        return command.ExecuteScalar() as string ?? "";
    }

    private static Dictionary<string, SaveValue> Load(SqliteConnection connection, ILogger log,
        out HashSet<string> unreadable)
    {
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        unreadable = new HashSet<string>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(value), typeof(key) FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(4) != "text")
            {
                // A key that is not text cannot be asked for by the game, nor written over by it.
                continue;
            }

            string key = reader.GetString(0);
            if (TryRead(reader) is { } value)
            {
                values[key] = value;
            }
            else
            {
                unreadable.Add(key);
            }
        }

        if (unreadable.Count > 0)
        {
            // Left in the file; a later write of the same key first copies the old entry aside.
            log.LogWarning("Ignored {Count} save entries whose kind and value do not match: {Keys}", unreadable.Count,
                string.Join(", ", unreadable.Take(10).Select(k => k.Length > 40 ? k[..40] + "…" : k)));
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
            case ("int", "text"):
                return SaveValueText.TryInt(reader.GetString(2), out int parsed) ? SaveValue.Of(parsed) : null;
            case ("int", "real"):
                return SaveValueText.TryInt(reader.GetDouble(2), out int integral) ? SaveValue.Of(integral) : null;
            case ("float", "real"):
                return SaveValue.Of((float)reader.GetDouble(2));
            case ("float", "integer"):
                return SaveValue.Of((float)reader.GetInt64(2));
            case ("float", "text"):
                return SaveValueText.TryFloat(reader.GetString(2), out float number) ? SaveValue.Of(number) : null;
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
