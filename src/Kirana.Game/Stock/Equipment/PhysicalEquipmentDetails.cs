using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Stock.Shelves;

namespace Kirana.Game.Stock.Equipment;

/// <summary>
/// Makes a scene object a catalogue item: the catalogue template carries one, and so does every placed or
/// delivered copy. <see cref="Name"/> is also the stem of every save key of the item.
/// </summary>
public sealed class PhysicalEquipmentDetails : Component
{
    /// <summary>Record index of a placed or delivered copy; meaningless on the template.</summary>
    public int equipmentIndex;

    public new string Name = "";
    public EquipmentType equipmentType;

    /// <summary>Buying price in money.</summary>
    public int Price;

    /// <summary>Experience needed to buy; 0 or less means none.</summary>
    public int Experience;

    /// <summary>The picture on the item's entry.</summary>
    public PixelTexture? ImageSprite;

    /// <summary>A shelf being taken back drops its goods first, so their records go with them.</summary>
    public void NotifyAllSellablesIfYouHaveAny()
    {
        GetComponent<ArrayableArea>()?.DestroyAllProducts();
    }
}
