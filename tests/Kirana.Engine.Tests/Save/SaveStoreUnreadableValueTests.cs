/*
 * Plants rows in a save database with plain SQL, opens the file through SaveStore, and then
 * inspects it with plain SQL again to see which old values were copied to the kept-aside table.
 * WriteRows must run before the store is opened, since it creates the table and can insert
 * mismatches between kind and value. KeptAside and ReadRaw look past the store at what is really
 * on disk, and share the Raw connection helper. Tests that need to see committed results close the
 * store's using block first.
 */
using Kirana.Engine.Save;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Save;

/// <summary>
/// Values of the wrong kind in a save: read when they read cleanly as the kind asked for, otherwise the
/// default is used and the stored value is copied aside before the game writes over it.
/// </summary>
public sealed class SaveStoreUnreadableValueTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly CapturingLogger _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Public because it appears in the signature of a public test method.
    /// </summary>
    public enum Getter
    {
        Int,
        Float,
        Text,
    }

    /// <summary>
    /// A row passes by default when the value has no clean reading: 1099511627776 is 2^40 and does
    /// not fit an int, "5,5" is not an invariant number, and a kind of "blob" gives the default
    /// even though the stored 1 is an integer.
    /// </summary>
    [Theory]
    // kind column, stored value as SQL, getter, what the getter gives (default 77 / 77.5 / "d")
    [InlineData("int", "'5000'", Getter.Int, "5000")]
    [InlineData("int", "'-3'", Getter.Int, "-3")]
    [InlineData("int", "3.0", Getter.Int, "3")]
    [InlineData("text", "'5000'", Getter.Int, "5000")]
    [InlineData("text", "'3'", Getter.Float, "3")]
    [InlineData("float", "'0.25'", Getter.Float, "0.25")]
    [InlineData("text", "'0.25'", Getter.Float, "0.25")]
    [InlineData("float", "4", Getter.Int, "4")]
    [InlineData("int", "12", Getter.Text, "12")]
    [InlineData("text", "'5 000'", Getter.Int, "77")]
    [InlineData("text", "'5,5'", Getter.Float, "77.5")]
    [InlineData("text", "'lots'", Getter.Int, "77")]
    [InlineData("float", "2.5", Getter.Int, "77")]
    [InlineData("int", "'five'", Getter.Int, "77")]
    [InlineData("int", "1099511627776", Getter.Int, "77")]
    [InlineData("int", "x'00ff'", Getter.Int, "77")]
    [InlineData("blob", "1", Getter.Int, "77")]
    public void WrongKindReadsOnlyWhenItReadsCleanly(string kind, string sqlValue, Getter getter, string expected)
    {
        WriteRows($"('Money', '{kind}', {sqlValue})");
        using var store = SaveStore.Open(_folder.SavePath, _log);

        // Invariant formatting keeps 0.25 from becoming "0,25" on a machine with a comma culture,
        // which would fail the comparison.
        string read = getter switch
        {
            Getter.Int => store.GetInt("Money", 77).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Getter.Float => store.GetFloat("Money", 77.5f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString("Money", "d"),
        };

        Assert.Equal(expected, read);
        // Works because no row stores a readable 77 or 77.5, so those results can only be the
        // defaults. The next check then runs both ways: a default must log a warning, and a clean
        // read must not.
        bool usedDefault = expected is "77" or "77.5";
        Assert.Equal(usedDefault, _log.Has(LogLevel.Warning));
    }

    [Theory]
    [InlineData("('Money', 'text', 'lots')", "text", "lots")]
    [InlineData("('Money', 'int', 'five')", "int", "five")]
    [InlineData("('Money', 'float', 2.5)", "float", "2.5")]
    [InlineData("('Money', 'blob', x'00ff')", "blob", "\u0000\u00ff")]
    public void UnreadableValueIsKeptAsideBeforeTheGameWritesOverIt(string row, string kind, string value)
    {
        WriteRows(row);
        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            Assert.Equal(1000, store.GetInt("Money", 1000));
            store.SetInt("Money", 1010);
            // Splits the two writes into separate commits. The first replaces the unreadable value
            // and the second replaces a good 1010, so the single copy expected below shows that
            // later writes add none.
            store.Flush();
            store.SetInt("Money", 1020);
        }

        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Equal(1020, reopened.GetInt("Money"));
        var kept = Assert.Single(KeptAside());
        Assert.Equal(("Money", kind), (kept.Key, kept.Kind));
        Assert.Equal(value, kind == "blob" ? string.Concat(((byte[])kept.Value!).Select(b => (char)b)) : Convert.ToString(kept.Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(_log.Has(LogLevel.Warning));
    }

    [Fact]
    public void DeletingAnUnreadableValueKeepsItAsideToo()
    {
        WriteRows("('LoanDebt', 'text', 'a lot')");
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            Assert.Equal(0, store.GetInt("LoanDebt"));
            // The delete is committed when the block disposes the store, so the copy has to be
            // made even though no new value replaces the old one.
            store.DeleteKey("LoanDebt");
        }

        Assert.Equal("a lot", Assert.Single(KeptAside()).Value);
        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.False(reopened.HasKey("LoanDebt"));
    }

    [Fact]
    public void ReadableValuesAreWrittenOverWithoutCopies()
    {
        // Covers three clean overwrites: a text that parses as an int, an int replaced without
        // being read, and an int read as a float. LoanTime goes from 300 to 299 and changes kind
        // on the way, yet needs no copy because 300 reads exactly as a float.
        WriteRows("('Money', 'text', '5000'), ('Day', 'int', 3), ('LoanTime', 'int', 300)");
        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            Assert.Equal(5000, store.GetInt("Money"));
            store.SetInt("Money", 5100);
            store.SetInt("Day", 4);
            store.SetFloat("LoanTime", store.GetFloat("LoanTime") - 1f);
        }

        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Equal(5100, reopened.GetInt("Money"));
        Assert.Equal(299f, reopened.GetFloat("LoanTime"));
        Assert.Empty(KeptAside());
        Assert.False(_log.Has(LogLevel.Warning));
    }

    [Fact]
    public void ValueSetOverAnotherKindThatCannotBeReadAsItIsKeptAside()
    {
        WriteRows("('ProfileName', 'text', 'Asha')");
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            // Written without being read first: the text still must not vanish.
            store.SetInt("ProfileName", 1);
        }

        Assert.Equal("Asha", Assert.Single(KeptAside()).Value);
    }

    [Fact]
    public void NewGameWipesWithoutKeepingAnythingAside()
    {
        WriteRows("('Money', 'text', 'lots'), ('Day', 'int', 'five')");
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            // The failed read comes before the wipe on purpose: neither it nor the SetInt that
            // follows may leave a copy behind. Day is never read, so an unreadable value nobody
            // asked for is covered as well.
            store.GetInt("Money");
            store.DeleteAll();
            store.SetInt("Money", 1000);
        }

        Assert.Empty(KeptAside());
        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Equal(["Money"], reopened.Keys);
    }

    [Fact]
    public void ReadOnlySaveNeverMarksAnythingForKeeping()
    {
        WriteRows("('Money', 'text', 'lots')");
        // Comes after WriteRows, which needs to write to the file. Using declarations are disposed
        // in reverse order, so the store closes before this is undone.
        using var locked = new ReadOnlyPath(_folder.SavePath);
        using var store = SaveStore.Open(_folder.SavePath);

        Assert.Equal(1000, store.GetInt("Money", 1000));
        store.SetInt("Money", 1);
        store.Flush();
        // Read while the store is still open and after its Flush, so it shows that the attempted
        // write did not change the row on disk.
        Assert.Equal("lots", ReadRaw("SELECT value FROM entries WHERE key = 'Money'"));
    }

    /// <summary>
    /// The argument is pasted into the statement as SQL, so it must be one or more tuples in the
    /// column order key, kind, value, with literals already quoted. That lets a test choose the
    /// storage type itself: '5000' is inserted as text and 5000 as an integer.
    /// </summary>
    private void WriteRows(string rows)
    {
        using var connection = Raw();
        using var command = connection.CreateCommand();
        command.CommandText = SaveDatabase.TableSql + "; INSERT INTO entries VALUES " + rows;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the copies in rowid order, or an empty list when the table does not exist.
    /// </summary>
    private List<(string Key, string Kind, object? Value)> KeptAside()
    {
        using var connection = Raw();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = '" + SaveDatabase.KeptAsideTable + "'";
        var found = new List<(string, string, object?)>();
        // Selecting from a missing table would throw, so the schema is asked first; a count of
        // zero means that no copy was ever stored.
        if (Convert.ToInt64(command.ExecuteScalar()) == 0)
        {
            return found;
        }

        command.CommandText = "SELECT key, kind, value FROM " + SaveDatabase.KeptAsideTable + " ORDER BY rowid";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            found.Add((reader.GetString(0), reader.GetString(1), reader.GetValue(2)));
        }

        return found;
    }

    /// <summary>
    /// Gives the first column of the first row, untouched by the store's own conversions.
    /// </summary>
    private object? ReadRaw(string sql)
    {
        using var connection = Raw();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The caller owns the returned open connection. Pooling is off so that disposing it really
    /// closes the file, rather than leaving a handle that could affect the store or the folder's
    /// cleanup. An existing file that cannot be written is opened read-only; a missing one is
    /// created.
    /// </summary>
    private SqliteConnection Raw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _folder.SavePath,
            Pooling = false,
            Mode = File.Exists(_folder.SavePath) && !IsWritable() ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Finds out by trying, since the open tests the real access rights. FileMode.Open neither
    /// creates nor truncates, so the save is unchanged. Another I/O failure, such as a sharing
    /// conflict, also counts as not writable and leads Raw to a read-only connection.
    /// </summary>
    private bool IsWritable()
    {
        try
        {
            using var stream = new FileStream(_folder.SavePath, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
