using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>Marks a lamp on this object as one the clock lights at sunset and puts out at sunrise.</summary>
public sealed class NightLamp : Component
{
}
