/*
 * Checks when a flush made inside a SaveStore action becomes visible to a second opening of the
 * same file. Each test works on a real file in its own temp directory, writes through one store
 * and reads through OnDisk, which opens a separate store so that values still pending in the first
 * cannot colour the answer. Dispose then removes the directory.
 */
using Kirana.Engine.Save;

namespace Kirana.Game.Tests.Durability;

/// <summary>An action on the save store: the flushes inside it reach the file together, at its end.</summary>
public sealed class SaveActionTests : IDisposable
{
    private readonly string _dir = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "kirana-action-" + Guid.NewGuid().ToString("N"))).FullName;

    private string SavePath => Path.Combine(_dir, "save.db");

    public void Dispose()
    {
        // Cleanup is best effort: a file still held open must not turn a passed test into a
        // failure.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>What another opening of the file finds right now.</summary>
    private int OnDisk(string key)
    {
        using var other = SaveStore.Open(SavePath);
        // The default of -1 marks a missing key, since the tests store only positive values.
        return other.GetInt(key, -1);
    }

    [Fact]
    public void FlushesInsideNestedActionsReachTheFileOnlyWhenTheOutermostEnds()
    {
        using var store = SaveStore.Open(SavePath);
        var outer = store.BeginAction();
        store.SetInt("Money", 880);
        store.Flush();
        using (store.BeginAction())
        {
            store.SetInt("Wooden Rack", 1);
            store.Flush();
        }

        // The inner action has ended but outer is still open, so both flushes must still be held
        // back.
        Assert.True(store.InAction);
        Assert.Equal(-1, OnDisk("Money"));
        Assert.Equal(-1, OnDisk("Wooden Rack"));

        outer.Dispose();
        outer.Dispose();

        Assert.False(store.InAction);
        Assert.Equal(880, OnDisk("Money"));
        Assert.Equal(1, OnDisk("Wooden Rack"));
        // Ending it twice closed no action of someone else's.
        using (store.BeginAction())
        {
            store.SetInt("Day", 3);
            store.Flush();
            Assert.Equal(-1, OnDisk("Day"));
        }
        Assert.Equal(3, OnDisk("Day"));
    }

    [Fact]
    public void AnActionThatAskedForNoFlushLeavesItsWritesPendingAsBefore()
    {
        using var store = SaveStore.Open(SavePath);
        // No Flush is asked for here, so ending the action must not write by itself.
        using (store.BeginAction()) store.SetInt("slot", 2);
        Assert.Equal(-1, OnDisk("slot"));
        store.Flush();
        Assert.Equal(2, OnDisk("slot"));
    }

    [Fact]
    public void ClosingTheStoreInsideAnActionStillWritesIt()
    {
        var store = SaveStore.Open(SavePath);
        store.BeginAction();
        store.SetInt("Money", 5);
        store.Flush();
        // The action is never ended, so Dispose alone has to write the flush it was holding back.
        store.Dispose();
        Assert.Equal(5, OnDisk("Money"));
    }
}
