/*
 * Checks the props of the street against the layout and the player's own measures: that they can
 * be aimed at, are within reach, and leave the doorway free. Items picks the living items of one
 * type, and VolumeOf gives the world box of an item's collider, on which nearly all the position
 * checks work. Each test builds the street and steps a single frame before it measures.
 */
using System.Numerics;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Scenes;
using Kirana.Game.World;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.World;

public sealed class WorldPropsTests
{
    private static List<ItemScript> Items(GameHost host, ItemType type) =>
        host.FindObjectsOfType<ItemScript>().Where(i => i.itemType == type && i.IsAlive).ToList();

    /// <summary>
    /// An item without a collider fails the test right here, with a null reference.
    /// </summary>
    private static Bounds VolumeOf(ItemScript item) => item.GameObject.GetComponent<Collider>()!.WorldBounds;

    [Theory]
    [InlineData(ItemType.HangingSign, 1)]
    [InlineData(ItemType.Bin, 1)]
    [InlineData(ItemType.OldPaper, 3)]
    [InlineData(ItemType.ItemToMaintain, 1)]
    [InlineData(ItemType.Bed, 1)]
    [InlineData(ItemType.MoneyBag, 1)]
    public void EveryPropCanBeAimedAtAndNamed(ItemType type, int count)
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var items = Items(host, type);
        Assert.Equal(count, items.Count);
        Assert.All(items, item =>
        {
            // The aiming ray finds a collider tagged "Item" and takes the item from that same object.
            Assert.Equal("Item", item.GameObject.Tag);
            Assert.NotNull(item.GameObject.GetComponent<Collider>());
            Assert.False(string.IsNullOrEmpty(item.Name));
        });
    }

    [Fact]
    public void TheSignHangsInTheDoorwayHighEnoughToWalkUnderAndLowEnoughToReach()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        // Single doubles as a check that there is exactly one sign.
        var sign = VolumeOf(Items(host, ItemType.HangingSign).Single());
        // Both side edges are tested, so the whole width of the sign has to lie within the door
        // opening and not just its middle.
        Assert.InRange(sign.Min.X, -DoorHalfWidth, DoorHalfWidth);
        Assert.InRange(sign.Max.X, -DoorHalfWidth, DoorHalfWidth);
        Assert.True(sign.Max.Y < DoorHeight);
        // The bottom edge must clear the height of the player's body, or the sign would be in the
        // way of anyone walking in.
        Assert.True(sign.Min.Y > PlayerRig.BodyHeight, $"sign bottom at {sign.Min.Y}");
        // From the doorstep the player's eye is within reach of it.
        var eye = new Vector3(0f, PlayerRig.EyeHeight, ShopFront - 1.2f);
        // Measured to the middle of the sign, from an eye 1.2 m out from the shop front.
        Assert.True(Vector3.Distance(eye, sign.Center) < HeroPlayerScript.ReachDistance);
        // It hangs on the street side: a door leaf in the doorway will not run into it.
        Assert.True(sign.Max.Z < ShopFront);
    }

    [Fact]
    public void TheBinStandsOutsideByTheDoorWithoutItsMouthReachingTheDoorway()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var zone = VolumeOf(Items(host, ItemType.Bin).Single());
        Assert.True(zone.Max.Z < ShopFront, "outside the shop");
        // The opening begins at -DoorHalfWidth. The body radius is taken off as well, so a player
        // who walks in along the very edge of the door still does not touch the bin's volume.
        Assert.True(zone.Max.X < -DoorHalfWidth - PlayerRig.BodyRadius, "clear of the way in");
        // The height of the bin's centre is set to zero, so that the 4 m are measured along the
        // ground.
        Assert.True(Vector3.Distance(zone.Center with { Y = 0f }, new Vector3(0f, 0f, ShopFront)) < 4f, "by the door");
    }

    [Fact]
    public void TheOldPapersAreStuckToTheShopWindowOnItsStreetFace()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        var window = host.Find("PlayerShop/ShopWindow")!.GetComponent<Collider>()!.WorldBounds;
        Assert.All(Items(host, ItemType.OldPaper), paper =>
        {
            var b = VolumeOf(paper);
            Assert.InRange(b.Center.X, window.Min.X, window.Max.X);
            Assert.InRange(b.Center.Y, window.Min.Y, window.Max.Y);
            // The street lies towards smaller Z, so window.Min.Z is the outer face of the glass
            // and the difference is the gap behind the paper. It may be up to 2 cm; a negative
            // value would mean the paper sinks into the glass.
            Assert.InRange(window.Min.Z - b.Max.Z, 0f, 0.02f);
            // A body that is not kinematic would fall off the window under gravity as soon as the
            // game runs.
            Assert.True(paper.GetComponent<Rigidbody>()!.IsKinematic, "held until it is cleared");
            Assert.True(paper.Transform.ChildCount >= 2, "sheet first, tape second");
        });
    }

    [Fact]
    public void TheBrokenPlankNeedsTheHammerTheBedStandsAtTheRentedHouseAndTheNetLiesUnderTheGround()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step();
        // The plank is picked by its ObjectStatusTracker, the component that keeps its use in the
        // save.
        var plank = Items(host, ItemType.ItemToMaintain).Single(i => i.GetComponent<ObjectStatusTracker>() is not null);
        Assert.Equal(Hand_Type.Build, plank.NeededHandType);
        Assert.True(plank.IsHoldItem);
        Assert.NotNull(plank.imageToFill);

        var bed = VolumeOf(Items(host, ItemType.Bed).Single());
        // Only X is compared, so this places the bed along the street and says nothing about its
        // depth in the house.
        Assert.True(MathF.Abs(bed.Center.X - RentableHouseCenter.X) < 4.5f);
        Assert.Equal(InteractionType.Sleep, Items(host, ItemType.Bed).Single().interactionType);

        var net = host.FindObjectOfType<ReSpawnPoint>()!;
        var ground = host.Find("Street/Ground")!.GetComponent<Collider>()!.WorldBounds;
        // The top of the net lies below the underside of the ground, so a player standing in the
        // street cannot touch it, and only one who has fallen through reaches it.
        Assert.True(net.GetComponent<Collider>()!.WorldBounds.Max.Y < ground.Min.Y);
        // The net must hold the very body that the driver moves, since that is the one it has to
        // put back.
        Assert.Same(game.Body, net.Player);
    }
}
