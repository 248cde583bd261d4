/*
 * Drives a running game through filling, emptying, pricing, restarting and taking back shelves and
 * order boxes, and checks both the live objects and the keys left in the store. A test starts its
 * own GameDriver, places furniture with PlaceAndSave and fills slots with Put. Tests about saving
 * then call Restart and fetch the rebuilt shelves with LoadedShelf, since the new run has its own
 * objects. Waits after a restart matter: recorded slot states apply first and saved products
 * return to their slots later, so checks on either must fall in the right window.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Stock;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

/// <summary>
/// The rack used here has 16 slots, 0 to 7 on level 0 and 8 to 15 on level 1. Slot numbers in the
/// tests therefore also choose the price tag: slot 1 shares a tag with slot 0, while 8 and 9 belong
/// to the next one.
/// </summary>
public sealed class ShelfTests
{
    /// <summary>
    /// A second kind of product, with a saved-index counter and a price of its own, so mix-ups
    /// between kinds show.
    /// </summary>
    private const string Chips = "Masala Chips";

    /// <summary>What putting a product from a box on a shelf does to the shelf: the product stands in the slot and is recorded.</summary>
    private static SellableObject Put(GameHost host, ArrayableArea shelf, int k, string product)
    {
        // The slot's world position and rotation are used, so the product also stands correctly on
        // a turned shelf.
        var slot = shelf.PlacablePoints[k];
        var copy = host.Instantiate(ProductTemplate(product).GameObject, slot.Transform.Position, slot.Transform.Rotation);
        var sellable = copy.GetComponent<SellableObject>()!;
        // Once the shelf has been told, the product carries the sellableObjectIndex that its saved
        // keys are built from; tests read it from the returned object.
        shelf.AddItem(k, sellable);
        slot.Occupy(copy);
        // A slot without a floor has no tag to fill, hence the null check.
        slot.Floor?.SetPriceDetails(sellable);
        return sellable;
    }

    private static ArrayableArea Shelf(GameObject placed) => placed.GetComponent<ArrayableArea>()!;

    /// <summary>
    /// Finds a rack by its saved number, which follows placing order: the first rack is 0 and the
    /// second 1. Single throws if the rack is missing or was loaded twice.
    /// </summary>
    private static ArrayableArea LoadedShelf(int index) =>
        Placed(Rack).Single(d => d.equipmentIndex == index).GetComponent<ArrayableArea>()!;

    /// <summary>
    /// Null stands for an empty slot, so a whole shelf can be compared with an array of names.
    /// </summary>
    private static string? Holding(PlacablePoint slot) =>
        slot.IsOccupied ? slot.objectToGrab!.GetComponent<SellableObject>()!.Name : null;

    /// <summary>
    /// Inactive children are included because the tag of an empty level is switched off; leaving
    /// them out would shift the level index.
    /// </summary>
    private static Kirana.Engine.Rendering.WorldText TagText(ArrayableArea shelf, int level) =>
        shelf.GameObject.GetComponentsInChildren<FloorScript>(includeInactive: true)[level].Text_Price.Single();

    /// <summary>
    /// Covers both outcomes: with a back, the mesh renderers take the product's transform as
    /// FacesOutFrom; without one, it stays null.
    /// </summary>
    [Theory]
    [InlineData(Rack, true)]
    [InlineData("Wide Gondola", true)]
    [InlineData("Basket Stand", false)]
    public void GoodsOnAShelfWithABackAreMarkedSeenOnlyFromTheFront(string shelfName, bool backed)
    {
        using var game = new GameDriver(settleFrames: 1);
        var shelf = Shelf(PlaceAndSave(game, shelfName, new Vector3(0f, 0.03f, 11f)));
        var product = Put(game.Host, shelf, 0, Tea);
        var parts = product.GameObject.GetComponentsInChildren<Kirana.Engine.Rendering.MeshRenderer>();
        // Assert.All passes on an empty list, so the product must first be shown to have
        // renderers.
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.Same(backed ? product.Transform : null, r.FacesOutFrom));
    }

    [Fact]
    public void GoodsOnTurnedShelvesAreBackInTheirOwnSlotsAfterARestartWithTheirPricesOnTheTags()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        // Uneven positions and a yaw of 37 degrees make a match that ignores the shelf's rotation
        // miss its slots.
        var a = Shelf(PlaceAndSave(game, Rack, new Vector3(-2.3f, 0.03f, 10.4f), yaw: 37f));
        var b = Shelf(PlaceAndSave(game, Rack, new Vector3(2.6f, 0.03f, 12.1f), yaw: 180f));
        // Tea goes to both racks and chips to one, which gives tea the indices 0, 1 and 2 and
        // chips 0.
        var indices = new[] { Put(host, a, 0, Tea), Put(host, a, 1, Tea), Put(host, b, 8, Tea), Put(host, a, 9, Chips) }
            .Select(p => p.sellableObjectIndex).ToArray();
        // One counter per kind, whichever shelf the product went to.
        Assert.Equal(new[] { 0, 1, 2, 0 }, indices);
        // The stored count is the highest index in use, not the number of products: three teas
        // leave 2.
        Assert.Equal(2, host.Store.GetInt("Chai Patti_Count", -1));

        host = game.Restart();
        // Long enough for saved products to be matched to slots; at 0.6 seconds they are not back
        // yet.
        game.Wait(1.2f);

        a = LoadedShelf(0);
        b = LoadedShelf(1);
        // Entries not set stay null, which is what Holding gives for an empty slot, so a product
        // on a wrong slot fails too.
        var expectA = new string?[16];
        expectA[0] = expectA[1] = Tea;
        expectA[9] = Chips;
        var expectB = new string?[16];
        expectB[8] = Tea;
        Assert.Equal(expectA, a.PlacablePoints.Select(Holding));
        Assert.Equal(expectB, b.PlacablePoints.Select(Holding));
        // The link must hold both ways: the slot knows its product and the product's putPoint is
        // that same slot.
        Assert.All(a.PlacablePoints.Where(s => s.IsOccupied), s => Assert.Same(s, s.objectToGrab!.GetComponent<SellableObject>()!.putPoint));
        Assert.Equal("$8", TagText(a, 0).Text);
        Assert.Equal("$4", TagText(a, 1).Text);
        Assert.Equal("$8", TagText(b, 1).Text);
        // Rack b has tea only in slot 8, on level 1, so its lower tag stays hidden.
        Assert.False(TagText(b, 0).GameObject.ActiveInHierarchy);

        // Matched products are kept; none dropped as lost.
        game.Wait(2f);
        // Three teas and one chips make four; a lower count means a product was dropped, a higher
        // one that it was created twice.
        Assert.Equal(4, host.FindObjectsOfType<SellableObject>().Count(p => p.IsAlive));
        Assert.True(host.Store.HasKey("Chai Patti2_PosX"));
    }

    /// <summary>
    /// Brackets the moment when recorded states apply: nothing has changed after 0.4 seconds, and
    /// the change is done by 0.6.
    /// </summary>
    [Fact]
    public void HalfASecondAfterTheStartSlotsRecordedAsEmptiedLoseWhatTheyHold()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f));
        PlaceAndSave(game, Rack, new Vector3(2f, 0.03f, 10f));
        // Only rack 0 gets states, one emptied and one filled; rack 1 has none, which covers the
        // case of a missing key.
        host.Store.SetInt("Wooden Rack0_Item2", ArrayableArea.Emptied);
        host.Store.SetInt("Wooden Rack0_Item3", ArrayableArea.Filled);
        host = game.Restart();

        // Something filled the slots before the states apply, as an order box fills itself.
        var shelves = new[] { LoadedShelf(0), LoadedShelf(1) };
        // Filled rack by rack, so goods[0] is the product on rack 0, slot 2, the one expected to
        // be destroyed.
        var goods = new List<GameObject>();
        foreach (var shelf in shelves)
            foreach (int k in new[] { 2, 3 })
            {
                var p = host.Instantiate(ProductTemplate(Tea).GameObject, shelf.PlacablePoints[k].Transform.Position, default);
                p.GetComponent<SellableObject>()!.isAvailable = false;
                shelf.PlacablePoints[k].Occupy(p);
                goods.Add(p);
            }

        game.Wait(0.4f);
        Assert.All(shelves.SelectMany(s => new[] { s.PlacablePoints[2], s.PlacablePoints[3] }), s => Assert.True(s.IsOccupied));

        game.Wait(0.2f);
        Assert.True(shelves[0].PlacablePoints[2] is { isAvailable: true, objectToGrab: null });
        Assert.False(goods[0].IsAlive);
        // Filled slots and a shelf without recorded states keep what they hold.
        Assert.True(shelves[0].PlacablePoints[3].IsOccupied);
        Assert.True(shelves[1].PlacablePoints[2].IsOccupied && shelves[1].PlacablePoints[3].IsOccupied);
    }

    /// <summary>
    /// The slot state and the product record disagree here on purpose: the slot says emptied, yet
    /// the product's pose is still saved, and the pose wins in the end.
    /// </summary>
    [Fact]
    public void AProductInACustomersHandWhenTheGameEndsIsBackOnItsSlotAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var shelf = Shelf(PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f), yaw: 90f));
        var taken = Put(host, shelf, 2, Tea);
        // A customer takes it: the slot is emptied, the product keeps its record until it is sold.
        shelf.RemoveItem(2);
        taken.isAvailable = false;
        Assert.Equal(ArrayableArea.Emptied, host.Store.GetInt("Wooden Rack0_Item2", 0));

        host = game.Restart();
        game.Wait(0.6f);
        // The emptied state has been applied by now, but the product has not been matched; a later
        // match is what lets it stay on the slot.
        Assert.False(LoadedShelf(0).PlacablePoints[2].IsOccupied);
        game.Wait(0.6f);
        Assert.Equal(Tea, Holding(LoadedShelf(0).PlacablePoints[2]));
    }

    [Fact]
    public void PriceTagsShowTheSymbolAndPriceFollowANewPriceAndClearOnlyWhenTheLevelIsEmpty()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var shelf = Shelf(PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f)));
        var floors = shelf.GameObject.GetComponentsInChildren<FloorScript>(includeInactive: true);
        var tag = floors[0].Panel_Price.Single();
        Assert.False(tag.ActiveSelf);

        // Slots 0 and 1 share the lower tag and slot 8 uses the upper, so one level can be emptied
        // while the other keeps its goods.
        Put(host, shelf, 0, Tea);
        Put(host, shelf, 1, Tea);
        Put(host, shelf, 8, Tea);
        Assert.True(tag.ActiveSelf);
        Assert.Equal("$8", TagText(shelf, 0).Text);
        Assert.Equal(Tea, floors[0].ProductNameOntheFloor);

        host.Store.SetInt(SaveKeys.SellingPrice(Tea), 12);
        AdvancedGameManager.Instance!.CurrencySymbol = "\u20B9";
        // Changing the stored price or the symbol is followed by an explicit refresh of the floors
        // that show tea.
        foreach (var f in floors.Where(f => f.ProductNameOntheFloor == Tea)) f.UpdatePriceDetails();
        Assert.Equal("\u20B912", TagText(shelf, 0).Text);
        Assert.Equal("\u20B912", TagText(shelf, 1).Text);

        shelf.RemoveItem(0);
        // Slot 1 still holds tea, so the check must leave the tag alone.
        floors[0].CheckPriceOnTag();
        Assert.True(tag.ActiveSelf);
        Assert.Equal("\u20B912", TagText(shelf, 0).Text);

        shelf.RemoveItem(1);
        floors[0].CheckPriceOnTag();
        Assert.False(tag.ActiveSelf);
        Assert.Equal("", TagText(shelf, 0).Text);
        Assert.Equal("", floors[0].ProductNameOntheFloor);
        Assert.True(floors[1].Panel_Price.Single().ActiveSelf);
    }

    [Fact]
    public void UsingAPriceTagOpensThePricePanelForTheProductItsLevelShows()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        game.Wait(1f);
        var shelf = Shelf(PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f)));
        // Slot 9 is on level 1, which is why the tag is taken from floor 1 below.
        Put(host, shelf, 9, Chips);
        var tag = shelf.GameObject.GetComponentsInChildren<FloorScript>(includeInactive: true)[1].Panel_Price.Single();

        tag.GetComponent<Kirana.Game.Player.Items.ItemScript>()!.Interact();

        Assert.Equal(Chips, Kirana.Game.Ui.GameCanvas.Instance!.PricePanel!.currentProductName);
    }

    [Fact]
    public void TakingAProductOutOfABoxCountsWhatIsLeftOnTheBox()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var box = host.Instantiate(Template(TeaBox).GameObject, new Vector3(6f, 0.2f, 5f), default);
        var area = box.GetComponent<ArrayableArea>()!;
        Assert.Equal(12, area.PlacablePoints.Length);
        // Half of the 12 slots are filled, so the expected 5 is the number of products left and
        // not the slots minus one, which would be 11.
        for (int k = 0; k < 6; k++)
            area.PlacablePoints[k].Occupy(host.Instantiate(ProductTemplate(Tea).GameObject, area.PlacablePoints[k].Transform));

        area.RemoveItem(0);

        Assert.Equal("5", box.GetComponent<OrderBox>()!.textCount!.Text);
        Assert.Equal(ArrayableArea.Emptied, host.Store.GetInt("Chai Patti Box0_Item0", 0));
    }

    [Fact]
    public void AProductReturnedToItsBoxLosesItsRecordAndTheSlotStateStays()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var shelf = Shelf(PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f)));
        var product = Put(host, shelf, 4, Tea);

        // Unlike RemoveItem, this path deletes the product's pose keys and leaves the slot state
        // at Filled.
        shelf.RemoveItemFromSelftForPuttingOrderBox(shelf.PlacablePoints[4]);

        Assert.All(SaveKeys.Pose(Tea, product.sellableObjectIndex), k => Assert.False(host.Store.HasKey(k)));
        Assert.False(shelf.PlacablePoints[4].IsOccupied);
        Assert.Equal(ArrayableArea.Filled, host.Store.GetInt("Wooden Rack0_Item4", 0));
    }

    [Fact]
    public void AShelfTakenBackDropsItsGoodsSoTheyDoNotReturnAfterARestart()
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var placed = PlaceAndSave(game, Rack, new Vector3(-2f, 0.03f, 10f));
        Put(host, Shelf(placed), 0, Tea);
        Put(host, Shelf(placed), 5, Tea);

        // The saved records go at once, while the objects themselves may live on for a few
        // seconds, hence the wait before they are counted.
        placed.GetComponent<PhysicalEquipmentDetails>()!.NotifyAllSellablesIfYouHaveAny();

        Assert.False(host.Store.HasKey("Chai Patti0_PosX"));
        Assert.False(host.Store.HasKey("Chai Patti1_PosX"));
        game.Wait(4.2f);
        Assert.DoesNotContain(host.FindObjectsOfType<SellableObject>(), p => p.IsAlive);
        host = game.Restart();
        game.Wait(1.2f);
        Assert.Empty(host.FindObjectsOfType<SellableObject>());
    }

    public static IEnumerable<object[]> SlotRows => CatalogueData.All.Where(r => r.HasSlots).Select(r => new object[] { r.Name });

    [Theory]
    [MemberData(nameof(SlotRows))]
    public void EveryShelfTemplateNumbersItsSlotsInSavedOrderAndHidesItsTags(string name)
    {
        using var game = new GameDriver(settleFrames: 1);
        var host = game.Host;
        var template = Template(name).GameObject;
        var area = template.GetComponent<ArrayableArea>()!;
        var anchors = ModelAnchors.AllSlots(template);
        Assert.Equal(anchors.Count, area.PlacablePoints.Length);
        for (int k = 0; k < anchors.Count; k++)
        {
            // Array place, model anchor and ID must agree for each slot, because saved keys
            // contain the number.
            Assert.Same(anchors[k].GameObject, area.PlacablePoints[k].GameObject);
            Assert.Equal(k, area.PlacablePoints[k].ID);
        }
        var levels = ModelAnchors.ShelfLevels(template);
        // Each level needs exactly one price panel, hidden until goods arrive, and one text.
        Assert.All(levels, l =>
        {
            var floor = l.Level.GameObject.GetComponent<FloorScript>()!;
            Assert.False(Assert.Single(floor.Panel_Price).ActiveSelf);
            Assert.Single(floor.Text_Price);
        });
        Assert.Equal(CatalogueTemplates.StorageOf(CatalogueData.Find(name)!.Storage), area.storageType);
    }
}
