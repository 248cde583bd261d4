/*
 * Supplies the spoken text for talks inside the shop as two fixed tables, one for each language,
 * keyed by character. ConversationManagerInside picks a table by the language flag, and
 * ConversationTable copies its entries into the figure's own dictionary when the component is
 * created. ShowConversation then indexes a row by number and hands the string to SpeechManager.
 * Only the dictionary entries are copied, not the row arrays, so figures share them, and a write
 * into a row would be heard from each figure using that table.
 */
using Kirana.Game.World;

namespace Kirana.Game.Customers.Speech;

/// <summary>
/// What each of the street's people says when spoken to in the shop. Every row is the same order: a plain remark, a
/// friendly line, a rude one; the customer plays the gesture of the same number. Hinglish is Hindi in Latin letters.
/// </summary>
public static class InsideLines
{
    /// <summary>
    /// Used while the language setting is zero or absent. The index initialiser assigns rather than
    /// adds, so a character listed twice would keep its last row and raise no error. Position
    /// carries the meaning: number 2 for Raju gives "Man, why are you taking so long?". A number
    /// past the end of a row, or a character with no row, makes ShowConversation return without a
    /// bubble. Typing runs at 0.02 s a character, so Kallu's 49-character third line takes about
    /// 0.98 s of the bubble's 8 s.
    /// </summary>
    public static readonly IReadOnlyDictionary<CharacterName, string[]> English = new Dictionary<CharacterName, string[]>
    {
        [CharacterName.Raju] = new[] { "Yeah brother, what’s the price today?", "Wow, you always have the freshest stuff!", "Man, why are you taking so long?" },
        [CharacterName.Priya] = new[] { "Just give me a little bit.", "It always feels nice talking to you.", "Look, I need this quickly, don’t waste my time." },
        [CharacterName.Amit] = new[] { "Got anything new today?", "Bro, your service is always awesome!", "What nonsense is this? Do it properly." },
        [CharacterName.Sunita] = new[] { "Give me one packet.", "Nice bro, it’s always fun buying from you.", "Man, you’re so slow!" },
        [CharacterName.Mohan] = new[] { "Hey, make sure the weight is correct.", "Your shop is the pride of our neighborhood!", "Come on, move faster!" },
        [CharacterName.Anjali] = new[] { "I just need this one.", "You’re always helpful, thank you!", "Don’t you understand? I’m in a hurry!" },
        [CharacterName.Vikram] = new[] { "Can you make it a bit cheaper?", "Bro, you’re a real friend!", "Hey, why are you charging so much!" },
        [CharacterName.Kavita] = new[] { "Just give me a little, nothing else.", "Buying from you always feels peaceful.", "Don’t try to fool me, just say it straight!" },
        [CharacterName.Rahul] = new[] { "Alright, pack this one.", "Wow, you’re such a cool guy!", "Man, don’t waste my time!" },
        [CharacterName.Meera] = new[] { "I only need this much.", "Your shop is my favorite.", "How many times do I have to tell you? Pay attention!" },
        [CharacterName.Sanjay] = new[] { "Give me some fresh ones.", "Bro, no one’s like you.", "Man, hurry it up!" },
        [CharacterName.Pooja] = new[] { "I like this one.", "Wow, you always have a smile on your face!", "Don’t annoy me, just give it quickly." },
        [CharacterName.Kallu] = new[] { "Why are you looking at me like I’m a thief?", "If you’re enjoying the game, drop a 5-star rating.", "Don’t mess with me or I’ll wreck this whole shop!" },
        [CharacterName.Bunty] = new[] { "These days, thieves are everywhere.", "If you’re enjoying the game, drop a 5-star rating.", "Wherever I see you, I’ll take you down, got it?" },
        [CharacterName.Shabnam] = new[] { "Don’t look at me like that.", "If you’re enjoying the game, drop a 5-star rating.", "Stay away, I don’t want to talk." },
    };

    /// <summary>
    /// Covers the same fifteen characters as the English table and has to go on doing so: there is
    /// no fallback between the two, so a character missing here would fall silent for figures made
    /// with Hinglish on. Rows correspond by position and tone, not by wording; Priya's plain remark
    /// says something different in each table. The strings reach the bubble exactly as spelled.
    /// Kallu, Bunty and Shabnam repeat one text at number 1, each in its own array, so changing it
    /// means editing three rows.
    /// </summary>
    public static readonly IReadOnlyDictionary<CharacterName, string[]> Hinglish = new Dictionary<CharacterName, string[]>
    {
        [CharacterName.Raju] = new[] { "Haan bhaiya, kya rate chal raha hai?", "Wah, aapke paas hamesha Sahi samaan milta hai!", "Arre yaar, itni der kyu laga rahe ho?" },
        [CharacterName.Priya] = new[] { "Aaj ka Din Accha he.", "Aap se baat karke hamesha acha lagta hai.", "Dekho, mujhe jaldi he chahiye, time waste mat karo." },
        [CharacterName.Amit] = new[] { "Aaj kuch Naya hai kya?", "Wah bhai, mast service dete ho tum!", "Ye kya bakwaas hai, dhang se kaam karwao." },
        [CharacterName.Sunita] = new[] { "Bhai Jldi to de do.", "Sahi hai yaar, tumse kharidne me maza aata hai.", "Arre, kitna slow ho tum!" },
        [CharacterName.Mohan] = new[] { "Haan bhai, sahi tola karna.", "Tumhara dukaan to hamare mohalla ki jaan hai!", "Arre, thoda tez chalo na!" },
        [CharacterName.Anjali] = new[] { "Mujhe bas yahi chahiye.", "Aap hamesha help kar dete ho, thank you!", "Aapko samajh nahi aata kya, main jaldi me hoon!" },
        [CharacterName.Vikram] = new[] { "Thoda sasta kar do na.", "Bhai, tum to asli dost ho!", "Abey, itna mehenga kyu dete ho!" },
        [CharacterName.Kavita] = new[] { "Mujhe toh Bss saman Dekhna tha.", "Tumse lene me hamesha sukoon milta hai.", "Mujhe chakkar mat do, seedha bolo!" },
        [CharacterName.Rahul] = new[] { "Mujhe Shopping Krne do.", "Arre wah, tum to mast banda ho!", "Arre, time barbaad mat kar yaar!" },
        [CharacterName.Meera] = new[] { "Mujhe Jyada Saman Nhi Lena.", "Tumhari dukaan sabse acchi lagti hai.", "Kitni baar bolu, dhyaan do zara!" },
        [CharacterName.Sanjay] = new[] { "Naya Maal Rakha Kro", "Bhai, tumhare jaisa koi nahi.", "Arre yaar, jaldi karao!" },
        [CharacterName.Pooja] = new[] { "Mujhe yeh Dukaan pasand aaya.", "Wah, tum to hamesha smile karte ho!", "Mujhe irritate mat karo, jaldi do." },
        [CharacterName.Kallu] = new[] { "Mujhe ese Kyu Dekh rha he jese ki Mai Chor hu", "Agr Game Accha Lagg rha ho toh 5 Star Dede.", "Dimage mat kharab kr nhi toh Dukaan pr Kooobjaa kr lunga" },
        [CharacterName.Bunty] = new[] { "AajKal Chor badh Gye He", "Agr Game Accha Lagg rha ho toh 5 Star Dede.", "Jidhr Dikhega Udhr M**r Dalenga Appun, Samjha Na!" },
        [CharacterName.Shabnam] = new[] { "Mujhe iss Tarah Se Mat Dekho", "Agr Game Accha Lagg rha ho toh 5 Star Dede.", "Stay away, I don’t want to talk." },
    };
}
