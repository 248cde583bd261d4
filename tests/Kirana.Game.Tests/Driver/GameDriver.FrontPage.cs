using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Game.Tests.Driver;

// The front page asks a first-time player two things once: may adverts follow the shop, and which language the
// customers speak. Tests about something else start from a player who has answered both.
internal sealed partial class GameDriver
{
    public static void AnswerFrontPageQuestions(SaveStore store)
    {
        store.SetInt(SaveKeys.AdsConsent, 0);
        store.SetInt(SaveKeys.PanelSeen, 1);
    }
}
