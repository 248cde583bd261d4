namespace Kirana.Engine.Core;

/// <summary>
/// What each component runs over time (sequences or timers), so stopping one owner's work or tearing an object
/// down visits only that owner's entries. Emptied lists are kept for reuse so the frame loop allocates nothing.
/// </summary>
internal sealed class OwnerIndex<T> where T : class
{
    private readonly Dictionary<Component, List<T>> _byOwner = new(ReferenceEqualityComparer.Instance);
    // Enough for a frame's worth of owners coming and going; beyond it emptied lists go to the collector.
    private const int SpareLimit = 64;

    private readonly Stack<List<T>> _spare = new(SpareLimit);

    public void Add(Component owner, T item)
    {
        if (!_byOwner.TryGetValue(owner, out var list))
        {
            list = _spare.Count > 0 ? _spare.Pop() : new List<T>();
            _byOwner.Add(owner, list);
        }
        list.Add(item);
    }

    public void Remove(Component owner, T item)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        list.Remove(item);
        if (list.Count > 0) return;
        _byOwner.Remove(owner);
        if (_spare.Count < SpareLimit) _spare.Push(list);
    }

    /// <summary>The owner's entries, or none; callers must not add or remove while walking it.</summary>
    public List<T>? Of(Component owner) => _byOwner.GetValueOrDefault(owner);

    public int OwnerCount => _byOwner.Count;
}
