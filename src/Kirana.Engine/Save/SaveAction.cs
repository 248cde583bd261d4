namespace Kirana.Engine.Save;

/// <summary>
/// An open player action on the save store (see <see cref="SaveStore.BeginAction"/>). Ending it, once, writes
/// what the action asked to flush; ending it again does nothing.
/// </summary>
public sealed class SaveAction : IDisposable
{
    private SaveStore? _store;

    internal SaveAction(SaveStore store) => _store = store;

    public void Dispose()
    {
        var store = _store;
        _store = null;
        store?.EndAction();
    }
}
