using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>Marks a lamp on this object as one the clock switches: on at sunset and off at sunrise, or, indoors, turned up for the night.</summary>
public sealed class NightLamp : Component
{
    /// <summary>A lamp under a roof: it burns through the day too, when it is the room's only light.</summary>
    public bool BurnsByDay;
}
