using Kirana.Engine.Hosting;
using Kirana.Game.Core;
using Kirana.Game.Scenes;

namespace Kirana.Game.Tests.Durability;

/// <summary>
/// Keeps a random player in the play scene (the pause menu may leave for the main menu or restart the street) and
/// knows what the stored money must be: its value when the current game manager began, plus that manager's ledger.
/// </summary>
internal sealed class PlaySession(GameHost host)
{
    private AdvancedGameManager? _manager;
    private long _moneyAtStart;

    /// <summary>How many game managers (starts of the play scene) the session has seen.</summary>
    public int Starts { get; private set; }

    /// <summary>Called after every frame.</summary>
    public void Follow()
    {
        if (host.ActiveScene.Name != GameScenes.GamePlay) host.Scenes.LoadNow(GameScenes.GamePlay);
        if (AdvancedGameManager.Instance is not { } m || ReferenceEquals(m, _manager)) return;
        _manager = m;
        _moneyAtStart = Money(m) - m.MoneyLedger;
        Starts++;
    }

    public void CheckMoney(string where)
    {
        Assert.True(_manager is { IsAlive: true }, where + ": no game manager");
        long expected = _moneyAtStart + _manager!.MoneyLedger;
        Assert.True(Money(_manager) == expected, $"{where}: money {Money(_manager)} but the ledger says {expected}");
    }

    private int Money(AdvancedGameManager m) => host.Store.GetInt(SaveKeys.Money, m.StartingMoneyAmount);
}
