using Kirana.Engine.Core;
using Kirana.Game.Stock;

namespace Kirana.Game.World;

/// <summary>A poster on the shop's wall draws customers in: its attraction adds to the shopping rate.</summary>
public sealed class Poster : Component
{
    public float CustomerAttractionPoint = 0.5f;

    /// <summary>
    /// The summed attraction of the posters among <paramref name="placed"/>: each live object carrying a
    /// <see cref="Poster"/> counts once. Feed it to <c>AdvancedGameManager.ApplyPosterBonus</c>.
    /// </summary>
    public static float TotalAttraction(IReadOnlyList<GameObject?>? placed)
    {
        if (placed is null) return 0f;
        float sum = 0f;
        for (int i = 0; i < placed.Count; i++)
            if (placed[i] is { IsAlive: true } o && o.GetComponent<Poster>() is { } poster) sum += poster.CustomerAttractionPoint;
        return sum;
    }

    /// <summary>The attraction of the posters placed in the shop, after the stock list has dropped what is gone.</summary>
    public static float PlacedAttraction(InventoryManager? stock)
    {
        if (stock is null) return 0f;
        stock.CheckCurrentEquipmentList();
        return TotalAttraction(stock.CurrentEquipmentList);
    }
}
