using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.World;

namespace Kirana.Game.Tests.World;

public sealed class PosterTests
{
    private static GameObject Placed(GameHost host, string name, float? attraction)
    {
        var o = host.ActiveScene.CreateObject(name);
        if (attraction is { } a) o.AddComponent<Poster>().CustomerAttractionPoint = a;
        InventoryManager.Instance!.CurrentEquipmentList.Add(o);
        return o;
    }

    [Theory]
    [InlineData(50, 3, 0, 0, 52)] // 1.5 rounds to 2
    [InlineData(50, 5, 0, 0, 52)] // 2.5 rounds to the even 2
    [InlineData(50, 7, 0, 0, 54)] // 3.5 rounds to the even 4
    [InlineData(50, 3, 4, 0, 52)] // shelves and racks draw nobody in
    [InlineData(50, 3, 0, 2, 52)] // posters taken down no longer count
    [InlineData(99, 2, 0, 0, 100)]
    [InlineData(99, 3, 0, 0, 100)] // never above 100
    public void Placed_posters_raise_the_shopping_rate(int baseRate, int posters, int others, int takenDown, int expected)
    {
        using var host = GameFixture.Start();
        var manager = AdvancedGameManager.Instance!;
        manager.NPCShoppingPercentageRate = baseRate;
        host.StepFrames(1);

        for (int i = 0; i < posters; i++) Placed(host, "Poster" + i, 0.5f);
        for (int i = 0; i < others; i++) Placed(host, "Shelf" + i, null);
        for (int i = 0; i < takenDown; i++) host.Destroy(Placed(host, "OldPoster" + i, 0.5f));
        host.StepFrames(1);

        manager.ApplyPosterBonus(Poster.PlacedAttraction(InventoryManager.Instance));
        Assert.Equal(expected, manager.NPCShoppingPercentageRate);
        Assert.Equal(posters + others, InventoryManager.Instance!.CurrentEquipmentList.Count(o => o.IsAlive));
    }

    [Fact]
    public void A_poster_drawing_more_customers_counts_for_more()
    {
        using var host = GameFixture.Start();
        host.StepFrames(1);
        var placed = new List<GameObject?> { Placed(host, "Big", 2.25f), Placed(host, "Small", 0.5f), null };
        Assert.Equal(2.75f, Poster.TotalAttraction(placed), 3);
        Assert.Equal(0f, Poster.TotalAttraction(null));
    }
}
