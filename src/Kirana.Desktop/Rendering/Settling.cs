using Kirana.Engine.Core;

namespace Kirana.Desktop.Rendering;

/// <summary>What a merge remembers of one member: the transform version it last saw and the frame it last moved.</summary>
internal class SettleState
{
    public int Version;
    public int MovedAt = int.MinValue / 2;
    // The merge this state belongs to: a component outliving one renderer starts afresh with the next.
    public object? Owner;
}

/// <summary>
/// Which of many still things have stood still long enough to be merged. One marked still that moves anyway (a sign
/// flipping, a lid opening) is left out for a while, or its merge would be rebuilt every frame it moves. Each
/// member's state rides on the member itself, so a frame over thousands of them searches nothing.
/// </summary>
internal sealed class Settling<T, TState> where T : Component where TState : SettleState, new()
{
    public const int RestFrames = 90;

    private int _frame;

    /// <summary>Once a frame, before the members are looked at.</summary>
    public void NextFrame() => _frame++;

    /// <summary>The member's state; <paramref name="fresh"/> when first seen, <paramref name="moved"/> when its transform changed since.</summary>
    public TState See(T item, out bool fresh, out bool moved)
    {
        int version = item.Transform.Version;
        moved = false;
        var state = item.DrawState as TState;
        fresh = state is null || !ReferenceEquals(state.Owner, this);
        if (fresh)
        {
            state = new TState { Version = version, Owner = this };
            item.DrawState = state;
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

    /// <summary>The member's state without looking at its transform, which a torn-down member no longer has.</summary>
    public bool TryGet(T item, out TState state)
    {
        state = (item.DrawState as TState)!;
        return state is not null && ReferenceEquals(state.Owner, this);
    }

    public TState this[T item] => item.DrawState is TState state && ReferenceEquals(state.Owner, this)
        ? state
        : throw new KeyNotFoundException("never seen by this merge");
}
