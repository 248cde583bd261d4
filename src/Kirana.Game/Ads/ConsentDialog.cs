using Kirana.Engine.Core;

namespace Kirana.Game.Ads;

/// <summary>The consent question on the screen: two answers, and the game waits for one.</summary>
public sealed class ConsentDialog : AdsPage
{
    public const string Title = "YOUR PRIVACY";
    public const string YesCaption = "Consent";
    public const string NoCaption = "Do not consent";

    public ConsentService? Service;

    internal void Ask() => Cover();

    internal void Dismiss() => Uncover();

    public void Click_Consent() => Service?.Choose(personalised: true);

    public void Click_DoNotConsent() => Service?.Choose(personalised: false);
}
