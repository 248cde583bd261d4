using Kirana.Engine.Input;
using Kirana.Game.Ads;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests.Driver;

// The adverts as a player meets them: a full-screen page with a countdown and, in time, a close button; the bank
// with its loan and free coins. Waiting is the only thing done here besides the player's own clicks and keys.
internal sealed partial class GameDriver
{
    /// <summary>Long enough for the advert service to start and preload its three adverts.</summary>
    public const float AdvertsLoadSeconds = 2.5f;

    /// <summary>The advert service, for set-up of how it answers (fill, failure, lengths).</summary>
    public AdService Adverts => AdService.Instance ?? throw new InvalidOperationException("no advert service");

    /// <summary>An advert covers the screen: its badge is on it.</summary>
    public bool SeesAdvert => ScreenTexts().Any(static t => t is "AD" or "REWARDED AD") && SeesButton(AdScreen.ActionCaptionProduct) | SeesButton(AdScreen.ActionCaptionFeature);

    /// <summary>Opens the bank with its key and picks a tab.</summary>
    public void OpenBank(string tab = BankPanelLayout.LoanTab)
    {
        Press(Key.B);
        if (!Sees(Kirana.Game.Ui.Panels.BankPanel.Title)) throw new Xunit.Sdk.XunitException($"the bank did not open; on screen: {ScreenSummary()}");
        ClickButton(tab);
    }

    /// <summary>Waits for the advert's close button and clicks it as soon as it is there.</summary>
    public void CloseAdvertAsSoonAsAllowed(float maxSeconds = 20f)
    {
        if (!WaitFor(() => SeesButton(AdScreen.CloseCaption), maxSeconds))
            throw new Xunit.Sdk.XunitException($"no close button came up on the advert; on screen: {ScreenSummary()}");
        ClickButton(AdScreen.CloseCaption);
    }

    /// <summary>Watches the advert until it says it has finished, then closes it.</summary>
    public void WatchAdvertToTheEnd(float maxSeconds = 30f)
    {
        if (!WaitFor(() => Sees("Reward earned!") || Sees("Ad finished"), maxSeconds))
            throw new Xunit.Sdk.XunitException($"the advert never finished; on screen: {ScreenSummary()}");
        Wait(0.2f);
        ClickButton(AdScreen.CloseCaption);
        Wait(0.2f);
    }
}
