using Kirana.Engine.Core;

namespace Kirana.Game.Core.Events;

/// <summary>A piece of equipment left placement and stands in the shop.</summary>
public readonly record struct EquipmentPlaced(string Name, GameObject Placed);
