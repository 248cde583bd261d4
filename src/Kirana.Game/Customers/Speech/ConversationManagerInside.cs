using Kirana.Game.World;

namespace Kirana.Game.Customers.Speech;

/// <summary>What a customer says when the player talks to it inside the shop.</summary>
public sealed class ConversationManagerInside : ConversationTable
{
    protected override IReadOnlyDictionary<CharacterName, string[]> Lines(bool hinglish) =>
        hinglish ? InsideLines.Hinglish : InsideLines.English;
}
