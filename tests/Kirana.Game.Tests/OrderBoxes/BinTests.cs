using System.Numerics;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.OrderBoxes;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.Tests.Stock;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.OrderBoxes.BoxKit;
using static Kirana.Game.Tests.Stock.StockTestKit;

namespace Kirana.Game.Tests.OrderBoxes;

public sealed class BinTests
{
    /// <summary>
    /// Walks up to the street bin, which lifts its lid, facing the shop: a box tossed from there strikes the shop
    /// front above the bin and drops in, by when the lid (which dips while the box leaves the hands) is up again.
    /// </summary>
    private static BinScript StandAtTheBin(GameDriver game)
    {
        var host = game.Host;
        var bin = host.FindObjectOfType<BinScript>()!;
        var body = Hero.Transform;
        body.Position = bin.Transform.Position - new Vector3(0f, 0f, 0.95f);
        game.SnapView(0f);
        game.Step(10);
        Assert.True(bin.isOpened);
        return bin;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyBoxThrownIntoTheOpenBinIsGoneForGoodAndAFullOneStays(bool emptied)
    {
        using var game = new GameDriver(s => Own(s, FlourBox, 1), settleFrames: 1);
        var host = game.Host;
        var rack = RackInReach(game);
        var box = Deliver(game, FlourBox);
        Use(game, box);
        if (emptied)
        {
            HoldButtons(game, 1.5f, left: true, right: false);
            Assert.True(box.isEmpty());
        }

        StandAtTheBin(game);
        Use(game, box);
        Assert.False(box.isHolding);
        game.Wait(2.5f);
        Assert.Equal(!emptied, box.IsAlive);
        Assert.Equal(!emptied, host.Store.HasKey(SaveKeys.PosX(FlourBox, 0)));
        Assert.Equal(!emptied, Manager.CurrentEquipmentList.Contains(box.GameObject));

        host = game.Restart();
        game.Wait(1.2f);
        Assert.Equal(emptied ? 0 : 1, Boxes().Count);
        // The products it held went onto the shelf, and are still there.
        Assert.Equal(emptied ? 6 : 0, Placed(Rack).Single().GetComponent<ArrayableArea>()!.PlacablePoints.Count(p => p.IsOccupied));
    }

    [Fact]
    public void APlainCartonIsCarriedInViewThrownForwardUnrecordedAndTheOpenBinTakesIt()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var carton = host.Find("Carton")!.GetComponent<BoxScript>()!;
        var size = carton.Transform.LocalScale;
        var keys = host.Store.Keys.Count();

        Use(game, carton);
        Assert.True(carton.isHolding);
        Assert.True(Hero.isHoldingBox);
        Assert.Same(CameraScript.Instance!.Transform, carton.Transform.Parent);
        Assert.Equal(BoxScript.CarriedPosition, carton.Transform.LocalPosition);
        Assert.Equal(BoxScript.CarriedScale, carton.Transform.LocalScale);
        Assert.True(carton.rb!.IsKinematic);
        Assert.False(carton.collider!.Enabled);
        Assert.Equal(Mode.Free, GameManager.CurrentMode);

        // Away from the bin first: it flies and lands, nothing is written about it.
        game.SnapView(90f);
        var from = carton.Transform.Position;
        Use(game, carton);
        Assert.False(Hero.isHoldingBox);
        Assert.Null(carton.Transform.Parent);
        Assert.Equal(size, carton.Transform.LocalScale);
        game.Wait(2f);
        Assert.True(carton.Transform.Position.X > from.X + 0.5f, "thrown the way the player faces");
        Assert.Equal(keys, host.Store.Keys.Count());

        // Picked up again and thrown into the open bin: gone.
        carton.Transform.Position = Hero.Transform.Position + new Vector3(0f, 0.3f, 0.6f);
        game.Step(2);
        Use(game, carton);
        StandAtTheBin(game);
        Use(game, carton);
        game.Wait(2.5f);
        Assert.False(carton.IsAlive);
        Assert.False(Hero.isHoldingBox);
    }
}
