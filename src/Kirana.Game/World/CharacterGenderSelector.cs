using Kirana.Engine.Core;

namespace Kirana.Game.World;

/// <summary>Who a customer figure is: the name its lines and speech bubble go by, and its kind.</summary>
public sealed class CharacterGenderSelector : Component
{
    public CharacterName characterName;
    public CharacterType characterType;
}
