/*
 * Keeps colliders in a list whose order may change, storing each one's index plus one in the
 * collider's own slot, so membership tests and removal need no search.
 */
namespace Kirana.Engine.Physics;

/// <summary>An unordered list of colliders with constant-time removal; each collider remembers its place.</summary>
internal sealed class ColliderSet
{
    public const int AllSlot = 0, StaticSlot = 1, MobileSlot = 2, RecentSlot = 3;

    private readonly int _slot;

    public ColliderSet(int slot) => _slot = slot;

    public List<Collider> Items { get; } = new();
    public int Count => Items.Count;

    public bool Contains(Collider c) => c.Slots[_slot] != 0;

    public void Add(Collider c)
    {
        if (c.Slots[_slot] != 0) return;
        Items.Add(c);
        c.Slots[_slot] = Items.Count;
    }

    public void Remove(Collider c)
    {
        int i = c.Slots[_slot] - 1;
        if (i < 0) return;
        int last = Items.Count - 1;
        var moved = Items[last];
        Items[i] = moved;
        // When the removed collider is itself last, this writes its own slot, so the zero must be
        // stored afterwards.
        moved.Slots[_slot] = i + 1;
        Items.RemoveAt(last);
        c.Slots[_slot] = 0;
    }
}
