using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>Marks a part of a shop style as belonging to one upgrade level; the style shows only its level's parts.</summary>
public sealed class CustomizeChild : Component
{
    public int level;
}
