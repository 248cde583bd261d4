/*
 * Supplies the text for talks in the street, in the same shape as InsideLines, so that one base
 * class can serve both places. ConversationManagerOutSide returns one of the two tables, and
 * ConversationTable.OnCreate reads it once to fill the figure's dictionary. Both tables are static
 * fields built together when the class is initialised, whichever language is on. A new character
 * needs a row in both tables here and in both of InsideLines, or it has nothing to say in that
 * place or language.
 */
using Kirana.Game.World;

namespace Kirana.Game.Customers.Speech;

/// <summary>
/// What each of the street's people says when spoken to in the street. Every row is the same order: a plain remark, a
/// friendly line, a rude one; the customer plays the gesture of the same number. Hinglish is Hindi in Latin letters.
/// </summary>
public static class OutsideLines
{
    /// <summary>
    /// The speaker label on the bubble is taken from the CharacterName key, not from the line, so
    /// Kallu giving another name at number 0 does not change it. SpeechManager measures the whole
    /// line before typing, so text that wraps onto more rows makes a taller bubble. It types by
    /// UTF-16 unit: the curly apostrophe is one step, but a symbol stored as two units would show
    /// half for a step. A line above 400 characters could not finish, since 8 s / 0.02 s = 400.
    /// </summary>
    public static readonly IReadOnlyDictionary<CharacterName, string[]> English = new Dictionary<CharacterName, string[]>
    {
        [CharacterName.Raju] = new[] { "Yeah, what is it?", "Hey man, good to see you after so long!", "Don’t bother me right now." },
        [CharacterName.Priya] = new[] { "Yes? Do you need something?", "Oh hey, nice running into you!", "Can’t you hear? Leave me alone!" },
        [CharacterName.Amit] = new[] { "What’s up?", "Bro, you’re looking great today!", "Stop talking nonsense, get lost." },
        [CharacterName.Sunita] = new[] { "Tell me, what happened?", "Haha, you always make my day better.", "You’re really annoying, you know that?" },
        [CharacterName.Mohan] = new[] { "Hmm, what do you want?", "Glad to see you, brother!", "Don’t talk rubbish in front of me." },
        [CharacterName.Anjali] = new[] { "Do you need something?", "Talking to you always cheers me up.", "You’re so irritating sometimes!" },
        [CharacterName.Vikram] = new[] { "What’s the matter, bro?", "Man, you’ve got such good vibes!", "Stop it before I get mad." },
        [CharacterName.Kavita] = new[] { "Yeah, what’s up?", "It’s always nice talking to you.", "You really cross the line sometimes." },
        [CharacterName.Rahul] = new[] { "Alright, go on.", "Haha, you always bring a smile.", "That’s enough, just be quiet now." },
        [CharacterName.Meera] = new[] { "Yes, what is it?", "You always sound so positive.", "Don’t ruin my mood right now." },
        [CharacterName.Sanjay] = new[] { "Go on, what do you want?", "Haha, you’re such a funny guy!", "Say one more word and you’ll regret it." },
        [CharacterName.Pooja] = new[] { "Yeah? Did you want something?", "It’s always nice running into you.", "Stay away, I don’t want to talk." },
        [CharacterName.Kallu] = new[] { "Name’s Dremil… the real brain of Team Zulqo.", "Give the game a 5-star rating, understood?", "Don’t mess with me or I’ll wreck your shop." },
        [CharacterName.Bunty] = new[] { "I’m Orvek… the true hunter of Team Zulqo.", "If you like the game, drop a rating!", "Wherever I see you, I’ll take you down… got it?" },
        [CharacterName.Shabnam] = new[] { "I’m a member of Team Zulqo…", "What do you wanna talk about with me?", "Stay away, I don’t feel like talking." },
    };

    /// <summary>
    /// Chosen when the stored language setting is any value but zero. The order of the characters
    /// is free, because rows are found by key, but the order within a row is not: number 1 for Amit
    /// must stay the friendly "Arre yaar, mast lag rahe ho aaj!". A fourth string would pass the
    /// bounds check in ShowConversation, yet be heard only if a caller passed 3. Shabnam's line at
    /// number 2 is English here too and is shown as it stands, since nothing translates between the
    /// tables.
    /// </summary>
    public static readonly IReadOnlyDictionary<CharacterName, string[]> Hinglish = new Dictionary<CharacterName, string[]>
    {
        [CharacterName.Raju] = new[] { "Haan bolo, kya kaam hai?", "Arre bhai, kaise ho? Bohot din baad mile!", "Abey, tang mat kar mujhe abhi." },
        [CharacterName.Priya] = new[] { "Ji? Kuch kehna tha kya?", "Arre wah, tumse milke acha laga.", "Sunai nahi deta kya? Door raho!" },
        [CharacterName.Amit] = new[] { "Kya scene hai?", "Arre yaar, mast lag rahe ho aaj!", "Bakwas mat karo, nikal yahan se." },
        [CharacterName.Sunita] = new[] { "Batao, kya hua?", "Kya baat hai bhai, mood accha kar diya tumne.", "Bohot pareshan karte ho yaar!" },
        [CharacterName.Mohan] = new[] { "Hmm, kya kehna hai?", "Arre bhai, tumhe dekh ke maza aa gaya!", "Zyada bakwas mat karo mere saamne." },
        [CharacterName.Anjali] = new[] { "Kuch chahiye kya tumhe?", "Arre, tumse baat karke dil khush ho gaya.", "Bohot hi chidhane wale ho tum." },
        [CharacterName.Vikram] = new[] { "Kya chakkar hai bhai?", "Arre wah, mast energy hai tumhari!", "Bas karo, warna main gussa ho jaunga." },
        [CharacterName.Kavita] = new[] { "Haan, kya hua?", "Acha lagta hai tumse milke.", "Tum na hadd kar dete ho kabhi kabhi." },
        [CharacterName.Rahul] = new[] { "Haan bhai, bolo.", "Mast banda ho tum, hamesha smile karwate ho.", "Bohot ho gaya ab, chup raho." },
        [CharacterName.Meera] = new[] { "Ji, kya baat hai?", "Tum hamesha positive lagte ho.", "Abhi mood kharab mat karo mera." },
        [CharacterName.Sanjay] = new[] { "Bol yaar, kya kehna hai?", "Arre bhai, tu bada funny hai!", "Ek aur lafz bola na to dekh lena." },
        [CharacterName.Pooja] = new[] { "Haan, tumse kuch kaam tha?", "Tumse milke hamesha accha lagta hai.", "Door raho, mujhe baat nahi karni." },
        [CharacterName.Kallu] = new[] { "Naam Dremil… Team Zulqo ka asli dimaag.", "Game ko 5 Star Rating Dekar Aa Samjha!", "Dimage mat kharab kr nhi toh Dukaan pr Kooobjaa kr lunga" },
        [CharacterName.Bunty] = new[] { "Main Orvek… Team Zulqo ka asli shikari.", "Game Accha laga ho To Rating Do!", "Jidhr Dikhega Udhr M**r Dalenga Appun, Samjha Na!" },
        [CharacterName.Shabnam] = new[] { "Main hoon member Team Zulqo ka…", "Kya Baat Krni hai Mujhse.", "Stay away, I don’t want to talk." },
    };
}
