namespace Kirana.Engine.Save;

// One player action is one transaction: the flushes its steps ask for wait for the action's end, so a crash
// leaves the save as it was before the action or as it is after it, never half of it.
public sealed partial class SaveStore
{
    private int _actionDepth;
    private bool _flushDue;

    /// <summary>True while an action is open; its flushes are then held back until it ends.</summary>
    public bool InAction
    {
        get
        {
            lock (_gate)
            {
                return _actionDepth > 0;
            }
        }
    }

    /// <summary>
    /// Opens an action: until the returned scope ends (and every scope opened inside it), <see cref="Flush"/> only
    /// notes that a flush is due, and the end of the outermost scope writes it all in one transaction.
    /// </summary>
    public SaveAction BeginAction()
    {
        lock (_gate)
        {
            _actionDepth++;
        }

        return new SaveAction(this);
    }

    internal void EndAction()
    {
        lock (_gate)
        {
            if (_actionDepth == 0)
            {
                return;
            }

            _actionDepth--;
            if (_actionDepth > 0 || !_flushDue)
            {
                return;
            }

            _flushDue = false;
            FlushLocked();
        }
    }

    /// <summary>Called under the gate by <see cref="Flush"/>: true when an open action takes the flush over.</summary>
    private bool DeferredByAction()
    {
        if (_actionDepth == 0)
        {
            return false;
        }

        _flushDue = true;
        return true;
    }
}
