using Kirana.Game.Customers.Speech;

namespace Kirana.Game.Tests.Speech;

/// <summary>What the speech bubble shows the player.</summary>
internal static class Bubble
{
    private static SpeechManager Manager => SpeechManager.instance!;

    public static bool Shown => Manager.IsShown;

    /// <summary>The line as typed so far; empty while the bubble is hidden.</summary>
    public static string Text => Shown ? Manager.Text_SpeechText!.Text : "";

    public static string Speaker => Shown ? Manager.Text_Speaker!.Text : "";

    /// <summary>"Speaker: line" while shown, empty while hidden.</summary>
    public static string Said => Shown ? Speaker + ": " + Text : "";
}
