using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Game.Art;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.Stock;

public sealed class PriceTagAimTests
{
    /// <summary>The view cannot tilt further down than this comfortably; a player steps back to see lower.</summary>
    private const float ComfortablePitch = 55f;

    /// <summary>Every level of every shelf, cooler and fridge.</summary>
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var (kind, levels) in new[]
                 {
                     ("Wooden Rack", 2), ("Basket Stand", 3), ("Steel Shelf", 4), ("Wide Gondola", 6),
                     ("Drinks Cooler", 4), ("Glass Fridge", 4),
                 })
            for (int i = 0; i < levels; i++) data.Add(kind, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AShownPriceTagIsAimedAtFromWhereAPlayerStandsAndEOpensItsPrice(string kind, int level)
    {
        using var d = new GameDriver();
        var shelf = PlaceAndSave(d, kind, new Vector3(0f, StreetLayout.ShopFloorTop, 11f));
        d.Step(2);
        var levels = ModelAnchors.ShelfLevels(shelf);
        Assert.True(level < levels.Count, $"{kind} has {levels.Count} levels");
        var floor = levels[level].Level.GameObject.GetComponent<FloorScript>()!;
        floor.SetPriceDetails(ProductTemplate(Tea));
        var tag = levels[level].PriceTag!;

        // In front of the shelf's middle, on the side the level faces, as near as the body lets the player come and
        // far enough back to look down at a low tag.
        var facing = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, tag.Rotation) with { Y = 0f });
        var side = new Vector3(facing.Z, 0f, -facing.X);
        float across = Vector3.Dot(shelf.Transform.Position - tag.Position, side);
        float drop = StreetLayout.ShopFloorTop + PlayerRig.EyeHeight - tag.Position.Y;
        float back = MathF.Max(PlayerRig.BodyRadius + 0.1f, drop / MathF.Tan(ComfortablePitch * MathF.PI / 180f));
        var feet = tag.Position + facing * back + side * across;
        d.Host.Find("Player")!.Transform.Position = feet with { Y = StreetLayout.ShopFloorTop };
        d.Step(3);

        d.Face(tag.Position, within: 0.1f);
        Assert.Equal(CatalogueTemplates.PriceTagName + "\n(E) Interact", GameCanvas.Instance!.Text_Info!.Text);
        Assert.False(d.Sees("G TO GRAB"));
        d.Use(Key.E);
        Assert.True(GameCanvas.Instance.IsPricePanelShown);
        Assert.Equal(Tea, GameCanvas.Instance.PricePanel!.currentProductName);
    }
}
