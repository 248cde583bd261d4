using Kirana.Engine.Core;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;

namespace Kirana.Game.Customers.Doors;

/// <summary>
/// The volume either side of a door where walking figures (customers, staff: anything steered by a navigation
/// agent) push it open. A figure that reaches a closed door, or is standing there when it is shut, opens it; the
/// door stays open behind it. The player opens doors by hand and is not sensed.
/// </summary>
public sealed class DoorSensor : Component
{
    public DoorScript? door;

    protected override void OnTriggerEnter(Collider other) => Sense(other);

    protected override void OnTriggerStay(Collider other) => Sense(other);

    private void Sense(Collider other)
    {
        if (door is null || door.isOpened || door.IsToggleDue) return;
        if (other.CompareTag("Player") || other.GetComponentInParent<NavMeshAgent>() is null) return;
        door.OpenTheDoor();
    }
}
