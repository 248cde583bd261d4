namespace Kirana.Game.Ads;

/// <summary>What a consent update is asked with.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is under the age of consent; the game always says no.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
