namespace Kirana.Game.Ads;

/// <summary>The consent question, loaded and ready to be put to the player.</summary>
public sealed class ConsentForm
{
    private readonly ConsentService _service;
    private bool _shown;

    internal ConsentForm(ConsentService service) => _service = service;

    /// <summary>Asks the player; <paramref name="onDismissed"/> hears back once they have answered, or why it could not ask.</summary>
    public void Show(Action<FormError?> onDismissed)
    {
        if (_shown)
        {
            _service.Answer(() => onDismissed(new FormError(1, "The consent form has already been shown.")));
            return;
        }
        _shown = true;
        _service.Ask(onDismissed);
    }
}
