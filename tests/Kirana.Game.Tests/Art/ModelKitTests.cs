using System.Numerics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Player.Items;
using Kirana.Game.World.Props;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Art;

public class ModelKitTests
{
    [Fact]
    public void PartsAreStillSceneryAndOnlySolidOnesAreBumpedInto()
    {
        using var f = new ArtFixture();
        var group = ModelKit.Anchor(f.Scene, null, "Group", new Vector3(1f, 0f, 2f), 90f);
        var plain = ModelKit.Part(f.Scene, group.Transform, "Plain", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 1f), Palette.Wood);
        var wall = ModelKit.Solid(ModelKit.Span(f.Scene, group.Transform, "Wall", new Vector3(-1f, 0f, -0.1f), new Vector3(1f, 2f, 0.1f), Palette.Wood));

        Assert.True(plain.GetComponent<MeshRenderer>()!.Static);
        Assert.Null(plain.GetComponent<Collider>());
        Assert.True(wall.GetComponent<MeshRenderer>()!.Static);
        // The collider fills the block exactly, wherever the group puts it.
        var body = wall.GetComponent<BoxCollider>()!.WorldBounds;
        var look = wall.GetComponent<MeshRenderer>()!.WorldBounds;
        Assert.True(Vector3.Distance(body.Min, look.Min) < 1e-3f && Vector3.Distance(body.Max, look.Max) < 1e-3f, $"{body} against {look}");

        ModelKit.SetStatic(group, false);
        Assert.False(plain.GetComponent<MeshRenderer>()!.Static);
        Assert.False(wall.GetComponent<MeshRenderer>()!.Static);
    }

    /// <summary>
    /// What moves (a lid, a flipping board, a bag that is picked up, a plank that is mended away) is drawn apart
    /// from the merged scenery; the rest of each prop stays merged. <paramref name="moving"/> is a path under the
    /// item ("" the item itself, null nothing); <paramref name="still"/> names parts of the prop that never move.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Bin, BinProp.HingePath, "Body")]
    [InlineData(ItemType.HangingSign, HangingSignProp.BoardPath, "Nail")]
    [InlineData(ItemType.MoneyBag, "", null)]
    [InlineData(ItemType.ItemToMaintain, "", "Leg")]
    [InlineData(ItemType.Bed, null, "Leg")]
    public void PropsDrawTheirMovingPiecesApartFromTheStillScenery(ItemType type, string? moving, string? still)
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var item = host.FindObjectsOfType<ItemScript>().Single(i => i.itemType == type && i.IsAlive);
        // The bench's broken plank is an item of its own on the bench.
        var prop = type == ItemType.ItemToMaintain ? item.Transform.Parent!.GameObject : item.GameObject;

        if (moving is not null)
        {
            var part = moving == "" ? item.Transform : item.Transform.Find(moving)!;
            var renderers = part.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.False(r.Static, $"{r.GameObject.Path} moves but is merged"));
        }
        var all = prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (still is not null)
        {
            var fixedParts = all.Where(r => r.GameObject.Name == still).ToList();
            Assert.NotEmpty(fixedParts);
            Assert.All(fixedParts, r => Assert.True(r.Static, $"{r.GameObject.Path} never moves but is drawn apart"));
        }
        if (moving is null) Assert.All(all, r => Assert.True(r.Static));
    }
}
