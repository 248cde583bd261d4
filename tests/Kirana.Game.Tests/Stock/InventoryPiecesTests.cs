/*
 * Copies the inventory manager inside a running game and checks that the copy has its own
 * catalogue, placer, delivery and records objects. Shared pieces would let work on one manager
 * alter the other.
 */
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

/// <summary>The manager's pieces belong to it: a copy of the manager works on its own state, never the original's.</summary>
public sealed class InventoryPiecesTests
{
    [Fact]
    public void ACopiedManagerGetsPiecesOfItsOwn()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var original = Manager;

        var copy = host.Instantiate(original.GameObject).GetComponent<InventoryManager>()!;
        // Run on the copy alone: its mode changes to the player's inventory, while the original
        // must stay in seller mode.
        copy.LoadMyInventory();

        Assert.NotSame(original.Catalogue, copy.Catalogue);
        Assert.NotSame(original.Placer, copy.Placer);
        Assert.NotSame(original.Delivery, copy.Delivery);
        Assert.NotSame(original.Records, copy.Records);
        Assert.Equal(InventoryMode.PlayerInventoryIsOpen, copy.inventoryMode);
        Assert.Equal(InventoryMode.SellerShopIsOpen, original.inventoryMode);
    }
}
