using Kirana.Engine.Input;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using static Kirana.Game.Tests.Customers.CustomersKit;

namespace Kirana.Game.Tests.Playthrough;

/// <summary>
/// A cashier hired from the work panel for a watched advert sells to a customer from the street while the player
/// never goes near the counter.
/// </summary>
public sealed class HiredCashierSalePlaythroughTests
{
    private const int Price = 11;

    [Fact]
    public void ACashierHiredForAnAdvertSellsToACustomerWhileThePlayerStaysInTheStreet()
    {
        using var d = new GameDriver();
        StockedShop(d, products: 6, price: Price);
        d.KeepOnlyCustomers(CharacterName.Raju);

        d.Wait(GameDriver.AdvertsLoadSeconds);
        d.Press(Key.Q);
        d.ClickButton("Hire Cashier");
        Assert.True(d.SeesAdvert);
        d.WatchAdvertToTheEnd();
        Assert.Equal("1", d.TextOf("Text_Cashier_Amount"));
        d.Press(Key.Escape);
        // The new cashier takes the day's salary as soon as they start.
        d.Wait(1f);
        int start = Amount(d.TextOf("Text_Money"));

        d.WalkTo(GameDriver.BeforeTheDoor);
        d.Face(WorldProps.SignPosition);
        d.Use();
        d.AssertSees(HangingSignScript.OpenNotice);

        int onTheRack = OnTheRack();
        Assert.True(d.WaitForCustomers(() => Amount(d.TextOf("Text_Money")) > start, 300f), "no sale was made");
        int sold = onTheRack - OnTheRack();
        Assert.True(sold > 0);
        Assert.Equal(start + Price * sold, Amount(d.TextOf("Text_Money")));
        Assert.Null(d.Hero.currentCashRegister);
        Assert.NotNull(Register(d).CurrentCashier);
    }
}
