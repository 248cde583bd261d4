using Kirana.Engine.Save;

namespace Kirana.Engine.Tests.Save;

/// <summary>A save file on disk and the store currently open on it, with the ways a session can end.</summary>
internal sealed class SaveSession : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly List<SaveStore> _stores = new();

    public SaveSession() => Store = OpenNew();

    public SaveStore Store { get; private set; }

    public string SavePath => _folder.SavePath;

    /// <summary>Quits normally (which flushes) and starts again.</summary>
    public void Reopen()
    {
        Store.Dispose();
        Store = OpenNew();
    }

    /// <summary>Dies without flushing and starts again.</summary>
    public void Crash()
    {
        Store.Abandon();
        Store = OpenNew();
    }

    /// <summary>Opens a second store on the same file while the first one stays open.</summary>
    public void Peek() => Store = OpenNew();

    public void Dispose()
    {
        foreach (var store in _stores)
        {
            store.Abandon();
        }

        _folder.Dispose();
    }

    private SaveStore OpenNew()
    {
        var store = SaveStore.Open(_folder.SavePath);
        _stores.Add(store);
        Assert.Null(store.Notice);
        Assert.True(store.IsPersistent);
        return store;
    }
}
