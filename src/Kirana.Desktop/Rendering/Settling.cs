using Kirana.Engine.Core;

namespace Kirana.Desktop.Rendering;

/// <summary>What a merge remembers of one member: the transform version it last saw and the frame it last moved.</summary>
internal class SettleState
{
    public int Version;
    public int MovedAt = int.MinValue / 2;
}

/// <summary>
/// Which of many still things have stood still long enough to be merged. One marked still that moves anyway (a sign
/// flipping, a lid opening) is left out for a while, or its merge would be rebuilt every frame it moves.
/// </summary>
internal sealed class Settling<T, TState> where T : Component where TState : SettleState, new()
{
    public const int RestFrames = 90;

    private readonly Dictionary<T, TState> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _gone = new();
    private int _frame;

    /// <summary>Once a frame, before the members are looked at; now and then forgets the destroyed.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        _gone.Clear();
        foreach (var item in _seen.Keys)
            if (item.IsDestroyed) _gone.Add(item);
        foreach (var item in _gone) _seen.Remove(item);
    }

    /// <summary>The member's state; <paramref name="fresh"/> when first seen, <paramref name="moved"/> when its transform changed since.</summary>
    public TState See(T item, out bool fresh, out bool moved)
    {
        int version = item.Transform.Version;
        moved = false;
        fresh = !_seen.TryGetValue(item, out var state);
        if (fresh)
        {
            state = new TState { Version = version };
            _seen[item] = state;
        }
        else if (state!.Version != version)
        {
            state.Version = version;
            state.MovedAt = _frame;
            moved = true;
        }
        return state!;
    }

    public bool Resting(TState state) => _frame - state.MovedAt >= RestFrames;

    public TState this[T item] => _seen[item];
}
