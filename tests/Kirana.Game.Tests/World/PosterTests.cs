/*
 * Checks how hung posters raise NPCShoppingPercentageRate. ShopWithPosters writes the posters into
 * the save before the game starts, HungPosters finds them again under the shop's transform, and
 * the rate tests wait past the periodic check before they read AdvancedGameManager. The other
 * tests look at the Poster component itself: which catalogue templates carry it, and how
 * TotalAttraction sums it.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Art;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Tests.Stock;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class PosterTests
{
    private static readonly string[] PosterNames =
        CatalogueData.All.Where(r => r.Kind == CatalogueKind.Poster).Select(r => r.Name).ToArray();

    /// <summary>
    /// A game whose save holds <paramref name="posters"/> hung posters (of every kind in turn) and a rack, as an
    /// earlier game that placed them would have left it.
    /// </summary>
    private static GameDriver ShopWithPosters(int posters)
    {
        return new GameDriver(save: s =>
        {
            // The remainder walks through the kinds and the quotient numbers the repeats, so no
            // two records share both name and index. With four kinds, posters 0 to 3 would get
            // index 0 and poster 4 the first kind again with index 1.
            for (int i = 0; i < posters; i++)
                RecordTests.WriteRecord(s, PosterNames[i % PosterNames.Length], i / PosterNames.Length,
                    new Vector3(-3f + i * 0.7f, 1.6f, 9.9f));
            RecordTests.WriteRecord(s, StockTestKit.Rack, 0, new Vector3(1f, 0.01f, 8f));
        }, settleFrames: 0);
    }

    /// <summary>
    /// A poster counts only while it is alive and a direct child of the shop, so one taken back to
    /// the inventory drops out of the list.
    /// </summary>
    private static List<PhysicalEquipmentDetails> HungPosters(GameHost host) =>
        host.FindObjectsOfType<PhysicalEquipmentDetails>()
            .Where(d => d.IsAlive && PosterNames.Contains(d.Name) && d.Transform.Parent == InventoryManager.Instance!.shop!.Transform)
            .ToList();

    [Theory]
    [InlineData(50, 1, 0, 50)] // 0.5 rounds to the even 0
    [InlineData(50, 3, 0, 52)] // 1.5 rounds to 2
    [InlineData(50, 5, 0, 52)] // 2.5 rounds to the even 2
    [InlineData(50, 7, 0, 54)] // 3.5 rounds to the even 4
    [InlineData(50, 5, 2, 52)] // posters taken back no longer count
    [InlineData(99, 2, 0, 100)]
    [InlineData(99, 3, 0, 100)] // never above 100
    [InlineData(99, 0, 0, 99)]
    public void PostersHungInTheShopRaiseTheShoppingRateAtTheFiveSecondCheck(int baseRate, int hung, int takenBack, int expected)
    {
        // Posters to be taken back are loaded on top of those meant to stay. With hung 5 and
        // takenBack 2, seven are loaded and five remain, worth 5 × 0.5 = 2.5, which rounds to 2
        // and gives 52.
        using var game = ShopWithPosters(hung + takenBack);
        var host = game.Host;
        var manager = AdvancedGameManager.Instance!;
        // The base rate has to be in place before the first check adds the posters' share to it.
        manager.NPCShoppingPercentageRate = baseRate;
        game.Step();
        var posters = HungPosters(host);
        Assert.Equal(hung + takenBack, posters.Count);
        for (int i = 0; i < takenBack; i++) HeroPlayerScript.Instance!.GrabTheItemBackToInventory(posters[i]);

        // 5.5 s is past the check at five seconds but short of the one at ten, so the rate is read
        // after a single check.
        game.Wait(5.5f);
        Assert.Equal(expected, manager.NPCShoppingPercentageRate);
        Assert.Equal(hung, HungPosters(host).Count);
    }

    [Fact]
    public void APosterTakenDownLowersTheRateAgainAtTheNextCheck()
    {
        using var game = ShopWithPosters(3);
        var host = game.Host;
        var manager = AdvancedGameManager.Instance!;
        manager.NPCShoppingPercentageRate = 50;
        game.Wait(5.5f);
        Assert.Equal(52, manager.NPCShoppingPercentageRate);

        HeroPlayerScript.Instance!.GrabTheItemBackToInventory(HungPosters(host)[0]);
        // Brings the total to 10.5 s, just past the second check.
        game.Wait(5f);
        // Two posters are worth 2 × 0.5 = 1. The share is worked out afresh from the base of 50;
        // adding it to the earlier 52 would give 53.
        Assert.Equal(51, manager.NPCShoppingPercentageRate);
    }

    [Fact]
    public void EveryPosterOfTheCatalogueDrawsCustomersAndNothingElseDoes()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        foreach (var row in CatalogueData.All)
        {
            // Single also fails the test when a catalogue row has no equipment of its name, or
            // more than one.
            var template = InventoryManager.Instance!.Equipments.Single(e => e.Name == row.Name).GameObject;
            // The pattern is false both for a missing Poster and for one whose attraction is zero,
            // so a poster row needs the component and a positive value.
            Assert.Equal(row.Kind == CatalogueKind.Poster, template.GetComponent<Poster>() is { CustomerAttractionPoint: > 0f });
        }
    }

    [Fact]
    public void APosterDrawingMoreCustomersCountsForMore()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        GameObject Hung(string name, float attraction)
        {
            var o = host.ActiveScene.CreateObject(name);
            o.AddComponent<Poster>().CustomerAttractionPoint = attraction;
            return o;
        }
        // The shelf without a Poster and the null entry must add nothing and must not throw, which
        // leaves 2.25 + 0.5 = 2.75.
        var placed = new List<GameObject?> { Hung("Big", 2.25f), Hung("Small", 0.5f), host.ActiveScene.CreateObject("Shelf"), null };
        Assert.Equal(2.75f, Poster.TotalAttraction(placed), 3);
        Assert.Equal(0f, Poster.TotalAttraction(null));
    }
}
