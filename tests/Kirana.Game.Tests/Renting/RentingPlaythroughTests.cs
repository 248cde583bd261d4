/*
 * Rents the second shop and the house as a player does: walk up, use, type a name, pick a colour,
 * confirm. Purse seeds the money and experience that decide whether the offer is accepted. Each
 * step is judged by the sign, the HUD and the camera, and by the saved keys, since a restart
 * rebuilds the buildings from those alone. The naming panel previews on the real sign, so leaving
 * it has to undo what was shown.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World.Renting;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.Renting;

/// <summary>Renting the second shop and the house with the keys and the mouse, and finding them as left after a restart.</summary>
public sealed class RentingPlaythroughTests
{
    private const string Shop = "RentableShop";
    private const string House = "RentableHouse";
    private static readonly Color Red = NamingPanelLayout.SignColours[0];

    /// <summary>
    /// Returns the seeding step for the driver to run on the store before the game starts.
    /// </summary>
    private static Action<Kirana.Engine.Save.SaveStore> Purse(int money, int experience) => store =>
    {
        store.SetInt(SaveKeys.Money, money);
        store.SetInt(SaveKeys.Experience, experience);
    };

    /// <summary>
    /// Each case falls short by exactly one on one side and has plenty on the other, so the notice
    /// can only come from the condition it names.
    /// </summary>
    [Theory]
    [InlineData(RentingLayout.ShopRent - 1, RentingLayout.ShopExperience + 5, "Insufficent Money!")]
    [InlineData(RentingLayout.ShopRent + 1000, RentingLayout.ShopExperience - 1, "Insufficent Experience!")]
    public void TheShopIsRefusedWithANoticeWhenTheMoneyOrTheExperienceFallsShort(int money, int experience, string notice)
    {
        using var d = new GameDriver(Purse(money, experience));
        d.WalkUpToTheRentableShop();
        d.AssertSees(RentableShopBuilding.ItemName + "\n(E) Rent");
        d.Use();
        d.AssertSees(notice);
        Assert.False(d.Hud.IsNaming);
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        Assert.Equal("FOR RENT: $5000", d.SignOf(Shop).Text);
        Assert.True(d.IsShown("RentableShop/Keys"));
        // Null, not 0: a refusal writes no rental record at all.
        Assert.Null(d.SavedValue(SaveKeys.IsRented(RentingLayout.ShopId)));
    }

    [Fact]
    public void TheShopIsRentedNamedWithALivePreviewColouredAndFoundSoAfterARestart()
    {
        using var d = new GameDriver(Purse(6000, RentingLayout.ShopExperience));
        d.WalkUpToTheRentableShop();
        d.Use();
        d.AssertSees("NAME YOUR SHOP");
        // The sign's own view takes the screen while it is named.
        Assert.NotEqual("Eye", d.Host.Render.MainCamera!.GameObject.Name);
        // The first check rules out the player's eye; this one names the camera that must have
        // taken over.
        Assert.Equal("SignCamera", d.Host.Render.MainCamera!.GameObject.Name);

        d.TypeTheName("Corner Store");
        Assert.Equal("Corner Store", d.SignOf(Shop).Text);
        d.PickSignColour(Red);
        Assert.Equal(Red, d.SignOf(Shop).Board);
        // Name and colour are already on the sign, yet nothing is paid until the confirmation.
        Assert.Equal("6000", d.TextOf("Text_Money"));

        // Looked up before the click, because the panel goes away on confirming and the second
        // click needs the place where the button was.
        var confirm = d.Host.Ui.FindButton("CONFIRM")!;
        d.ClickButton("CONFIRM");
        // A second click where the button was finds nothing to rent.
        d.ClickOn(confirm);
        d.Wait(0.6f);
        Assert.False(d.Hud.IsNaming);
        // 6000 less the rent of 5000, taken once. The single point of experience below likewise
        // shows that the second click did nothing.
        Assert.Equal("1000", d.TextOf("Text_Money"));
        Assert.Equal((RentingLayout.ShopExperience + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), d.TextOf("Text_Experience"));
        Assert.False(d.IsShown("RentableShop/Keys"));
        Assert.False(d.IsShown("RentableShop/Shutter"));
        Assert.NotEqual("SignCamera", d.Host.Render.MainCamera!.GameObject.Name);
        // Rented, it is no longer offered.
        d.Face(GameDriver.RentableShutter);
        Assert.False(d.Sees(RentableShopBuilding.ItemName));
        Assert.Equal("1", d.SavedValue(SaveKeys.IsRented(RentingLayout.ShopId)));
        Assert.Equal("Corner Store", d.SavedValue(SaveKeys.ShopName(RentingLayout.ShopId)));
        // The colour is saved as four numbers with up to three decimals, so after the restart its
        // parts are compared to three places and not with Red itself.
        Assert.Equal("0.753,0.224,0.169,1", d.SavedValue(SaveKeys.ShopSignColor(RentingLayout.ShopId)));
        Assert.Equal("1000", d.SavedValue(SaveKeys.Money));

        d.Restart();
        var (text, board) = d.SignOf(Shop);
        Assert.Equal("Corner Store", text);
        Assert.Equal(0.753f, board.R, 3);
        Assert.Equal(0.224f, board.G, 3);
        Assert.Equal(0.169f, board.B, 3);
        Assert.False(d.IsShown("RentableShop/Keys"));
        Assert.Equal("1000", d.TextOf("Text_Money"));
        // Walking in through the open shutter.
        d.WalkThrough(new Vector3(0f, 0f, 3.5f), new Vector3(RentableShopCenter.X, 0f, 3.5f), GameDriver.BeforeTheRentableShop,
            GameDriver.InsideTheRentableShop);
    }

    [Fact]
    public void RentingTheShopCountsOnTheTaskPageAtOnce()
    {
        using var d = new GameDriver(Purse(6000, RentingLayout.ShopExperience));
        d.WalkUpToTheRentableShop();
        d.Use();
        d.TypeTheName("Corner Store");
        d.ClickButton("CONFIRM");
        d.Wait(0.6f);
        d.OpenTasks();
        // The shop is one of two rentals the task asks for, and the page shows it without a
        // restart.
        Assert.Equal("1/2", d.TaskProgress(TasksPanelLayout.RentTitle));
    }

    [Fact]
    public void ANameThatIsOnlySpacesIsRefusedAndLeavingThePanelRentsNothing()
    {
        using var d = new GameDriver(Purse(6000, RentingLayout.ShopExperience));
        d.WalkUpToTheRentableShop();
        d.Use();
        d.TypeTheName("   ");
        d.ClickButton("CONFIRM");
        d.AssertSees(SignName.EmptyNotice);
        // A refused name keeps the panel open, so the player can type another.
        Assert.True(d.Hud.IsNaming);
        // Picked only to be abandoned: the board must lose this colour again when the panel is
        // left.
        d.PickSignColour(Red);

        d.ClickButton("\u2715");
        d.Wait(0.6f);
        Assert.False(d.Hud.IsNaming);
        var (text, board) = d.SignOf(Shop);
        Assert.Equal("FOR RENT: $5000", text);
        Assert.NotEqual(Red, board);
        Assert.Equal("6000", d.TextOf("Text_Money"));
        Assert.Null(d.SavedValue(SaveKeys.IsRented(RentingLayout.ShopId)));
        Assert.NotEqual("SignCamera", d.Host.Render.MainCamera!.GameObject.Name);
        // Still for rent: it can be tried again.
        d.Face(GameDriver.RentableShutter);
        d.AssertSees(RentableShopBuilding.ItemName);
    }

    [Fact]
    public void TheRentedShopIsTheOwnersToFitOutARackPlacedInsideStandsThereAfterARestart()
    {
        const string rack = "Wooden Rack";
        using var d = new GameDriver(store =>
        {
            // Seeds the shop as rented and one rack in stock, so the test goes straight to placing
            // without renting or buying.
            store.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1);
            store.SetInt(SaveKeys.InventoryCount(rack), 1);
        });
        var spot = new Vector3(RentableShopCenter.X - 2.4f, 0.03f, ShopFront + 5f);
        // Goes by way of the street and the rented shop's front, ending 1.4 short of the spot on
        // the floor so that the rack can be aimed at from in front.
        d.WalkThrough(new Vector3(0f, 0f, 3.5f), new Vector3(RentableShopCenter.X, 0f, 3.5f), GameDriver.BeforeTheRentableShop,
            GameDriver.InsideTheRentableShop, spot with { Y = 0f, Z = spot.Z - 1.4f });
        Assert.Equal(ObjectPlacing.Green, d.PreviewAt(rack, spot));
        d.Click();
        d.Wait(0.5f);
        var placed = Assert.Single(d.PlacedInTheShop(rack));
        // The rack must stand within 4 of the rented shop's centre line, which tells it apart from
        // one placed in the first shop.
        Assert.InRange(placed.Transform.Position.X, RentableShopCenter.X - 4f, RentableShopCenter.X + 4f);

        d.Restart();
        placed = Assert.Single(d.PlacedInTheShop(rack));
        Assert.InRange(placed.Transform.Position.X, RentableShopCenter.X - 4f, RentableShopCenter.X + 4f);
    }

    [Fact]
    public void TheHouseIsRentedByItsDoorWhichThenOpensOntoAFurnishedRoom()
    {
        using var d = new GameDriver(Purse(30000, RentingLayout.HouseExperience));
        d.WalkUpToTheHouse();
        Assert.Equal(HouseScript.HouseForRentText, d.SignOf(House).Text);
        d.AssertSees(RentableHouseBuilding.ItemName + "\n(E) Rent");
        d.Use();
        d.AssertSees("NAME YOUR HOUSE");
        d.TypeTheName("Sharma Niwas");
        Assert.Equal("Sharma Niwas", d.SignOf(House).Text);
        d.ClickButton("CONFIRM");
        d.Wait(0.6f);
        // 30000 less a rent of 25000.
        Assert.Equal("5000", d.TextOf("Text_Money"));
        Assert.Equal("Sharma Niwas", d.SavedValue(SaveKeys.HouseName(RentingLayout.HouseId)));
        Assert.Equal("1", d.SavedValue(SaveKeys.IsHouseRented(RentingLayout.HouseId)));

        d.Face(GameDriver.HouseDoor);
        // The same door that offered Rent now offers Open, which the test below shows it doesn't
        // do before the house is rented.
        d.AssertSees(RentableHouseBuilding.DoorItemName + "\n(E) Open");
        d.Use();
        // Gives the door time to swing clear before the walk through it.
        d.Wait(1f);
        d.WalkTo(GameDriver.InsideTheHouse);
        Assert.True(d.Host.Find("RentableHouse/Room/Lamps")!.ActiveInHierarchy);
        Assert.True(d.Host.Find("RentableHouse/Room/Bed")!.ActiveInHierarchy);

        d.Restart();
        Assert.Equal("Sharma Niwas", d.SignOf(House).Text);
        Assert.False(d.IsShown("RentableHouse/Keys"));
    }

    [Fact]
    public void TheHouseDoorStaysShutWhileTheHouseIsForRent()
    {
        // Starts from a save with no rental, so the door must answer with the offer and not with
        // Open.
        using var d = new GameDriver();
        d.WalkUpToTheHouse();
        d.AssertSees(RentableHouseBuilding.ItemName);
        Assert.False(d.Sees(RentableHouseBuilding.DoorItemName + "\n(E) Open"));
        // Kept for the failure message, to show how far the player got.
        var before = d.Feet;
        // Walking at the door goes nowhere.
        Assert.Throws<InvalidOperationException>(() => d.WalkTo(GameDriver.InsideTheHouse));
        Assert.True(d.Feet.Z < ShopFront + 0.5f, $"the player got through the shut door to {d.Feet} from {before}");
    }
}
