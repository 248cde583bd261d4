using Kirana.Engine.Core;
using Kirana.Game.World;

namespace Kirana.Game.Customers.Civilians;

/// <summary>The street's whole cast: every ten seconds it sends idle customers home after dark and brings them out in the morning.</summary>
public sealed class NPCManager : Component
{
    public const float CheckSeconds = 10f;

    public static NPCManager? Instance { get; private set; }

    public List<CivilianController> Civilians = new();

    /// <summary>The evening send-home has been issued and the morning send-out not yet; not saved.</summary>
    public bool SendEveryoneToHome;

    public float GoingOutHour = 8f;
    public float GoingHomeHour = 20f;

    /// <summary>The share of customers, 0 to 1, who pay by card; a setting of the scene.</summary>
    public float CardPayerShare = 0.3f;

    // A stream of its own, so drawing card payers never moves any other draw of the customers.
    private Engine.App.GameRandom? _cardDraws;

    /// <summary>Whether the customer handing a basket over now pays by card.</summary>
    public bool DrawCardPayer()
    {
        _cardDraws ??= new Engine.App.GameRandom(Host.Options.Seed is { } seed ? unchecked(seed * 31 + 7) : null);
        float roll = _cardDraws.Value, share = Math.Clamp(CardPayerShare, 0f, 1f);
        return share >= 1f || roll < share;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart() => Repeat(CheckTimeAndDecide, CheckSeconds, CheckSeconds);

    /// <summary>
    /// Past the going-home hour, every customer with nothing in hand and not at a register walks to a door; in the
    /// morning those same ones come out. A busy customer is passed over until the opposite pass.
    /// </summary>
    public void CheckTimeAndDecide()
    {
        if (DayNightManager.Instance is not { } clock) return;
        float t = clock.time;
        float home = GoingHomeHour * 3600f, outHour = GoingOutHour * 3600f;
        if (t > home && !SendEveryoneToHome)
        {
            var points = CityPointsManager.Instance;
            foreach (var civilian in Civilians)
            {
                if (!IsIdle(civilian) || points is null || points.Doors.Count == 0) continue;
                civilian.GoToHome(points.GetRandomDoor());
            }
            SendEveryoneToHome = true;
        }
        else if (t < home && t > outHour && SendEveryoneToHome)
        {
            foreach (var civilian in Civilians)
                if (IsIdle(civilian)) civilian.OutFromHome();
            SendEveryoneToHome = false;
        }
    }

    private static bool IsIdle(CivilianController? civilian) =>
        civilian is { IsAlive: true } && civilian.myBasket.Count == 0 && civilian.currentStatus != Status.isInQueue;
}
