/*
 * Puts damaged, foreign, extended or unreachable files in the way of `SaveStore` and checks what
 * it does with each. Damaged files are set aside and replaced, databases with an unusable layout
 * are refused untouched, and usable ones with additions are played on. When nothing can be
 * written, the store works in memory and says so through `Notice`, `IsPersistent` and the log. The
 * raw SQLite helpers at the end build and inspect files without going through the store, and the
 * tests share one folder and logger per instance.
 */
using System.Text;
using System.Text.RegularExpressions;
using Kirana.Engine.Save;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Save;

public sealed class SaveStoreRecoveryTests : IDisposable
{
    private const string SetAsideNotice = "Your saved game could not be read and was set aside: ";
    private const string CannotSaveNotice = "Your progress cannot be saved: ";

    private readonly SaveFolder _folder = new();
    private readonly CapturingLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("database header over garbage")]
    [InlineData("database header cut short")]
    [InlineData("save with a torn page")]
    [InlineData("save cut short")]
    public void DamagedFileIsSetAsideAndAFreshSaveStarts(string damage)
    {
        byte[] original = Damaged(damage);
        File.WriteAllBytes(_folder.SavePath, original);

        string moved;
        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            moved = Assert.Single(SetAsideFiles());
            Assert.Equal(SetAsideNotice + moved, store.Notice);
            // The player's bytes must survive the move unchanged, so that a rescue stays possible.
            Assert.Equal(original, File.ReadAllBytes(moved));
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            Assert.True(_log.Has(LogLevel.Warning));
            store.SetInt("Money", 1000);
        }

        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Null(reopened.Notice);
        Assert.Equal(1000, reopened.GetInt("Money"));
        // The replacement is a sound save, so a second open must not set anything aside again.
        Assert.Equal(moved, Assert.Single(SetAsideFiles()));
    }

    [Fact]
    public void JournalFilesOfADamagedSaveMoveWithIt()
    {
        byte[] wal = Encoding.ASCII.GetBytes("not a journal either");
        byte[] shm = RandomBytes(100, 4);
        // SQLite looks for `-wal` and `-shm` files by the name of the database. Left in place,
        // these would be taken for the journal of the new save.
        File.WriteAllBytes(_folder.SavePath, HeaderOverGarbage(8192, 3));
        File.WriteAllBytes(_folder.SavePath + "-wal", wal);
        File.WriteAllBytes(_folder.SavePath + "-shm", shm);

        using var store = SaveStore.Open(_folder.SavePath, _log);

        string moved = Assert.Single(SetAsideFiles());
        Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));
        Assert.Equal(shm, File.ReadAllBytes(moved + "-shm"));
        store.SetInt("Day", 2);
        store.Flush();
        // Read over a second connection while the store is still open, so the value must come from
        // what `Flush` committed.
        Assert.Equal(2, ReadRaw(_folder.SavePath, "SELECT value FROM entries WHERE key = 'Day'"));
    }

    [Fact]
    public void EachDamagedSaveKeepsItsOwnSetAsideFile()
    {
        // Both damages usually fall in the same second, so the second name must not overwrite the first.
        byte[] first = HeaderOverGarbage(5000, 1);
        byte[] second = HeaderOverGarbage(6000, 2);
        File.WriteAllBytes(_folder.SavePath, first);
        // This open moves the first damage away and leaves a fresh save, which the next line
        // overwrites with the second damage.
        SaveStore.Open(_folder.SavePath).Dispose();
        File.WriteAllBytes(_folder.SavePath, second);
        using var store = SaveStore.Open(_folder.SavePath);

        var contents = SetAsideFiles().Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, contents.Count);
        Assert.Contains(first, contents);
        Assert.Contains(second, contents);
        // The newest file is found by its content, so the test does not depend on how the names
        // sort.
        string newest = SetAsideFiles().Single(f => File.ReadAllBytes(f).SequenceEqual(second));
        Assert.Equal(SetAsideNotice + newest, store.Notice);
    }

    /// <summary>
    /// In order: no `kind` column, no `entries` table, an integer key, no primary key, an extra
    /// required column that an insert of three values cannot fill, a table named `KeptAsideTable`
    /// already present, and a view in place of the table.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE entries(key TEXT PRIMARY KEY, value TEXT)")]
    [InlineData("CREATE TABLE players(name TEXT)")]
    [InlineData("CREATE TABLE entries(key INTEGER PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID")]
    [InlineData("CREATE TABLE entries(key TEXT, kind TEXT, value)")]
    [InlineData("CREATE TABLE entries(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL, extra NOT NULL)")]
    [InlineData(SaveDatabase.TableSql + "; CREATE TABLE " + SaveDatabase.KeptAsideTable + "(x)")]
    [InlineData("CREATE TABLE t(key TEXT PRIMARY KEY, kind TEXT, value); CREATE VIEW entries AS SELECT * FROM t")]
    public void DatabaseOfAnotherProgramIsRefusedUntouched(string layout)
    {
        Exec(_folder.SavePath, layout);
        byte[] before = File.ReadAllBytes(_folder.SavePath);

        var refused = Assert.Throws<SaveFileRefusedException>(() => SaveStore.Open(_folder.SavePath, _log));

        Assert.Contains(_folder.SavePath, refused.Message);
        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));
        // The save must be the only entry left, so a refusal leaves neither a journal nor a
        // set-aside copy.
        Assert.Equal([_folder.SavePath], Directory.GetFileSystemEntries(_folder.Root));
    }

    /// <summary>
    /// A layout is usable when its key, kind and value columns can take the store's writes. A
    /// missing `WITHOUT ROWID`, nullable columns and further tables, indexes, views or triggers do
    /// not stand in the way.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE entries(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)")]
    [InlineData("CREATE TABLE entries(key TEXT PRIMARY KEY, kind TEXT, value) WITHOUT ROWID")]
    [InlineData(SaveDatabase.TableSql + "; CREATE TABLE extra(x); INSERT INTO extra VALUES (1)")]
    [InlineData(SaveDatabase.TableSql + "; CREATE INDEX by_kind ON entries(kind)")]
    [InlineData(SaveDatabase.TableSql + "; CREATE VIEW money AS SELECT value FROM entries WHERE key = 'Money'")]
    [InlineData(SaveDatabase.TableSql + "; CREATE TABLE log(key, value);" +
        "CREATE TRIGGER tap AFTER INSERT ON entries BEGIN INSERT INTO log VALUES (new.key, new.value); END")]
    public void SaveWithWhatAnotherToolAddedIsKeptAndPlayedOn(string layout)
    {
        Exec(_folder.SavePath, layout + "; INSERT INTO entries VALUES ('Money', 'int', 4200)");
        string before = Schema(_folder.SavePath);

        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            Assert.Null(store.Notice);
            Assert.True(store.IsPersistent);
            Assert.Equal(4200, store.GetInt("Money"));
            store.SetInt("Money", 4300);
            store.SetInt("Day", 2);
        }

        Assert.Empty(SetAsideFiles());
        // Playing on must not rebuild the table or drop what the other tool added.
        Assert.Equal(before, Schema(_folder.SavePath));
        Assert.Equal(4300, ReadRaw(_folder.SavePath, "SELECT value FROM entries WHERE key = 'Money'"));
        Assert.Equal(2, ReadRaw(_folder.SavePath, "SELECT value FROM entries WHERE key = 'Day'"));
    }

    [Fact]
    public void TriggersThatWouldChangeOurWritesAreNotRun()
    {
        // The row goes in before the triggers exist, so it is not wiped. If they ran later,
        // updating Money would leave 1 instead of 950, and inserting Day would empty the table.
        Exec(_folder.SavePath, SaveDatabase.TableSql + "; INSERT INTO entries VALUES ('Money', 'int', 900);" +
            "CREATE TRIGGER wipe AFTER INSERT ON entries BEGIN DELETE FROM entries; END;" +
            "CREATE TRIGGER halve AFTER UPDATE ON entries BEGIN UPDATE entries SET value = 1 WHERE key = new.key; END");

        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            Assert.Equal(900, store.GetInt("Money"));
            store.SetInt("Money", 950);
            store.SetInt("Day", 6);
        }

        Assert.True(_log.Has(LogLevel.Warning));
        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Equal(950, reopened.GetInt("Money"));
        Assert.Equal(6, reopened.GetInt("Day"));
        // The triggers are kept out of the store's writes but stay in the file.
        Assert.Equal(2, ReadRaw(_folder.SavePath, "SELECT count(*) FROM sqlite_schema WHERE type = 'trigger'"));
    }

    [Fact]
    public void OurLayoutWrittenByAnotherToolIsAccepted()
    {
        // The statement is in lower case, so a layout has to be recognised by what it declares and
        // not by an exact match of its text.
        Exec(_folder.SavePath,
            "create table entries (key text primary key, kind text not null, value not null) without rowid;" +
            "insert into entries values ('Money', 'int', 70)");

        using var store = SaveStore.Open(_folder.SavePath, _log);

        Assert.Null(store.Notice);
        Assert.Empty(SetAsideFiles());
        Assert.Equal(70, store.GetInt("Money"));
    }

    [Fact]
    public void EntriesWhoseKindDoesNotMatchTheValueAreIgnoredButCanBeDeleted()
    {
        // Three rows are valid: `ok`, `half` and `nan`, which is held as text because SQLite turns
        // a NaN number into NULL. The others hold text as an int, 2^40 as an int, an unknown kind
        // and a number as text.
        Exec(_folder.SavePath, SaveDatabase.TableSql + ";" +
            "INSERT INTO entries VALUES ('ok', 'int', 5), ('five', 'int', 'five'), ('huge', 'int', 1099511627776)," +
            "('half', 'float', 0.5), ('nan', 'float', 'NaN'), ('blob', 'blob', 1), ('n', 'text', 12)");

        using var store = SaveStore.Open(_folder.SavePath, _log);

        Assert.Null(store.Notice);
        Assert.Equal(["half", "nan", "ok"], store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(5, store.GetInt("ok"));
        Assert.Equal(0.5f, store.GetFloat("half"));
        Assert.True(float.IsNaN(store.GetFloat("nan")));
        // An ignored entry reads as absent, so the caller's default comes back.
        Assert.Equal(-1, store.GetInt("five", -1));
        Assert.True(_log.Has(LogLevel.Warning));

        // The store does not list this key, yet the delete must still reach the row in the file.
        // Likewise, the next line must replace the unreadable row.
        store.DeleteKey("five");
        store.SetInt("huge", 3);
        store.Flush();
        Assert.Equal(0, ReadRaw(_folder.SavePath, "SELECT count(*) FROM entries WHERE key = 'five'"));
        Assert.Equal(3, ReadRaw(_folder.SavePath, "SELECT value FROM entries WHERE key = 'huge'"));
    }

    [Theory]
    [InlineData("blocker/save.db")]
    [InlineData("blocker/deeper/still/save.db")]
    public void FolderThatCannotBeMadeGivesAStoreInMemory(string relative)
    {
        // A regular file where a folder should be stops even root.
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "mine");
        string path = _folder.File(relative);

        using (var store = SaveStore.Open(path, _log))
        {
            Assert.False(store.IsPersistent);
            // The notice names the folder the save would need, even when several levels of it are
            // missing.
            Assert.Equal(CannotSaveNotice + Path.GetDirectoryName(path) + " is not writable.", store.Notice);
            Assert.True(_log.Has(LogLevel.Error));
            StillWorksInMemory(store);
        }

        Assert.Equal("mine", File.ReadAllText(blocker));
        // The failed attempt must leave no folders or files behind.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(_folder.Root));
    }


    /// <summary>
    /// Blank paths and a path that ends in a slash give no file to write, so opening has to fall
    /// back to memory without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ends-in-a-folder/")]
    public void UnusablePathGivesAStoreInMemory(string path)
    {
        using var store = SaveStore.Open(path, _log);

        Assert.False(store.IsPersistent);
        Assert.StartsWith(CannotSaveNotice, store.Notice);
        StillWorksInMemory(store);
    }

    [Fact]
    public void SaveFileRemovedWhileRunningIsWrittenAnewInFull()
    {
        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            store.SetInt("Money", 300);
            store.Flush();
            // Deletes the journal files along with the save. On Unix this works while the store
            // has them open, and later writes to the old handles would go to files that no longer
            // have a name.
            foreach (string file in Directory.GetFiles(_folder.Root))
            {
                File.Delete(file);
            }

            // Only Day has changed since the last flush, so finding Money again after reopening
            // proves that the whole content was written and not just the change.
            store.SetInt("Day", 3);
            store.Flush();
            Assert.True(_log.Has(LogLevel.Warning));
        }

        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Equal(300, reopened.GetInt("Money"));
        Assert.Equal(3, reopened.GetInt("Day"));
    }

    [Fact]
    public void FailedFlushKeepsTheChangesForTheNextOne()
    {
        string folder = _folder.File("sub");
        string path = Path.Combine(folder, "save.db");
        using (var store = SaveStore.Open(path, _log))
        {
            store.SetInt("Money", 300);
            store.Flush();
            Directory.Delete(folder, recursive: true);
            // A regular file in place of the folder keeps the store from making the folder again,
            // even as root.
            File.WriteAllText(folder, "in the way");

            store.SetInt("Day", 3);
            // The failure shows in the log, `IsPersistent` and `Notice`, but `Flush` itself must
            // not throw and the session keeps its values.
            store.Flush();
            Assert.True(_log.Has(LogLevel.Error));
            Assert.Equal(3, store.GetInt("Day"));
            Assert.False(store.IsPersistent);
            Assert.StartsWith("Your progress is not being saved: " + path, store.Notice);

            File.Delete(folder);
            store.SetString("ProfileName", "Asha");
            // With the obstacle gone, this flush has to make the folder again and write all three
            // values, including Day from the failed attempt. Success also clears the notice.
            store.Flush();
            Assert.True(store.IsPersistent);
            Assert.Null(store.Notice);
            // Ending without a last flush makes sure the values read below come from the flush
            // above and not from `Dispose`.
            store.Abandon();
        }

        using var reopened = SaveStore.Open(path);
        Assert.Null(reopened.Notice);
        Assert.Equal(300, reopened.GetInt("Money"));
        Assert.Equal(3, reopened.GetInt("Day"));
        Assert.Equal("Asha", reopened.GetString("ProfileName"));
    }

    [Fact]
    public void FileHoldsOneTableInWriteAheadModeWithValuesOfTheirOwnType()
    {
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            store.SetInt("i", 1);
            store.SetFloat("f", 0.25f);
            store.SetString("t", "x");
            store.Flush();

            // `Schema` joins the SQL of all objects, so equality also means that there is no
            // second table or index.
            Assert.Equal(SaveDatabase.TableSql, Schema(_folder.SavePath));
            Assert.Equal("wal", ReadRawText(_folder.SavePath, "PRAGMA journal_mode"));
            // `typeof` gives the storage class of each value, so this shows that numbers are not
            // stored as text. Sorting by kind puts float before int and text.
            Assert.Equal("float real,int integer,text text",
                ReadRawText(_folder.SavePath,
                    "SELECT group_concat(kind || ' ' || typeof(value), ',') FROM (SELECT * FROM entries ORDER BY kind)"));
        }
    }

    [Fact]
    public void StoreInMemoryNeverTouchesADisk()
    {
        using var store = SaveStore.InMemory();
        Assert.False(store.IsPersistent);
        Assert.Null(store.Path);
        // A store asked for in memory has nothing to report, unlike one that fell back to memory
        // because its path failed.
        Assert.Null(store.Notice);
        StillWorksInMemory(store);
    }

    /// <summary>
    /// Checks that a store without a file still takes values, clears them and accepts `Flush` as a
    /// call that does no harm. Only the key set after `DeleteAll` may remain.
    /// </summary>
    private static void StillWorksInMemory(SaveStore store)
    {
        store.SetInt("Money", 5);
        store.SetFloat("LoanTime", 1.5f);
        store.Flush();
        Assert.Equal(5, store.GetInt("Money"));
        Assert.Equal(1.5f, store.GetFloat("LoanTime"));
        store.DeleteAll();
        store.SetString("ProfileName", "Asha");
        store.Flush();
        Assert.Equal(["ProfileName"], store.Keys);
    }

    /// <summary>
    /// Matches eight digits, a dash, six digits and an optional counter such as `-2`. The pattern
    /// is anchored at the end, so moved `-wal` and `-shm` files are not counted. The folder is read
    /// anew on each call.
    /// </summary>
    private IEnumerable<string> SetAsideFiles() =>
        Directory.GetFiles(_folder.Root)
            .Where(f => Regex.IsMatch(Path.GetFileName(f), @"^save\.db\.damaged-\d{8}-\d{6}(-\d+)?$"))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Builds the bytes for one named damage. The two header cases are made from nothing; the
    /// others start from a real save, and any name but "save cut short" ends as the torn page.
    /// </summary>
    private byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "database header over garbage":
                return HeaderOverGarbage(8192, 8);
            case "database header cut short":
                return Encoding.ASCII.GetBytes("SQLite for");
        }

        // A real save, then broken the way a bad disk or an interrupted copy would break it.
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            // 400 values of 100 characters make 40,000 bytes, more than the 8 * 4096 = 32,768
            // required below, so both kinds of damage hit real content.
            for (int i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string((char)('a' + i % 26), 100));
            }
        }

        // The store is closed by now, so its entries are in the main file and not only in the
        // journal.
        byte[] bytes = File.ReadAllBytes(_folder.SavePath);
        File.Delete(_folder.SavePath);
        Assert.True(bytes.Length > 8 * 4096);
        if (damage == "save cut short")
        {
            return bytes[..(bytes.Length / 2)];
        }

        // Overwrites 300 bytes from offset 8192, which is the start of the third page when pages
        // have 4096 bytes. The file header stays intact, so the damage lies deeper in the file.
        RandomBytes(300, 9).CopyTo(bytes, 2 * 4096);
        return bytes;
    }

    /// <summary>
    /// The signature takes 16 bytes and `count` includes them: 8192 gives 16 + 8176. A count below
    /// 16 would make the array size negative and throw.
    /// </summary>
    private static byte[] HeaderOverGarbage(int count, int seed) =>
        [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(count - 16, seed)];

    /// <summary>
    /// The same count and seed give the same bytes, so a test can rebuild or compare its damage
    /// exactly.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static SqliteConnection Raw(string path)
    {
        // Pooling is off because a pooled connection would keep the file open after `Dispose`,
        // which could leave journal files around and upset the byte and folder comparisons.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Exec(string path, string sql)
    {
        using var connection = Raw(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Runs all statements in the text, which is why layouts can be joined with semicolons.
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A query without a row gives null, which converts to 0, so a missing entry reads like a
    /// stored zero.
    /// </summary>
    private static long ReadRaw(string path, string sql) => Convert.ToInt64(ReadRawObject(path, sql));

    private static string ReadRawText(string path, string sql) => Convert.ToString(ReadRawObject(path, sql)) ?? "";

    private static object? ReadRawObject(string path, string sql)
    {
        using var connection = Raw(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Objects that SQLite makes itself, such as automatic indexes, have no SQL and are left out.
    /// Ordering by rowid keeps the text stable between two readings.
    /// </summary>
    private static string Schema(string path) =>
        ReadRawText(path, "SELECT group_concat(sql, '; ') FROM (SELECT sql FROM sqlite_schema WHERE sql IS NOT NULL ORDER BY rowid)");
}
