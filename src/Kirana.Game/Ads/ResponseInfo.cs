namespace Kirana.Game.Ads;

/// <summary>Which advert answered a request, for the log: the unit, the advert and whether it was chosen for the player.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string unitId, string advert, bool personalised)
    {
        UnitId = unitId;
        Advert = advert;
        Personalised = personalised;
    }

    public string UnitId { get; }
    public string Advert { get; }
    public bool Personalised { get; }

    public override string ToString() =>
        "house advert \"" + Advert + "\" for " + UnitId + (Personalised ? " (personalised)" : " (not personalised)");
}
