using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// Handlers of one widget event, called in the order they were added. A handler bound to a component
/// (<c>Add(target, handler)</c>) follows template copies: the copy's widget calls the copy's own component.
/// </summary>
public abstract class UiEventBase
{
    private readonly Component _owner;
    private protected readonly List<Delegate> Calls;

    // The owner keeps this very list in one of its own fields, so copying the owner remaps the targets.
    private protected readonly List<Component?> Targets;

    private Delegate[] _callSnapshot = [];
    private Component?[] _targetSnapshot = [];
    private bool _dirty;

    private protected UiEventBase(Component owner, List<Component?> targets, List<Delegate>? calls)
    {
        _owner = owner;
        Targets = targets;
        Calls = calls ?? new List<Delegate>();
        _dirty = true;
    }

    public int Count => Calls.Count;

    public void Clear()
    {
        Calls.Clear();
        Targets.Clear();
        _dirty = true;
    }

    private protected void AddCall(Component? target, Delegate call)
    {
        Calls.Add(call);
        Targets.Add(target);
        _dirty = true;
    }

    private protected bool RemoveCall(Delegate call)
    {
        int i = Calls.IndexOf(call);
        if (i < 0) return false;
        Calls.RemoveAt(i);
        Targets.RemoveAt(i);
        _dirty = true;
        return true;
    }

    /// <summary>Calls every handler; handlers added or removed meanwhile take effect from the next call.</summary>
    private protected void InvokeAll<TArg>(TArg arg, Action<Delegate, Component?, TArg> call)
    {
        if (_dirty)
        {
            _callSnapshot = Calls.ToArray();
            _targetSnapshot = Targets.ToArray();
            _dirty = false;
        }
        var calls = _callSnapshot;
        var targets = _targetSnapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            var target = targets[i];
            if (target is { IsAlive: false }) continue;
            if (_owner.GameObjectOrNull is null || _owner.Host.Options.RethrowHookExceptions)
            {
                call(calls[i], target, arg);
                continue;
            }
            try { call(calls[i], target, arg); }
            catch (Exception ex) { _owner.Host.Log.LogHookFailure(_owner, "interface event", ex); }
        }
    }

    private protected List<Delegate> CopyCalls() => new(Calls);
}
