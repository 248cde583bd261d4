using Kirana.Engine.Core;

namespace Kirana.Game.Core.Events;

/// <summary>A box of products called in from the inventory has arrived at the delivery point.</summary>
public readonly record struct OrderDelivered(string Name, GameObject Box);
