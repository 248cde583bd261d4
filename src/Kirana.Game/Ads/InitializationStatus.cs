namespace Kirana.Game.Ads;

/// <summary>What starting the advert service found: the formats it can serve now.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(bool ready) => Ready = ready;

    public bool Ready { get; }
}
