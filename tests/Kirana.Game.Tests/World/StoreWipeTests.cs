/*
 * Checks that DeleteAllPplayerFebs empties the save before the rest of the scene reads it. The
 * test fills the store with leftovers, loads a scene holding the wipe and the normal street, and
 * then looks at both the store and the values the managers started from.
 */
using Kirana.Engine.Hosting;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.World;

namespace Kirana.Game.Tests.World;

public sealed class StoreWipeTests
{
    [Fact]
    public void AStreetWithTheWipePlaysFromAnEmptySaveWhateverTheLastGameLeft()
    {
        using var host = new GameHost(new HostOptions { RethrowHookExceptions = true });
        var store = host.Store;
        store.SetInt(SaveKeys.Money, 5000);
        store.SetInt(SaveKeys.CashierHired, 1);
        store.SetInt(SaveKeys.CashierHiredAmount, 2);
        store.SetString(SaveKeys.ProfileName, "Ravi");
        store.SetFloat(SaveKeys.LoanTime, 12.5f);
        store.SetInt(WorldProps.MoneyBagId, 1);
        // ToList copies the key names, so they can still be checked one by one after the store has
        // been emptied.
        var before = store.Keys.ToList();
        host.Scenes.Register("Wiped", scene =>
        {
            // The wipe has to come before Build, because the managers read the save as they are
            // created and would otherwise take in the old money and cashiers.
            scene.CreateObject("Wipe").AddComponent<DeleteAllPplayerFebs>();
            GamePlayScene.Build(scene);
        });

        host.Scenes.LoadNow("Wiped");
        host.StepFrames(2);

        Assert.All(before, key => Assert.False(store.HasKey(key), key));
        var manager = AdvancedGameManager.Instance!;
        // Everything read on creation already saw the empty save.
        Assert.Equal(0, manager.cashierHiredAmount);
        Assert.False(manager.cashierHired);
        Assert.Equal(manager.StartingMoneyAmount, manager.playerValues.Money);
        // The bag's id was saved as used up, so a living bag shows that this entry was gone before
        // the street looked at it.
        Assert.Contains(host.FindObjectsOfType<GainScript>(), bag => bag.IsAlive);
    }
}
