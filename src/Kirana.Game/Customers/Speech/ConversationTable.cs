using Kirana.Engine.Core;
using Kirana.Game.World;

namespace Kirana.Game.Customers.Speech;

/// <summary>
/// The three lines every character has for one place, in the language chosen when the figure was made: a later
/// change of the setting is heard from the figures of the next game.
/// </summary>
public abstract class ConversationTable : Component
{
    /// <summary>Three lines a character: plain, friendly, rude.</summary>
    public readonly Dictionary<CharacterName, string[]> conversations = new();

    protected abstract IReadOnlyDictionary<CharacterName, string[]> Lines(bool hinglish);

    protected override void OnCreate()
    {
        foreach (var (name, lines) in Lines(SpokenLanguage.IsHinglish(Host.Store))) conversations[name] = lines;
    }

    /// <summary>Says line <paramref name="rand"/> of the character in the bubble above it; nothing for an unknown one.</summary>
    public void ShowConversation(CharacterGenderSelector? character, int rand)
    {
        if (character is null || !character.IsAlive) return;
        if (!conversations.TryGetValue(character.characterName, out var lines) || (uint)rand >= (uint)lines.Length) return;
        SpeechManager.instance?.Show_Speach(lines[rand], SpeakerName(character.characterName), character.GameObject);
    }

    private static readonly string[] Names = Enum.GetNames<CharacterName>();

    /// <summary>The name as the cast writes it, without building a new string each talk.</summary>
    private static string SpeakerName(CharacterName name) => (uint)name < (uint)Names.Length ? Names[(int)name] : name.ToString();
}
