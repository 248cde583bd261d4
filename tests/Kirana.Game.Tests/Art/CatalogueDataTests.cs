/*
 * Checks the catalogue's data for rules that the shop's economy and save format rely on, without
 * starting a game. Most tests read CatalogueData directly; the price theories take box names from
 * Products and look the rows up again through ArtFixture.Entry. The constants hold the limits the
 * data is measured against, so a change to starting money or the price cap must be made here too.
 * A new catalogue row is picked up by these tests without further work.
 */
using Kirana.Game.Art;

namespace Kirana.Game.Tests.Art;

public class CatalogueDataTests
{
    /// <summary>
    /// These four are plain copies, not links to the game's own values, so a change there does not
    /// reach these tests by itself.
    /// </summary>
    private const int StartingMoney = 1000;
    private const int StartingExperience = 1;
    private const int HighestSettablePrice = 30;
    private const int ExpensiveLimitTimes = 20;

    // Scalar save keys a name would collide with, since an item's inventory count is stored under its bare name.
    private static readonly string[] ScalarKeys =
    {
        "Money", "Experience", "LastXPEarnedMoney", "ProfileName", "cashierHired", "cashierHiredAmount", "cleanerHired",
        "cleanerHiredAmount", "Day", "CurrentBillType", "CurrentBillAmount", "Meet_Before_Seller", "SelectedShop",
        "SelectedLevel", "LoanActive", "LoanTime", "LoanDebt", "TutorialDone", "TutorialStep", "CounterVid",
        "OpenGateVid", "QualitySetting", "MouseSensivity", "Music", "HindiLanguage", "PanelSeen",
    };

    /// <summary>
    /// An order box contributes two names, its own row name and that of the product inside, as both
    /// must obey the naming rules.
    /// </summary>
    public static IEnumerable<object[]> AllNames() =>
        CatalogueData.All.Select(e => e.Name).Concat(CatalogueData.OrderBoxes.Select(e => e.ProductName)).Select(n => new object[] { n });

    /// <summary>
    /// Yields the box's row name, not the product's, because ArtFixture.Entry searches by row name
    /// and throws on an unknown one.
    /// </summary>
    public static IEnumerable<object[]> Products() => CatalogueData.OrderBoxes.Select(e => new object[] { e.Name });

    [Theory]
    [MemberData(nameof(AllNames))]
    public void NamesAreLettersAndSingleSpacesSoSaveKeySuffixesCannotCollide(string name)
    {
        Assert.False(string.IsNullOrWhiteSpace(name));
        Assert.All(name, c => Assert.True(char.IsAsciiLetter(c) || c == ' ', $"'{c}' in \"{name}\""));
        Assert.False(char.IsDigit(name[^1]));
        Assert.DoesNotContain('_', name);
        Assert.Equal(name.Trim(), name);
        Assert.DoesNotContain("  ", name);
        // Case is ignored, so even "money" would be refused as a product name beside the key
        // "Money".
        Assert.DoesNotContain(ScalarKeys, k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void EveryCatalogueAndProductNameIsUniqueEvenIgnoringCase()
    {
        // Box names and product names go into one list, so a product may not share a name with its
        // own box either.
        var names = CatalogueData.All.Select(e => e.Name).Concat(CatalogueData.OrderBoxes.Select(e => e.ProductName)).ToList();
        var duplicates = names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
    }

    [Theory]
    [MemberData(nameof(Products))]
    public void ProductPricesSitBetweenBuyingAndHalfAgainAndWithinWhatThePricePanelAllows(string boxName)
    {
        var e = ArtFixture.Entry(boxName);
        Assert.InRange(e.BuyingPrice, 1, 15);
        Assert.True(e.SellingPrice > e.BuyingPrice, $"{e.ProductName} sells at {e.SellingPrice}, bought at {e.BuyingPrice}");
        // Multiplied out, this says selling < 1.5 × buying. With whole prices, buying at 10 allows
        // selling at 11 to 14, since 2 × 15 = 30 is not below 30. Buying at 1 or 2 leaves no whole
        // price that fits, so 3 is the lowest workable one, sold at 4.
        Assert.True(2 * e.SellingPrice < 3 * e.BuyingPrice, $"{e.ProductName} sells at {e.SellingPrice}, not below 1.5 × {e.BuyingPrice}");
        Assert.True(e.SellingPrice <= HighestSettablePrice);
        Assert.True(e.SellingPrice < e.BuyingPrice * ExpensiveLimitTimes);
    }

    [Theory]
    [MemberData(nameof(Products))]
    public void AFullBoxSoldAtTheDefaultPriceEarnsBackWhatTheBoxCost(string boxName)
    {
        var e = ArtFixture.Entry(boxName);
        Assert.True(e.PerBox > 0);
        Assert.True(e.Price > 0);
        // For 12 pieces bought at 5 and sold at 6, the takings of 72 must exceed the box price,
        // which the range below holds between 48 and 60.
        Assert.True(e.SellingPrice * e.PerBox > e.Price, $"{e.Name}: {e.PerBox} × {e.SellingPrice} does not cover {e.Price}");
        // Cheaper than buying the same goods one by one, but not given away.
        Assert.InRange(e.Price, e.BuyingPrice * e.PerBox * 0.8, e.BuyingPrice * e.PerBox);
    }

    [Fact]
    public void EquipmentCostsTensToHundredsAndExperienceGatesStayInReach()
    {
        foreach (var e in CatalogueData.Equipment)
        {
            // The upper end of 999 lets a new player's 1000 buy any single piece of equipment with
            // something left over.
            Assert.InRange(e.Price, 10, StartingMoney - 1);
            Assert.InRange(e.Experience, 1, 30);
        }
        foreach (var e in CatalogueData.OrderBoxes) Assert.InRange(e.Experience, 1, 30);
    }

    [Fact]
    public void ANewPlayerCanOpenAShopButBetterFurnitureWaitsForExperience()
    {
        // Everything a player with experience 1 may buy. The cheapest shelf, a register and the
        // three cheapest order boxes from this list must together cost no more than 1000.
        var open = CatalogueData.All.Where(e => e.Experience <= StartingExperience).ToList();
        var shelf = open.Where(e => e.Kind == CatalogueKind.Shelf).OrderBy(e => e.Price).FirstOrDefault();
        var counter = open.FirstOrDefault(e => e.Kind == CatalogueKind.Register);
        var boxes = open.Where(e => e.IsOrderBox).OrderBy(e => e.Price).Take(3).ToList();
        Assert.NotNull(shelf);
        Assert.NotNull(counter);
        Assert.Equal(3, boxes.Count);
        Assert.True(shelf!.Price + counter!.Price + boxes.Sum(b => b.Price) <= StartingMoney);

        Assert.All(CatalogueData.All.Where(e => e.Kind == CatalogueKind.Cooler), e => Assert.True(e.Experience > StartingExperience));
        var shelves = CatalogueData.All.Where(e => e.HasSlots).ToList();
        // Counts distinct experience levels, not shelves: levels 1, 1, 3, 5, 8 pass with four,
        // while 1, 1, 1, 3, 5 fail with three.
        Assert.True(shelves.Select(e => e.Experience).Distinct().Count() >= 4, "shelves should open up one after another");
        Assert.Contains(CatalogueData.All, e => e.Experience >= 10);
    }

    [Fact]
    public void ColdAndDrinkGoodsHaveACoolerThatHoldsThemAndEveryCoolerHasGoods()
    {
        var coolers = CatalogueData.All.Where(e => e.Kind == CatalogueKind.Cooler).ToList();
        // This must come before the unlock check below, where Min would throw on an empty sequence
        // if a storage kind had no cooler. Here the same gap fails as a readable assertion.
        foreach (var p in CatalogueData.OrderBoxes.Where(p => p.Storage != ShelfStorage.Normal))
            Assert.Contains(coolers, c => c.Storage == p.Storage);
        foreach (var c in coolers)
            Assert.Contains(CatalogueData.OrderBoxes, p => p.Storage == c.Storage);
        // A cooler's goods unlock no earlier than a cooler that can hold them.
        foreach (var p in CatalogueData.OrderBoxes.Where(p => p.Storage != ShelfStorage.Normal))
            Assert.True(coolers.Where(c => c.Storage == p.Storage).Min(c => c.Experience) <= p.Experience, p.Name);
    }

    [Fact]
    public void TheCatalogueHasAShopsWorthOfEverything()
    {
        Assert.True(CatalogueData.All.Count(e => e.Kind == CatalogueKind.Poster) >= 4);
        Assert.True(CatalogueData.OrderBoxes.Count() >= 10);
        Assert.True(CatalogueData.All.Count(e => e.Kind == CatalogueKind.Shelf) >= 4);
        Assert.True(CatalogueData.All.Count(e => e.Kind == CatalogueKind.Cooler) >= 2);
        Assert.True(CatalogueData.All.Count(e => e.Kind == CatalogueKind.Decoration) >= 6);
        // Exactly one register row may exist; the starting-budget test takes the first it finds
        // and relies on there being no choice.
        Assert.Single(CatalogueData.All, e => e.Kind == CatalogueKind.Register);
        // Tabs follow the kind: posters on the poster tab, order boxes on the goods tab, the rest as decorations.
        Assert.All(CatalogueData.All, e => Assert.Equal(
            e.Kind switch { CatalogueKind.Poster => CatalogueTab.Poster, CatalogueKind.OrderBox => CatalogueTab.Sellable, _ => CatalogueTab.Decoration },
            e.Tab));
    }

    [Fact]
    public void ProductsAreFoundByTheirOwnNameAndRowsByTheirs()
    {
        foreach (var e in CatalogueData.OrderBoxes)
        {
            // Same instance, not just equal data: the lookup must return the catalogue's own row.
            // The two lookups stay apart, so a product name finds nothing in Find, and a row name
            // such as "Wooden Rack" finds nothing in FindProduct.
            Assert.Same(e, CatalogueData.FindProduct(e.ProductName));
            Assert.Null(CatalogueData.Find(e.ProductName));
        }
        Assert.Null(CatalogueData.FindProduct("Wooden Rack"));
    }
}
