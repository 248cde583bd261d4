/*
 * Opens save stores where writing is impossible and checks what they report, what can still be
 * read and what ends up on disk. WriteSave builds a known save in a staging folder and copies it
 * into place, so the store under test is not the one that wrote it. The read-only tests then lock
 * the file or folder with ReadOnlyPath, while the full-disk tests use the Fill and Free methods of
 * SmallDisk. Where a snapshot is compared, that happens after both the store and the lock are
 * disposed, so closing the store is covered too.
 */
using Kirana.Engine.Save;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Tests.Save;

/// <summary>
/// Saves that cannot be written: found out at opening, or at the flush where the disk fills; the store says
/// so at once and keeps the unsaved changes until writing works again.
/// </summary>
public sealed class SaveStoreWriteProblemTests : IDisposable
{
    /// <summary>
    /// Starts the notice when the problem is found while opening; the path and the reason follow
    /// it.
    /// </summary>
    private const string CannotSaveNotice = "Your progress cannot be saved: ";
    /// <summary>
    /// Starts the notice when a store that opened as persistent fails at a later flush.
    /// </summary>
    private const string NotBeingSavedNotice = "Your progress is not being saved: ";

    private readonly SaveFolder _folder = new();
    private readonly CapturingLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReadOnlySaveFileIsReadAndSaysProgressIsNotSaved(bool journalLeftByACrash)
    {
        WriteSave(_folder.SavePath, journalLeftByACrash);
        // Taken once WriteSave has removed its staging folder, so it holds save.db and, in the
        // crash case, save.db-wal.
        var before = Snapshot(_folder.Root);

        // The store is disposed before the lock is lifted, so closing it must also cope with a
        // read-only file.
        using (new ReadOnlyPath(_folder.SavePath))
        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(CannotSaveNotice + _folder.SavePath + " is read-only.", store.Notice);
            AssertSavedValues(store);
            // A change and a flush after the notice must neither throw nor make the store claim to
            // be persistent.
            store.SetInt("Money", 1);
            store.Flush();
            Assert.False(store.IsPersistent);
        }

        // Equal keys show that no file was added or removed beside the save, and equal values that
        // no byte changed.
        Assert.Equal(before, Snapshot(_folder.Root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SaveInAReadOnlyFolderIsReadAndSaysProgressIsNotSaved(bool journalLeftByACrash)
    {
        WriteSave(_folder.SavePath, journalLeftByACrash);
        var before = Snapshot(_folder.Root);

        using (new ReadOnlyPath(_folder.Root))
        using (var store = SaveStore.Open(_folder.SavePath, _log))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(CannotSaveNotice + _folder.Root + " is not writable.", store.Notice);
            Assert.True(_log.Has(LogLevel.Error));
            AssertSavedValues(store);
            store.SetInt("Money", 1);
            store.Flush();
        }

        Assert.Equal(before, Snapshot(_folder.Root));
    }

    [Fact]
    public void NewSaveInAReadOnlyFolderRunsInMemory()
    {
        // Declared before the store so that it is released after it, and before Dispose deletes
        // the folder.
        using var locked = new ReadOnlyPath(_folder.Root);
        using var store = SaveStore.Open(_folder.SavePath, _log);

        Assert.False(store.IsPersistent);
        Assert.StartsWith(CannotSaveNotice, store.Notice);
        store.SetInt("Money", 5);
        store.Flush();
        // The value is readable although the folder stays empty, so it can only come from memory.
        Assert.Equal(5, store.GetInt("Money"));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root));
    }

    [RootFact]
    public void SaveOnAFullDiskIsReadAndSaysProgressIsNotSaved()
    {
        using var disk = new SmallDisk();
        // The save has to be copied in before Fill, because afterwards there is no room for it.
        WriteSave(disk.SavePath, journalLeftByACrash: false);
        disk.Fill();

        using var store = SaveStore.Open(disk.SavePath, _log);

        Assert.False(store.IsPersistent);
        Assert.Equal(CannotSaveNotice + disk.SavePath + " cannot grow: the disk is full.", store.Notice);
        AssertSavedValues(store);
    }

    [RootFact]
    public void DiskFillingUpMidGameIsShownAndTheChangesWaitUntilItHasRoomAgain()
    {
        using var disk = new SmallDisk();
        using (var store = SaveStore.Open(disk.SavePath, _log))
        {
            // A flush that succeeds first proves the store began as persistent, so the later
            // failure comes from the full disk.
            store.SetInt("Money", 1000);
            store.Flush();
            Assert.True(store.IsPersistent);

            disk.Fill();
            store.SetInt("Money", 1200);
            // The name of 65,536 characters makes the flush need space that the filled disk does
            // not have.
            store.SetString("ProfileName", new string('a', 64 * 1024));
            store.Flush();

            Assert.False(store.IsPersistent);
            Assert.Equal(NotBeingSavedNotice + disk.SavePath + " cannot grow: the disk is full. The game keeps trying.",
                store.WriteProblem);
            Assert.Equal(store.WriteProblem, store.Notice);
            Assert.True(_log.Has(LogLevel.Error));
            Assert.Equal(1200, store.GetInt("Money"));

            // Still full: the second try fails the same way and loses nothing.
            store.SetInt("Day", 4);
            store.Flush();
            Assert.False(store.IsPersistent);

            disk.Free();
            // Nothing is set again after Free, so this flush has to write what the two failed ones
            // left waiting: Money, ProfileName and Day.
            store.Flush();
            Assert.True(store.IsPersistent);
            Assert.Null(store.WriteProblem);
            Assert.Null(store.Notice);
            // The same call WriteSave makes for its crash case. The values read back below were
            // last flushed just above.
            store.Abandon();
        }

        using var reopened = SaveStore.Open(disk.SavePath);
        Assert.Equal(1200, reopened.GetInt("Money"));
        Assert.Equal(4, reopened.GetInt("Day"));
        Assert.Equal(64 * 1024, reopened.GetString("ProfileName").Length);
    }

    /// <summary>A save holding a few values; optionally with its last changes still in the journal.</summary>
    private static void WriteSave(string path, bool journalLeftByACrash)
    {
        string folder = Path.GetDirectoryName(path)!;
        string staging = Path.Combine(folder, "staging");
        Directory.CreateDirectory(staging);
        string staged = Path.Combine(staging, "save.db");
        var store = SaveStore.Open(staged);
        store.SetInt("Money", 4200);
        store.SetString("ProfileName", "Asha");
        store.Flush();
        // The second flush is separate from the first so that, in the crash case, Day and LoanTime
        // are changes found in the journal.
        store.SetInt("Day", 3);
        store.SetFloat("LoanTime", 120.5f);
        store.Flush();
        if (journalLeftByACrash)
        {
            // Copied while open, as a crash leaves them: the last changes live only in the journal.
            Assert.True(new FileInfo(staged + "-wal").Length > 0);
            File.Copy(staged, path);
            // The journal must carry the name of the copied save plus "-wal" to belong to it.
            File.Copy(staged + "-wal", path + "-wal");
            store.Abandon();
        }
        else
        {
            // Closing normally leaves no journal, as the next line checks, so copying one file
            // carries all four values.
            store.Dispose();
            Assert.False(File.Exists(staged + "-wal"));
            File.Copy(staged, path);
        }

        // Snapshot reads each entry as a file and would throw on a folder left behind here.
        Directory.Delete(staging, recursive: true);
    }

    /// <summary>
    /// Covers both flushes of WriteSave: Money and ProfileName come from the first, Day and
    /// LoanTime from the second. A store that ignored the journal would fail on Day. 120.5 is exact
    /// in binary, so the float needs no tolerance.
    /// </summary>
    private static void AssertSavedValues(SaveStore store)
    {
        Assert.Equal(4200, store.GetInt("Money"));
        Assert.Equal("Asha", store.GetString("ProfileName"));
        Assert.Equal(3, store.GetInt("Day"));
        Assert.Equal(120.5f, store.GetFloat("LoanTime"));
    }

    /// <summary>Every file in the folder with its bytes.</summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
