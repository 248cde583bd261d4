using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Game.Customers.Civilians;

/// <summary>
/// The line at one register: customers who come to pay stand one behind another, away from the counter, in the
/// order they came; whoever stands at the queue point when the register is free hands over.
/// </summary>
public sealed class RegisterQueue : Component
{
    /// <summary>Room each waiting customer takes in the line.</summary>
    public const float Spacing = 0.8f;

    private readonly List<CivilianController> _waiting = new();

    public IReadOnlyList<CivilianController> Waiting => _waiting;

    protected override void OnCopied(Component original) => _waiting.Clear();

    public void Join(CivilianController civilian)
    {
        if (!_waiting.Contains(civilian)) _waiting.Add(civilian);
    }

    public void Leave(CivilianController civilian) => _waiting.Remove(civilian);

    /// <summary>The spot for <paramref name="civilian"/>: the queue point for the first, then back along the line, kept clear of walls.</summary>
    public Vector3 SpotOf(CivilianController civilian, Vector3 point)
    {
        _waiting.RemoveAll(static c => c is not { IsAlive: true } || c.currentStatus != Status.isInQueue);
        int rank = _waiting.IndexOf(civilian);
        if (rank <= 0) return point;
        // Straight out from the counter's face on the customers' side, not aslant toward the till.
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        var away = new Vector3(forward.X, 0f, forward.Z);
        away = away.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(away);
        if (Vector3.Dot(away, point - Transform.Position) < 0f) away = -away;
        var spot = point + away * (Spacing * rank);
        // A line that would run into a wall bunches up before it instead.
        return Host.Navigation.Raycast(point, spot, out var hit) ? new Vector3(hit.X, point.Y, hit.Z) : spot;
    }
}
