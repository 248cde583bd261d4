using Kirana.Engine.Core;
using Kirana.Game.Core;

namespace Kirana.Game.World;

/// <summary>What a money bag is worth. The bag always pays money, whatever <see cref="type"/> says.</summary>
public sealed class GainScript : Component
{
    public CollactableType type = CollactableType.Money;
    public int amount;
}
