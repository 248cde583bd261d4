using Kirana.Engine.Core;
using Kirana.Game.Core;

namespace Kirana.Game.Ads;

/// <summary>
/// The player's answer to whether adverts may be chosen for them, asked once on a dialog of our own and kept in
/// the save ("AdsConsent": 1 yes, 0 no). Without a yes every advert is chosen the same way for everyone. Answers
/// come back through the advert service's queue, on the main thread.
/// </summary>
public sealed class ConsentService : Component
{
    public AdService? Service;
    public ConsentDialog? Dialog;

    /// <summary>
    /// Whether this scene puts the question. The menu does; the street does not stop play for it, so a game
    /// started straight into the street serves only adverts chosen for everyone until the menu has asked.
    /// </summary>
    public bool FormOffered = true;

    private Action<FormError?>? _dismissed;

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The player said yes.</summary>
    public bool PersonalisedAllowed => Host.Store.GetInt(SaveKeys.AdsConsent, 0) == 1;

    /// <summary>The player has answered, either way.</summary>
    public bool HasAnswer => Host.Store.HasKey(SaveKeys.AdsConsent);

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> done) => Answer(() =>
    {
        if (!Host.App.IsNetworkReachable)
        {
            done(new FormError(2, "No internet connection: the consent information could not be updated."));
            return;
        }
        ConsentStatus = HasAnswer ? ConsentStatus.Obtained : ConsentStatus.Required;
        done(null);
    });

    public bool IsConsentFormAvailable() => FormOffered && Dialog is not null;

    public void LoadConsentForm(Action<ConsentForm?, FormError?> done) => Answer(() =>
    {
        if (!IsConsentFormAvailable()) done(null, new FormError(3, "No consent form is offered here."));
        else done(new ConsentForm(this), null);
    });

    internal void Ask(Action<FormError?> onDismissed)
    {
        if (Dialog is null)
        {
            Answer(() => onDismissed(new FormError(3, "No consent form is offered here.")));
            return;
        }
        _dismissed = onDismissed;
        Dialog.Ask();
    }

    /// <summary>The dialog's two buttons: the answer is one change of the save, then the asker hears of it.</summary>
    public void Choose(bool personalised)
    {
        if (_dismissed is not { } dismissed) return;
        _dismissed = null;
        using (var action = Host.Store.BeginAction())
        {
            Host.Store.SetInt(SaveKeys.AdsConsent, personalised ? 1 : 0);
            Host.Store.Flush();
        }
        ConsentStatus = ConsentStatus.Obtained;
        Dialog?.Dismiss();
        Answer(() => dismissed(null));
    }

    internal void Answer(Action action)
    {
        if (Service is { } service) service.Post(service.Options.AnswerSeconds, action);
        else action();
    }
}
