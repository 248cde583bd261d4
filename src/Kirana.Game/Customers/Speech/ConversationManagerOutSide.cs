using Kirana.Game.World;

namespace Kirana.Game.Customers.Speech;

/// <summary>What a customer says when the player stops it in the street.</summary>
public sealed class ConversationManagerOutSide : ConversationTable
{
    protected override IReadOnlyDictionary<CharacterName, string[]> Lines(bool hinglish) =>
        hinglish ? OutsideLines.Hinglish : OutsideLines.English;
}
