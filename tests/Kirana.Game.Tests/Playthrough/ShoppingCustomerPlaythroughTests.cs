using System.Globalization;
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using static Kirana.Game.Tests.Checkout.CheckoutKit;
using static Kirana.Game.Tests.Customers.CustomersKit;

namespace Kirana.Game.Tests.Playthrough;

/// <summary>
/// The shop's day as the player lives it: the sign turned, a customer taking tea from the rack and coming to the
/// counter, every packet clicked through the till, the change typed, a wrong amount put right, and the money in.
/// </summary>
public sealed class ShoppingCustomerPlaythroughTests
{
    private const int Price = 11;

    [Fact]
    public void ACustomerTakesTeaFromTheRackQueuesAndPaysOnceThePlayerScansItAndTypesTheRightChange()
    {
        using var d = new GameDriver();
        StockedShop(d, products: 6, price: Price);
        d.KeepOnlyCustomers(CharacterName.Raju);
        int start = Amount(d.TextOf("Text_Money"));

        OpenTheShopAndStandAtTheTill(d);
        var register = Register(d);
        // Raju strolls until he reaches a street point, then comes in, takes tea and lays it on the counter.
        Assert.True(d.WaitForCustomers(() => OnTheCounter(register).Length > 0, 240f), "nobody laid anything on the counter");
        var products = OnTheCounter(register);
        Assert.Equal(6 - products.Length, OnTheRack());
        Assert.Equal(Status.isInQueue, d.Customer(CharacterName.Raju).currentStatus);

        foreach (var product in products)
        {
            ClickProduct(d, product);
            d.Wait(0.3f);
        }
        int bill = Amount(d.TextOf("Text_Total"));
        int paid = Amount(d.TextOf("Text_CustomerPaid"));
        Assert.Equal(Price * products.Length, bill);
        Assert.True(paid > bill);

        // One too many first: the wrong mark, and the typed amount stays to be put right.
        string wrong = (paid - bill + 1).ToString(CultureInfo.InvariantCulture);
        TypeChange(d, wrong);
        d.Press(Key.Enter);
        d.AssertSees(ChangePanelLayout.WrongText);
        d.Wait(1.2f);
        Assert.False(d.Sees(ChangePanelLayout.WrongText));
        Assert.Equal("$" + wrong, d.TextOf("Text_Change"));
        foreach (char _ in wrong)
        {
            d.Press(Key.Backspace);
            d.Wait(0.3f);
        }
        TypeChange(d, (paid - bill).ToString(CultureInfo.InvariantCulture));
        d.Press(Key.Enter);
        d.AssertSees(ChangePanelLayout.DoneText);

        Assert.Equal((start + bill).ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        Assert.Equal((start + bill).ToString(CultureInfo.InvariantCulture), d.SavedValue(SaveKeys.Money));
        // He leaves with a bag on his arm, and what he bought is gone from the counter and from the save.
        var raju = d.Customer(CharacterName.Raju);
        Assert.Equal(Status.isWalkingAround, raju.currentStatus);
        Assert.True(raju.carried!.IsBagShown);
        Assert.All(products, p => Assert.False(p.IsAlive));
        Assert.True(d.WaitForCustomers(() => raju.Transform.Position.Z < StreetLayout.ShopFront - 0.5f, 40f), "he never walked out of the shop");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThiefRunningOffWithTeaIsCaughtByAimingAtHimAndPressingEAndPaysForIt(bool broom)
    {
        using var d = new GameDriver();
        StockedShop(d, products: 4, price: Price);
        d.KeepOnlyCustomers(CharacterName.Kallu);
        int start = Amount(d.TextOf("Text_Money"));
        d.WalkTo(GameDriver.BeforeTheDoor);
        d.Face(WorldProps.SignPosition);
        d.Use();
        d.AssertSees(HangingSignScript.OpenNotice);
        if (broom) d.WorkMode("CLEAN");

        // Waiting inside, past the swing of the door, on the way from the rack to the street, looking at the rack.
        d.WalkIntoTheShop();
        d.WalkTo(new System.Numerics.Vector3(-1.1f, 0f, StreetLayout.ShopFront + 1.6f));
        d.Face(RackSpot + new System.Numerics.Vector3(0f, 1f, 0f));
        var kallu = d.Customer(CharacterName.Kallu);
        Assert.True(d.WaitForCustomers(() => kallu.currentStatus == Status.IsEscaping, 240f), "the thief never ran");
        // What he took is what is missing from the rack.
        int worth = Price * (4 - OnTheRack());
        Assert.True(worth > 0);

        bool caught = false;
        for (int frames = 0; frames < 600 && !caught && kallu.currentStatus == Status.IsEscaping; frames++)
        {
            if (d.Sees(kallu.Name + "\n(E) Talk"))
            {
                d.Press(Key.E);
                caught = kallu.currentStatus != Status.IsEscaping;
            }
            else d.Step();
        }
        Assert.True(caught, $"the thief got away: he is at {kallu.Transform.Position}, the player at {d.Feet}");
        d.Wait(1.5f);
        Assert.Equal((start + worth).ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        Assert.Equal((start + worth).ToString(CultureInfo.InvariantCulture), d.SavedValue(SaveKeys.Money));
        Assert.Equal("Kallu", Speech.Bubble.Speaker);
        if (broom) Assert.Equal(CivilianController.BroomCry, Speech.Bubble.Text);
        else Assert.Contains(Speech.Bubble.Text, CustomersLayout.Thieves[0].lines);
        Assert.Equal(Status.isWalkingAround, kallu.currentStatus);
        Assert.Empty(kallu.myBasket);
    }

    private static void OpenTheShopAndStandAtTheTill(GameDriver d)
    {
        d.WalkTo(GameDriver.BeforeTheDoor);
        d.Face(WorldProps.SignPosition);
        d.Use();
        d.AssertSees(HangingSignScript.OpenNotice);
        d.WalkIntoTheShop();
        d.WalkThrough(ToTheTill);
    }

    private static void TypeChange(GameDriver d, string digits)
    {
        foreach (char c in digits)
        {
            d.Press(Key.D0 + (c - '0'));
            d.Wait(0.3f);
        }
    }
}
