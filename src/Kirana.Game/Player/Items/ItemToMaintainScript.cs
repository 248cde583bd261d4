using Kirana.Engine.Core;

namespace Kirana.Game.Player.Items;

/// <summary>Marks a thing that is built or swept by holding the interact key with the right tool.</summary>
public sealed class ItemToMaintainScript : Component
{
    /// <summary>How many quarter-second gauge steps the hold takes.</summary>
    public float durationForMaintain = 4f;
}
