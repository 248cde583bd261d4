namespace Kirana.Game.Core.Events;

/// <summary>Placed equipment went back into the inventory.</summary>
public readonly record struct EquipmentTakenBack(string Name);
