/*
 * Checks which catalogue entries are greyed for lack of experience and what text explains it. Each
 * test writes a save in which the seller is already met, opens the catalogue by talking to him,
 * and reads the lock component on the entries. The lock applies to the seller's page only, so the
 * second test also switches to the stock page and expects nothing greyed.
 */
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

public sealed class CatalogueLockTests
{
    /// <summary>The way a player gets there: talking to a seller already met.</summary>
    private static void OpenCatalogue(GameDriver game)
    {
        // Callers must have saved MeetBeforeSeller as 1. The assertion on Interact stops the test
        // here if the seller does not respond, before any entry is judged.
        game.Wait(0.6f);
        var seller = game.Host.FindObjectOfType<Kirana.Game.Stock.Seller.SellerScript>()!.GetComponent<Kirana.Game.Player.Items.ItemScript>()!;
        Assert.True(seller.Interact());
        game.Step(2);
    }

    /// <summary>
    /// Fetched again on each call, so a check made after a step reads the entry as it is then.
    /// </summary>
    private static CatalogueEntryLock Lock(string name) => Entry(name).GetComponent<CatalogueEntryLock>()!;

    [Fact]
    public void EntriesNeedingMoreExperienceThanThePlayerHasAreGreyedWithTheStarsTheyNeed()
    {
        using var game = new GameDriver(save: s =>
        {
            s.SetInt(SaveKeys.Experience, 2);
            s.SetInt(SaveKeys.MeetBeforeSeller, 1);
        }, settleFrames: 0);
        var host = game.Host;
        OpenCatalogue(game);
        Assert.True(GameCanvas.Instance!.IsInventoryShown);

        Assert.False(Lock("Wooden Rack").IsLocked);   // needs 1
        Assert.False(Lock("Basket Stand").IsLocked);  // needs 2, exactly what the player has
        Assert.True(Lock("Steel Shelf").IsLocked);    // needs 4
        // A snapshot of the texts on screen. The need of 2 must be missing from it because having
        // exactly 2 is enough.
        var visible = host.Ui.VisibleTexts().ToList();
        Assert.Contains("Needs 4 \u2605", visible);
        Assert.Contains("Needs 10 \u2605", visible);
        Assert.DoesNotContain("Needs 2 \u2605", visible);
        // The star explained once on the page, with the game's own rule and currency.
        Assert.Single(visible, t => t == CataloguePanelLayout.ExperienceLegend("$", 100));

        // A locked entry still answers a click, with the reason.
        host.Ui.Click(Entry("Steel Shelf").GetComponent<Kirana.Engine.Ui.Button>()!);
        game.Step();
        Assert.Equal(StockCatalogue.InsufficientExperienceNotice, GameCanvas.Instance.WarningText);
    }

    [Fact]
    public void AnEntryUnlocksAsSoonAsTheExperienceIsThereAndTheStockViewGreysNothing()
    {
        using var game = new GameDriver(save: s => s.SetInt(SaveKeys.MeetBeforeSeller, 1), settleFrames: 0);
        var host = game.Host;
        OpenCatalogue(game);
        Assert.True(Lock("Basket Stand").IsLocked);
        // One point is just enough: the entry is locked before it and open after it, while the
        // shelf with the greater need stays locked.
        AdvancedGameManager.Instance!.Get(CollactableType.Experience, 1);
        game.Step();
        Assert.False(Lock("Basket Stand").IsLocked);
        Assert.True(Lock("Steel Shelf").IsLocked);

        GameCanvas.Instance!.Hide_Panel_SellerShop(false);
        // Owning one puts the shelf in the stock page's list; otherwise the check for missing
        // "Needs" texts would pass without a listed entry that could show one.
        host.Store.SetInt(SaveKeys.InventoryCount("Steel Shelf"), 1);
        GameCanvas.Instance.Show_Inventory();
        game.Step();
        Assert.False(Lock("Steel Shelf").IsLocked);
        Assert.DoesNotContain(host.Ui.VisibleTexts(), t => t.StartsWith("Needs ", StringComparison.Ordinal));
    }
}
