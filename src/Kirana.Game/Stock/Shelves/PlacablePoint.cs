using Kirana.Engine.Core;
using Kirana.Game.Stock.Equipment;

namespace Kirana.Game.Stock.Shelves;

/// <summary>
/// One product slot of a shelf or an order box. Occupied means <see cref="isAvailable"/> false with
/// <see cref="objectToGrab"/> set; free means the opposite. Both always change together.
/// </summary>
public sealed class PlacablePoint : Component
{
    public bool isAvailable = true;

    /// <summary>The product standing in the slot, or none.</summary>
    public GameObject? objectToGrab;

    /// <summary>The slot's index in its container, set when the container is created.</summary>
    public int ID;

    /// <summary>The container's own object.</summary>
    public GameObject? MainContainer;

    /// <summary>The shelf level the slot belongs to; none in an order box.</summary>
    public FloorScript? Floor;

    public bool IsOccupied => !isAvailable && objectToGrab is not null;

    protected override void OnStart()
    {
        Floor ??= Transform.Parent?.GameObject.GetComponent<FloorScript>();
        MainContainer ??= GameObject.GetComponentInParent<PhysicalEquipmentDetails>()?.GameObject;
    }

    public void Occupy(GameObject product)
    {
        objectToGrab = product;
        isAvailable = false;
    }

    public void Free()
    {
        objectToGrab = null;
        isAvailable = true;
    }
}
