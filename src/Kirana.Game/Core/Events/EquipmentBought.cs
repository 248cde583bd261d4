namespace Kirana.Game.Core.Events;

/// <summary>One catalogue item bought into the inventory for <paramref name="Price"/>.</summary>
public readonly record struct EquipmentBought(string Name, int Price);
