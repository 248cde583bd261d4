using Kirana.Engine.Save;
using Kirana.Game.Core;

namespace Kirana.Game.Customers.Speech;

/// <summary>Which language people speak in: Hinglish while the language setting is on, English otherwise.</summary>
public static class SpokenLanguage
{
    public static bool IsHinglish(SaveStore store) => store.GetInt(SaveKeys.HindiLanguage, 0) != 0;
}
