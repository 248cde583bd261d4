/*
 * Covers how money, experience and the stored item counts change when items are bought, used,
 * taken back or placed. The tests act through the catalogue entries and the inventory manager,
 * then compare the save store with what the page shows, since both must agree. Money has to be set
 * and the seller's page opened before a purchase from it, and one test restarts the game to show
 * that counts come from the store.
 */
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

public sealed class BuyingTests
{
    /// <summary>
    /// The rack asks for 120 money and 1 experience. The first row has exactly both and passes; the
    /// third lacks both and gets the money notice, which shows which test comes first.
    /// </summary>
    [Theory]
    // money, experience, notice, bought
    [InlineData(120, 1, "Added to Inventory!", true)]
    [InlineData(119, 1, "Insufficent Money!", false)]
    [InlineData(119, 0, "Insufficent Money!", false)]
    [InlineData(500, 0, "Insufficent Experience!", false)]
    public void MoneyIsTestedBeforeExperienceAndEitherMayEqualWhatIsAsked(int money, int experience, string notice, bool bought)
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        SetMoney(game, money, experience);
        GameCanvas.Instance!.Show_Panel_SellerShop();
        var rack = Entry(Rack); // 120 money, 1 experience

        Assert.True(host.Ui.Click(rack.GetComponent<Kirana.Engine.Ui.Button>()!));

        Assert.Equal(notice, GameCanvas.Instance.WarningText);
        // The successful row leaves 120 - 120 = 0, so a default of -1 tells a stored zero from a
        // missing key.
        Assert.Equal(bought ? money - 120 : money, host.Store.GetInt(SaveKeys.Money, -1));
        Assert.Equal(bought ? 1 : 0, host.Store.GetInt(Rack, 0));
        Assert.Equal(bought ? 1 : 0, rack.CurrentInStorage);
    }

    [Fact]
    public void ThreePurchasesAreStoredAsThreeAndTheInventorySaysYouHave3()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        SetMoney(game, 1000);
        var canvas = GameCanvas.Instance!;
        canvas.Show_Panel_SellerShop();
        for (int i = 0; i < 3; i++) Manager.Buy(Entry(Poster));
        Assert.Equal(3, host.Store.GetInt(Poster, 0));
        // Three posters at 25 each take 75, leaving 925.
        Assert.Equal(1000 - 3 * 25, host.Store.GetInt(SaveKeys.Money, 0));
        // The seller's page is closed before the stock page opens, because the same entries serve
        // both and show a price in one and a count in the other.
        canvas.Hide_Panel_SellerShop(false);

        canvas.Show_Inventory();
        game.Step();

        var poster = Entry(Poster);
        Assert.Equal("You have 3", poster.Text_Money!.Text);
        Assert.Same(poster.ImageSpriteInventory, poster.Image_Money!.Texture);
        Assert.True(poster.GameObject.ActiveSelf);
        // Nothing else was bought, so nothing else is listed.
        Assert.All(Manager.Inventories.Where(e => e != poster), e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Equal(InventoryMode.PlayerInventoryIsOpen, Manager.inventoryMode);
    }

    [Fact]
    public void BoughtItemsSurviveARestartAndClickingInTheStockViewDoesNotBuy()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        SetMoney(game, 1000);
        Manager.Buy(Entry(Plant));
        host = game.Restart();

        GameCanvas.Instance!.Show_Inventory();
        // Looked up after the restart, since entries from before it belong to the previous run.
        var plant = Entry(Plant);
        Assert.Equal(1, plant.CurrentInStorage);
        int money = host.Store.GetInt(SaveKeys.Money, 0);
        // The same entry that sells in the seller's page must leave both money and count alone
        // here.
        plant.Interact();
        Assert.Equal(money, host.Store.GetInt(SaveKeys.Money, 0));
        Assert.Equal(1, host.Store.GetInt(Plant, 0));
    }

    [Fact]
    public void UsingAnItemNoneOfWhichIsOwnedDoesNothing()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        GameCanvas.Instance!.Show_Inventory();
        Manager.Use(Entry(Rack));
        // Frames run before the checks so that an object created a little later would still be
        // caught.
        game.Step(2);
        Assert.Null(Manager.CreatedObject);
        Assert.Equal(Mode.Free, AdvancedGameManager.Instance!.CurrentMode);
        Assert.Equal(0, host.Store.GetInt(Rack, 0));
    }

    [Fact]
    public void TakingBackAndPlacingMoveTheStoredCountByOneEach()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        // Nothing was bought, so two returns raise the count from 0 to 2 and the one decrease
        // below leaves 1, both in the store and on the entry.
        Manager.Recover(Rack);
        Manager.Recover(Rack);
        Assert.Equal("Added to Inventory!", GameCanvas.Instance!.WarningText);
        Entry(Rack).DecreaseItFromInventory();
        Assert.Equal(1, host.Store.GetInt(Rack, 0));
        Assert.Equal(1, Entry(Rack).CurrentInStorage);
    }
}
