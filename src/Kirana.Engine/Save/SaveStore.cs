using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kirana.Engine.Save;

/// <summary>
/// The game's progress: a flat map from text keys to an int, a float or a text. Reads come from memory;
/// changes wait for <see cref="Flush"/>, which writes them all in one transaction, so a crash leaves either
/// the previous save or the new one, never half of it.
/// </summary>
public sealed partial class SaveStore : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, SaveValue> _values;
    // Last change per key (null = delete); with a pending wipe these apply after it.
    private readonly Dictionary<string, SaveValue?> _pending = new(StringComparer.Ordinal);
    // Keys whose entry in the file the game could not read; copied aside before anything replaces it.
    private readonly HashSet<string> _keepAside;
    private readonly ILogger _log;
    // True when this session writes to a file at all; false for a store in memory.
    private readonly bool _saving;
    private readonly string? _openNotice;
    private bool _wipePending;
    private SaveDatabase? _database;
    private string? _writeProblem;
    private bool _closed;

    private SaveStore(string? path, SaveDatabase? database, Dictionary<string, SaveValue> values, ILogger log,
        string? notice, HashSet<string>? keepAside = null)
    {
        Path = path;
        _saving = database != null;
        _database = database;
        _values = values;
        _log = log;
        _openNotice = notice;
        _keepAside = keepAside ?? new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Where the save lives (full path), or null for a store made in memory.</summary>
    public string? Path { get; }

    /// <summary>
    /// True while changes reach the file: false for a store in memory, for a save that could not be opened for
    /// writing, and from a failed flush until a later one succeeds.
    /// </summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
            {
                return _saving && _writeProblem == null && !_closed;
            }
        }
    }

    /// <summary>
    /// Text for the player about the save, or null when there is nothing to say: the current write problem
    /// while there is one, else what opening found (a file set aside, a save that cannot be written).
    /// </summary>
    public string? Notice
    {
        get
        {
            lock (_gate)
            {
                return _writeProblem ?? _openNotice;
            }
        }
    }

    /// <summary>Why the last flush did not reach the file, for the player; null once a flush succeeds.</summary>
    public string? WriteProblem
    {
        get
        {
            lock (_gate)
            {
                return _writeProblem;
            }
        }
    }

    /// <summary>Current keys, unflushed changes included; a copy, for debugging dumps.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _values.Keys.ToArray();
            }
        }
    }

    /// <summary>
    /// Opens or creates the save at <paramref name="path"/>. A damaged save is set aside and a fresh one
    /// started; a save that cannot be written is read and the store runs in memory. Either way
    /// <see cref="Notice"/> says so. Throws <see cref="SaveFileRefusedException"/> when the path names
    /// something that is not a save of this game (a folder, a device, a pipe, another program's file), which
    /// is left untouched.
    /// </summary>
    public static SaveStore Open(string path, ILogger? log = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        log ??= NullLogger.Instance;
        string full;
        string folder;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            folder = System.IO.Path.GetDirectoryName(full) ?? full;
            if (string.IsNullOrWhiteSpace(path) || string.IsNullOrWhiteSpace(System.IO.Path.GetFileName(full)))
            {
                throw new ArgumentException("the save path names no file", nameof(path));
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.LogError(e, "Save path '{Path}' is not usable; progress stays in memory", path);
            return Unsaved(null, "Your progress cannot be saved: \"" + path + "\" is not a file name.", log);
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "Save folder {Folder} cannot be created; progress stays in memory", folder);
            return Unsaved(full, NotWritable(folder), log);
        }

        return OpenFile(full, folder, log);
    }

    /// <summary>A store that never touches a disk.</summary>
    public static SaveStore InMemory() =>
        new(null, null, new Dictionary<string, SaveValue>(StringComparer.Ordinal), NullLogger.Instance, null);

    /// <summary>
    /// $KIRANA_SAVE when set, else $XDG_DATA_HOME/kirana/save.db, else ~/.local/share/kirana/save.db.
    /// <paramref name="env"/> replaces the process environment (for tests).
    /// </summary>
    public static string DefaultPath(IReadOnlyDictionary<string, string?>? env = null)
    {
        string? Read(string name) =>
            env == null ? Environment.GetEnvironmentVariable(name) : env.GetValueOrDefault(name);

        string? chosen = Read("KIRANA_SAVE");
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            return System.IO.Path.GetFullPath(chosen);
        }

        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        string? data = Read("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(data) || !System.IO.Path.IsPathRooted(data))
        {
            string? home = Read("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            data = System.IO.Path.Combine(home, ".local", "share");
        }

        return System.IO.Path.Combine(data, "kirana", "save.db");
    }

    /// <summary>
    /// The int under the key. A value of another kind that reads cleanly as an int ("5000", 3.0) is read;
    /// any other value gives the default and is kept aside when the key is next written.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SaveKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SaveKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SaveKind.Text, out var value) ? value.Text ?? "" : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = SaveValueText.Storable(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, SaveValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SaveValue.Of(value));

    /// <summary>Stores the text; null is stored as empty text, half of a surrogate pair as U+FFFD.</summary>
    public void SetString(string key, string value) => Set(key, SaveValue.Of(SaveValueText.Storable(value ?? "")));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = SaveValueText.Storable(key);
        lock (_gate)
        {
            _values.Remove(key);
            if (_wipePending)
            {
                // The wipe already removes it from the file; only a set made after the wipe has to go.
                _pending.Remove(key);
            }
            else if (_saving)
            {
                // Pended even for an absent key: the file may hold an entry that loading ignored.
                _pending[key] = null;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _pending.Clear();
            _keepAside.Clear();
            _wipePending = _saving;
        }
    }

    /// <summary>
    /// Writes every pending change in one transaction. Does nothing when nothing is pending. A failure is
    /// logged, shown in <see cref="WriteProblem"/> and the changes stay pending for the next flush.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (DeferredByAction()) return;
            FlushLocked();
        }
    }

    /// <summary>Flushes, then closes the file. Reads keep working afterwards; writes are no longer saved.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            FlushLocked();
            Close();
        }
    }

    /// <summary>Closes without flushing, as a crash would: pending changes are lost.</summary>
    internal void Abandon()
    {
        lock (_gate)
        {
            Close();
        }
    }

    private static SaveStore OpenFile(string full, string folder, ILogger log)
    {
        SaveFileKind kind;
        try
        {
            kind = SaveFileProbe.Inspect(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "Save file {Path} cannot be read; progress stays in memory", full);
            return Unsaved(full, "Your progress cannot be saved: " + full + " cannot be read.", log);
        }

        if (kind == SaveFileKind.Damaged)
        {
            return Rescue(full, folder, new SaveDamagedException("the database header is cut short or broken"), log);
        }

        try
        {
            return Opened(full, SaveDatabase.Open(full, log), log, null);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Rescue(full, folder, e, log);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.LogError(e, "Save file {Path} cannot be written; progress stays in memory", full);
            var values = ReadWhatWeCan(full, log);
            string notice = SaveFileProbe.IsWritableFolder(folder)
                ? "Your progress cannot be saved: " + full + " " + WhyNotWritable(e, folder) + "."
                : NotWritable(folder);
            return Unsaved(full, values == null && File.Exists(full) ? notice + " It could not be read either." : notice, log, values);
        }
    }

    private static SaveStore Rescue(string full, string folder, Exception damage, ILogger log)
    {
        string moved;
        try
        {
            moved = SaveFileRescue.SetAside(full, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "Damaged save file {Path} cannot be moved aside; progress stays in memory", full);
            return Unsaved(full, "Your saved game could not be read: " + full, log);
        }

        log.LogWarning(damage, "Save file {Path} could not be read; moved it to {Moved} and started a new one",
            full, moved);
        string notice = "Your saved game could not be read and was set aside: " + moved;
        try
        {
            return Opened(full, SaveDatabase.Open(full, log), log, notice);
        }
        catch (Exception e) when (IsDamage(e) || IsStorageFailure(e))
        {
            log.LogError(e, "A new save file cannot be created at {Path}; progress stays in memory", full);
            return Unsaved(full, notice + " " + NotWritable(folder), log);
        }
    }

    private static SaveStore Opened(string full, SaveDatabase database, ILogger log, string? notice)
    {
        try
        {
            var values = database.Load(log, out var unreadable);
            return new SaveStore(full, database, values, log, notice, unreadable);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    private static SaveStore Unsaved(string? path, string notice, ILogger log,
        Dictionary<string, SaveValue>? values = null) =>
        new(path, null, values ?? new Dictionary<string, SaveValue>(StringComparer.Ordinal), log, notice);

    /// <summary>Shows this session what a save that cannot be written holds; null when even reading fails.</summary>
    private static Dictionary<string, SaveValue>? ReadWhatWeCan(string full, ILogger log)
    {
        if (!File.Exists(full))
        {
            return null;
        }

        try
        {
            return SaveDatabase.ReadOnly(full, log, out _);
        }
        catch (Exception e) when (IsDamage(e) || IsStorageFailure(e))
        {
            log.LogWarning(e, "Save file {Path} cannot be read either", full);
            return null;
        }
    }

    /// <summary>The reason a write failed, in words for the player.</summary>
    private static string WhyNotWritable(Exception e, string folder) => e switch
    {
        _ when IsDiskFull(folder) => "cannot grow: the disk is full",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteReadOnly => "is read-only",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => "cannot grow: the disk is full",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteCantOpen => "cannot be opened for writing",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) is SqliteBusy or SqliteLocked => "is in use by another program",
        UnauthorizedAccessException => "may not be written",
        _ => "cannot be written",
    };

    /// <summary>A full disk shows up as many different errors (the journal, its index, the file), so ask the disk.</summary>
    private static bool IsDiskFull(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static string NotWritable(string folder) => "Your progress cannot be saved: " + folder + " is not writable.";

    private static bool IsDamage(Exception e) =>
        e is SaveDamagedException ||
        e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private bool TryGet(string key, SaveKind kind, out SaveValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = SaveValueText.Storable(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var stored))
            {
                value = default;
                return false;
            }

            if (SaveValueText.TryConvert(stored, kind, out value))
            {
                return true;
            }

            MarkUnreadable(key, stored, kind);
            return false;
        }
    }

    /// <summary>Remembers to copy the file's entry aside before the key is written; logs it once.</summary>
    private void MarkUnreadable(string key, SaveValue stored, SaveKind wanted)
    {
        if (_saving && _keepAside.Add(key))
        {
            _log.LogWarning("Save key {Key} holds a {Kind} that does not read as a {Wanted}; the default is used " +
                "and the stored value will be kept aside in {Table}", Shorten(key), stored.Kind, wanted,
                SaveDatabase.KeptAsideTable);
        }
    }

    private static string Shorten(string key) => key.Length > 60 ? key[..60] + "…" : key;

    private void Set(string key, SaveValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = SaveValueText.Storable(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && !SaveValueText.TryConvert(old, value.Kind, out _))
            {
                MarkUnreadable(key, old, value.Kind);
            }

            _values[key] = value;
            if (_saving)
            {
                _pending[key] = value;
            }
        }
    }

    private void FlushLocked()
    {
        if (_closed || !_saving || (!_wipePending && _pending.Count == 0))
        {
            return;
        }

        try
        {
            if (_database != null && !File.Exists(Path))
            {
                // Writing on would go into a file nobody can open again; start a new one with everything we hold.
                _log.LogWarning("Save file {Path} disappeared; writing the whole save into a new one", Path);
                _database.Dispose();
                _database = null;
                PendEverything();
            }

            if (_database == null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path!)!);
                // Whatever took the file's place is looked at first, as at opening.
                SaveFileProbe.Inspect(Path!);
                _database = SaveDatabase.Open(Path!, _log);
            }

            _database.Commit(_wipePending, _pending, _keepAside);
            if (_wipePending)
            {
                _keepAside.Clear();
            }
            else
            {
                _keepAside.ExceptWith(_pending.Keys);
            }

            _pending.Clear();
            _wipePending = false;
            if (_writeProblem != null)
            {
                _log.LogInformation("Saving to {Path} works again", Path);
                _writeProblem = null;
            }
        }
        catch (Exception e) when (IsDamage(e) || IsStorageFailure(e) || e is InvalidOperationException or SaveFileRefusedException)
        {
            _log.LogError(e, "Saving to {Path} failed; {Count} changes are kept for the next try", Path,
                _pending.Count + (_wipePending ? 1 : 0));
            _writeProblem = "Your progress is not being saved: " + Path + " " + WhyNotWritable(e, System.IO.Path.GetDirectoryName(Path!)!) +
                ". The game keeps trying.";
        }
    }

    private void PendEverything()
    {
        _pending.Clear();
        _wipePending = true;
        foreach (var (key, value) in _values)
        {
            _pending[key] = value;
        }
    }

    private void Close()
    {
        _closed = true;
        _pending.Clear();
        _wipePending = false;
        _database?.Dispose();
        _database = null;
    }
}
