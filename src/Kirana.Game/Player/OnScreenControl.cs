using Kirana.Engine.Core;

namespace Kirana.Game.Player;

/// <summary>
/// Finds an on-screen touch control (stick or look pad) and keeps it. The touch panels may appear after the
/// player does, so a missing control is looked for again, but only twice a second: a scene search is not cheap.
/// </summary>
internal struct OnScreenControl<T> where T : Component
{
    private const float RetryPeriod = 0.5f;

    private T? _control;
    private float _nextSearch;
    private bool _searched;

    public T? Get(Component owner)
    {
        if (_control is { IsAlive: true, IsActiveAndEnabled: true }) return _control;
        float now = owner.Host.Time.UnscaledTime;
        if (_searched && now < _nextSearch) return null;
        _searched = true;
        _nextSearch = now + RetryPeriod;
        _control = owner.FindObjectOfType<T>();
        return _control;
    }
}
