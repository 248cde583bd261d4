using Kirana.Engine.Core;
using Kirana.Engine.Physics;

namespace Kirana.Game.Customers.Civilians;

/// <summary>
/// A customer's body: a solid box while it waits at a register, so waiting customers stand as people do and the
/// player walks round them; a pass-through volume the rest of the time.
/// </summary>
public sealed class CustomerRayStop : Component
{
    public CivilianController? civilian;
    public BoxCollider? boxCollider;
    public Rigidbody? body;

    protected override void OnStart()
    {
        civilian ??= GetComponent<CivilianController>();
        boxCollider = GetComponent<BoxCollider>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        bool queuing = civilian is { currentStatus: Status.isInQueue };
        if (boxCollider is { } box && box.IsTrigger == queuing) box.IsTrigger = !queuing;
        if (body is { } b && b.UseGravity != queuing) b.UseGravity = queuing;
    }
}
