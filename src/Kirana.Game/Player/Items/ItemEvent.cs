using Kirana.Engine.Core;

namespace Kirana.Game.Player.Items;

/// <summary>
/// Extra actions a scene attaches to an item, run in the order they were added. A handler bound to a
/// component follows template copies: the copied item calls the copy's own component.
/// </summary>
public sealed class ItemEvent
{
    private readonly List<Delegate> _calls;

    // The owning item keeps this very list in a field of its own, so copying the item remaps the targets.
    private readonly List<Component?> _targets;

    internal ItemEvent(List<Component?> targets, List<Delegate>? calls = null)
    {
        _targets = targets;
        _calls = calls ?? new List<Delegate>();
    }

    public int Count => _calls.Count;

    public void Add(Action handler)
    {
        _calls.Add(handler);
        _targets.Add(null);
    }

    public void Add<T>(T target, Action<T> handler) where T : Component
    {
        _calls.Add(new Action<Component>(c => handler((T)c)));
        _targets.Add(target);
    }

    public void Clear()
    {
        _calls.Clear();
        _targets.Clear();
    }

    public void Invoke()
    {
        // Handlers may add to the list; only those present at the start run now.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var target = _targets[i];
            if (target is null) ((Action)_calls[i])();
            else if (target.IsAlive) ((Action<Component>)_calls[i])(target);
        }
    }

    internal ItemEvent CopyFor(List<Component?> remappedTargets) => new(remappedTargets, new List<Delegate>(_calls));
}
