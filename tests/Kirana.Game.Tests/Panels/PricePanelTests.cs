/*
 * Runs a headless game through GameDriver and checks how a product's selling price is shown,
 * edited, refused, stored and passed on to the shelves. Most tests start from OpenTea, which may
 * plant a saved price, opens the panel for Tea and steps one frame. They then change the field by
 * typing, by setting its text or by the step methods, and save through the HUD. Results are read
 * from the save store, the panel's labels and the product objects, because a save has to reach all
 * of them. The expected figures rest on Tea costing $6 and selling at $8 when no price has been
 * saved.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Mathematics;
using Kirana.Game.Core;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Panels.PanelKit;

namespace Kirana.Game.Tests.Panels;

public sealed class PricePanelTests
{
    /// <summary>
    /// Returns a running game that the caller must dispose. A null argument leaves the save key
    /// unwritten, which differs from storing 0, though both are expected to show the default price.
    /// </summary>
    private static GameDriver OpenTea(int? stored = null)
    {
        var game = new GameDriver();
        // The price has to be in the store before the panel opens, since the field is filled on
        // opening.
        if (stored is { } price) game.Host.Store.SetInt(SaveKeys.SellingPrice(Tea), price);
        game.Hud.Show_Panel_Product_Price(Tea);
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(null, "8")]
    [InlineData(0, "8")]
    [InlineData(14, "14")]
    public void OpeningShowsTheCurrentPriceAndTheCostWithTheSymbolAgainstIt(int? stored, string shown)
    {
        // With null or 0 stored the field falls back to 8, while a stored 14 is shown as 14. The
        // cost label stays at $6 in every row because it belongs to the product and not to the
        // player's price.
        using var game = OpenTea(stored);
        var hud = game.Hud;
        Assert.True(hud.IsPricePanelShown);
        Assert.Equal(shown, hud.PricePanel!.InputField_Product_Price!.Text);
        Assert.Equal("$6", hud.PricePanel!.Text_Product_Cost!.Text);
        Assert.Equal(Tea, hud.PricePanel!.currentProductName);
        // An open panel holds the player still and releases the pointer so that its buttons can be
        // clicked.
        Assert.True(game.PlayerFrozen);
        Assert.True(game.PointerFree);
    }

    [Fact]
    public void ANameNoCatalogueEntryCarriesOpensNothing()
    {
        using var game = new GameDriver();
        game.Hud.Show_Panel_Product_Price("Moon Cheese");
        game.Step();
        Assert.False(game.Hud.IsPricePanelShown);
        // The name stays empty after a failed lookup, so a later save has no product to act on,
        // and the player keeps control.
        Assert.Equal("", game.Hud.PricePanel!.currentProductName);
        Assert.True(game.PlayerFree);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("   ")]
    [InlineData("-")]
    [InlineData("0")]
    [InlineData("000")]
    [InlineData("31")]
    [InlineData("99999999999")]
    public void TypedInputThatIsNoPriceFrom1To30IsRefusedAndStoresNothing(string typed)
    {
        using var game = OpenTea();
        var hud = game.Hud;
        var field = hud.PricePanel!.InputField_Product_Price!;
        // The opening price of 8 is cleared first, or typed digits would join it: "0" could become
        // "80" and test a different entry.
        field.Text = "";
        game.Host.Ui.Focus(field);
        game.Type(typed);
        // Enter is pressed and the save method is called before anything is checked, so neither
        // route may store a price or close the panel.
        game.Tap(Key.Enter);

        hud.Click_Product_Price_Save();
        game.Step();
        // Null means that no price was ever written, which is stricter than finding the default of
        // 8.
        Assert.Null(game.StoredPrice(Tea));
        Assert.True(hud.IsPricePanelShown);
        Assert.True(game.PlayerFrozen);
        Assert.Equal(Tea, hud.PricePanel!.currentProductName);
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("-0")]
    [InlineData("0")]
    public void APriceBelowOneIsRefusedLikeOneAboveThirty(string raw)
    {
        // Starting from a saved 12 makes a wrong write visible, because both the store and the
        // product must still say 12 afterwards.
        using var game = OpenTea(12);
        var hud = game.Hud;
        // The field drops a typed minus; only code could leave one there, and saving must still refuse it.
        hud.PricePanel!.InputField_Product_Price!.SetTextWithoutNotify(raw);
        hud.Click_Product_Price_Save();
        game.Step();
        Assert.Equal(12, game.StoredPrice(Tea));
        Assert.True(hud.IsPricePanelShown);
        // The product object is read as well as the store, since a refusal must leave the price
        // used in the shop unchanged too.
        Assert.Equal(12, game.Stock.SellableObjects.First(p => p.Name == Tea).GetSellingPrice());
    }

    [Fact]
    public void TheFieldKeepsWhatIsTypedAndThePanelSaysWhenItIsNoWholeNumber()
    {
        using var game = OpenTea();
        var hud = game.Hud;
        var field = hud.PricePanel!.InputField_Product_Price!;
        field.Text = "";
        game.Host.Ui.Focus(field);
        game.Type("-1a");
        Assert.Equal("-1a", field.Text);
        // The verdict is blank while the text is no whole number, as there is no price to judge;
        // the message label carries the reason instead.
        Assert.Equal("", hud.PricePanel!.Text_Product_Status!.Text);
        Assert.Equal(PriceRules.WholeNumberText, hud.PricePanel!.Text_Price_Message!.Text);
        // Three backspaces remove exactly the three characters of "-1a", then 12 is typed. Both
        // labels must recover without the panel being reopened.
        game.Type("\b\b\b12");
        Assert.Equal("12", field.Text);
        // 12 is average under the game's default profit limit. The step test sets that limit to 2,
        // where 12 is twice the cost of 6 and already counts as expensive.
        Assert.Equal(PriceRules.AverageText, hud.PricePanel!.Text_Product_Status.Text);
        Assert.Equal("Prices from $1 to $30", hud.PricePanel!.Text_Price_Message.Text);
    }

    [Fact]
    public void StepsAndSavingDoNothingWhileTheFieldHoldsNoNumberAndAnEmptyFieldHasNoVerdict()
    {
        using var game = OpenTea();
        var hud = game.Hud;
        hud.PricePanel!.InputField_Product_Price!.Text = "";
        Assert.Equal("", hud.PricePanel!.Text_Product_Status!.Text);
        Assert.Equal("", hud.PricePanel!.Text_Product_Profit!.Text);
        // An empty field gives the steps no number to start from, so they must leave it empty and
        // not invent a 0 or a 1.
        hud.Click_Product_Price_Increase();
        hud.Click_Product_Price_Decrease();
        hud.Click_Product_Price_Save();
        game.Step();
        Assert.Equal("", hud.PricePanel!.InputField_Product_Price.Text);
        Assert.Equal("", hud.PricePanel!.Text_Product_Status.Text);
        // An empty field is asked for a price, whereas text such as "abc" gets the whole-number
        // message.
        Assert.Equal("Type a price from $1 to $30", hud.PricePanel!.Text_Price_Message!.Text);
        Assert.Null(game.StoredPrice(Tea));
        Assert.True(hud.IsPricePanelShown);
    }

    /// <summary>
    /// The player clicks the field, clears it, types, and clicks SAVE: only a whole number from 1 to 30 is stored;
    /// every other entry stays in the field as typed, and the panel says why it was refused.
    /// </summary>
    [Theory]
    [InlineData("12", "12", 12, "", "")]
    [InlineData("30", "30", 30, "", "")]
    [InlineData("1e9", "1e9", null, PriceRules.WholeNumberText, "")]
    [InlineData("1.5", "1.5", null, PriceRules.WholeNumberText, "")]
    [InlineData("1,5", "1,5", null, PriceRules.WholeNumberText, "")]
    [InlineData("-3", "-3", null, PriceRules.WholeNumberText, "")]
    [InlineData(" 7", " 7", null, PriceRules.WholeNumberText, "")]
    [InlineData("abc", "abc", null, PriceRules.WholeNumberText, "")]
    [InlineData("0", "0", null, "Prices from $1 to $30", PriceRules.CheapText)]
    [InlineData("31", "31", null, "Prices from $1 to $30", PriceRules.OverPricedText)]
    [InlineData("12345", "1234", null, "Prices from $1 to $30", PriceRules.OverPricedText)]
    [InlineData("", "", null, "Type a price from $1 to $30", "")]
    public void TypedPricesAreSavedOrRefusedWithTheReasonOnThePanel(string typed, string shown, int? stored, string reason,
        string verdict)
    {
        using var game = OpenTea();
        var hud = game.Hud;
        var field = hud.PricePanel!.InputField_Product_Price!;
        // A real click is used here, so the field has to gain focus through the interface before
        // any key can reach it.
        game.ClickOn(field);
        Assert.Same(field, game.Host.Ui.FocusedField);
        // Four backspaces are enough to clear the field, since it holds no more than four
        // characters: typing 12345 leaves 1234, as one of the rows expects.
        game.Type("\b\b\b\b" + typed);
        Assert.Equal(shown, field.Text);
        // SAVE is found by its caption and clicked, so the button's wiring is tested along with
        // the rule behind it.
        game.ClickOn(game.Host.Ui.FindButton("SAVE")!);

        Assert.Equal(stored, game.StoredPrice(Tea));
        // The panel closes exactly when a price was stored; a refused entry keeps it open for
        // correction.
        Assert.Equal(stored is null, hud.IsPricePanelShown);
        // Accepted rows end here because the panel is gone, which is why their reason and verdict
        // columns are blank.
        if (stored is not null) return;
        Assert.Equal(shown, field.Text);
        // The reason is looked for among the texts on screen, so a label that is filled but hidden
        // would fail.
        Assert.Contains(reason, game.Host.Ui.VisibleTexts());
        Assert.Equal(hud.PricePanel!.PriceRefusalColor, hud.PricePanel!.Text_Price_Message!.Color);
        Assert.Equal(verdict, hud.PricePanel!.Text_Product_Status!.Text);
    }

    [Theory]
    [InlineData(7, false, "6", PriceRules.CheapText)]
    [InlineData(10, true, "11", PriceRules.AverageText)]
    [InlineData(11, true, "12", PriceRules.ExpensiveText)]
    [InlineData(30, true, "31", PriceRules.OverPricedText)]
    [InlineData(13, false, "12", PriceRules.ExpensiveText)]
    [InlineData(1, false, "1", PriceRules.CheapText)]
    public void EachStepMovesThePriceByOneAndGivesItsVerdict(int stored, bool up, string shown, string verdict)
    {
        using var game = new GameDriver();
        // The limit is set before the panel opens so that the verdicts can be worked out by hand.
        // With cost 6 and factor 2, a price up to 6 is cheap, 7 to 11 is average, 12 to 30 is
        // expensive and 31 is overpriced.
        game.Manager.ProductsProfitLimitForBeingExpensiveTimes = 2;
        game.Host.Store.SetInt(SaveKeys.SellingPrice(Tea), stored);
        game.Hud.Show_Panel_Product_Price(Tea);
        // No frame is stepped after the click, so the field and the verdict have to change within
        // the call itself. Going down from 1 stays at 1, while going up from 30 does reach 31.
        if (up) game.Hud.Click_Product_Price_Increase();
        else game.Hud.Click_Product_Price_Decrease();
        Assert.Equal(shown, game.Hud.PricePanel!.InputField_Product_Price!.Text);
        Assert.Equal(verdict, game.Hud.PricePanel!.Text_Product_Status!.Text);
    }

    [Fact]
    public void AnOverpricedStepCannotBeSavedButSteppingBackCan()
    {
        using var game = OpenTea(30);
        var hud = game.Hud;
        // The step up to 31 is allowed in the field; the limit of 30 is enforced on saving, so the
        // store keeps 30.
        hud.Click_Product_Price_Increase();
        hud.Click_Product_Price_Save();
        Assert.Equal(30, game.StoredPrice(Tea));
        Assert.True(hud.IsPricePanelShown);

        // Two steps down take the refused 31 to 29. Saving 29 and not 30 proves that a new value
        // was written.
        hud.Click_Product_Price_Decrease();
        hud.Click_Product_Price_Decrease();
        hud.Click_Product_Price_Save();
        game.Step();
        Assert.Equal(29, game.StoredPrice(Tea));
        Assert.False(hud.IsPricePanelShown);
    }

    [Fact]
    public void SavingStoresThePriceForTheKindAndGivesControlBack()
    {
        using var game = OpenTea();
        var hud = game.Hud;
        hud.PricePanel!.InputField_Product_Price!.Text = "12";
        hud.Click_Product_Price_Save();
        game.Step();

        Assert.Equal(12, game.StoredPrice(Tea));
        Assert.False(hud.IsPricePanelShown);
        // The product name is cleared on closing, so the panel no longer refers to Tea until it is
        // opened again.
        Assert.Equal("", hud.PricePanel!.currentProductName);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
        Assert.Equal(12, game.Stock.SellableObjects.First(p => p.Name == Tea).GetSellingPrice());

        // Reopening in the same game must show the saved 12 and not the default 8.
        hud.Show_Panel_Product_Price(Tea);
        Assert.Equal("12", hud.PricePanel!.InputField_Product_Price.Text);
    }

    [Fact]
    public void SavingRewritesEveryLevelShowingTheProductAndTheProductsLoadedWithTheShop()
    {
        using var game = new GameDriver();
        var stock = game.Stock;
        var tea = stock.SellableObjects.First(p => p.Name == Tea);
        var other = stock.SellableObjects.First(p => p.Name != Tea);
        // Two racks are needed to show that a save reaches levels across the shop and not just
        // those of one rack.
        var rackA = Stock.StockTestKit.PlaceAndSave(game, Stock.StockTestKit.Rack, new Vector3(-2, 0.03f, 12));
        var rackB = Stock.StockTestKit.PlaceAndSave(game, Stock.StockTestKit.Rack, new Vector3(2, 0.03f, 12));
        game.Step();
        var levelsA = rackA.GetComponentsInChildren<FloorScript>(includeInactive: true);
        var levelsB = rackB.GetComponentsInChildren<FloorScript>(includeInactive: true);
        // The test needs two levels on the first rack, one for Tea and one for another product,
        // and one level on the second.
        Assert.True(levelsA.Count >= 2 && levelsB.Count >= 1);
        levelsA[0].SetPriceDetails(tea);
        levelsB[0].SetPriceDetails(tea);
        levelsA[1].SetPriceDetails(other);
        // The other product's tag and, further down, its price are noted before the save, to prove
        // that they are left alone.
        string otherTag = levelsA[1].Text_Price[0].Text;

        var loaded = game.Host.Instantiate(tea.GameObject, new Vector3(0, 1, 12), Rotation.Euler(0, 0, 0));
        var loadedOther = game.Host.Instantiate(other.GameObject, new Vector3(0, 1, 13), Rotation.Euler(0, 0, 0));
        // Products are copied by hand and put in the list of loaded equipment, standing in for
        // stock that came with the shop. The save has to find the copies there, because changing
        // the Tea template alone would not alter them.
        stock.CurrentEquipmentList.Add(loaded);
        stock.CurrentEquipmentList.Add(loadedOther);
        int otherPrice = loadedOther.GetComponent<SellableObject>()!.SellingPrice;

        game.Hud.Show_Panel_Product_Price(Tea);
        game.Hud.PricePanel!.InputField_Product_Price!.Text = "12";
        game.Hud.Click_Product_Price_Save();

        // The tags are read straight after the save with no frame in between, so the rewriting
        // must happen inside that call. Each level may carry several price texts, and all of them
        // must agree.
        foreach (var level in new[] { levelsA[0], levelsB[0] })
            Assert.All(level.Text_Price, text => Assert.Equal("$12", text.Text));
        Assert.Equal(otherTag, levelsA[1].Text_Price[0].Text);
        Assert.Equal(12, loaded.GetComponent<SellableObject>()!.SellingPrice);
        Assert.Equal(otherPrice, loadedOther.GetComponent<SellableObject>()!.SellingPrice);
    }

    [Fact]
    public void UsingAShelfPriceTagOpensThePanelForTheProductOnThatLevel()
    {
        using var game = new GameDriver();
        game.Step(40);
        var rack = Stock.StockTestKit.PlaceAndSave(game, Stock.StockTestKit.Rack, new Vector3(0, 0.03f, 12));
        game.Step();
        var level = rack.GetComponentsInChildren<FloorScript>(includeInactive: true)[0];
        level.SetPriceDetails(game.Stock.SellableObjects.First(p => p.Name == Tea));
        // The tag on the shelf is an item the player can use, and its Interact call is what opens
        // the panel.
        var tag = level.Panel_Price[0].GetComponent<Kirana.Game.Player.Items.ItemScript>()!;

        Assert.True(tag.Interact());
        Assert.True(game.Hud.IsPricePanelShown);
        Assert.Equal(Tea, game.Hud.PricePanel!.currentProductName);
        // No price was stored, so the field shows the default of 8.
        Assert.Equal("8", game.Hud.PricePanel!.InputField_Product_Price!.Text);
    }

    [Fact]
    public void EscapeLeavesThePriceAsItWas()
    {
        using var game = OpenTea(9);
        // 25 is a price that could be saved, so it is Escape alone that keeps it out of the store.
        game.Hud.PricePanel!.InputField_Product_Price!.Text = "25";
        game.Tap(Key.Escape);
        Assert.False(game.Hud.IsPricePanelShown);
        Assert.Equal(9, game.StoredPrice(Tea));
        Assert.True(game.PlayerFree);
        // The same key press must not also open the pause menu once the panel has closed.
        Assert.False(game.Hud.IsPauseShown);
    }
}
