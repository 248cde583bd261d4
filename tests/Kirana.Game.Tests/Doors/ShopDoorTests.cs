/*
 * Exercises the shop's double door through its script, through a leaf's item as the player uses
 * it, and through a figure walking in. The checks cover leaf angles, the collider, the navigation
 * obstacle and paths between street and shop. Each test builds a driver with no settling frames
 * and steps the host itself, so its timings are its own. The door starts open, so the first
 * TryToOpen or Interact in a test shuts it. Three delays matter to the steps chosen: a second
 * between the player's toggles, half a second between uses of an item, and the delay before a
 * figure's push takes effect.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Hosting;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Audio;
using Kirana.Game.Customers.Doors;
using Kirana.Game.Player.Items;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.Doors;

public sealed class ShopDoorTests
{
    private static readonly Vector3 Street = new(0f, 0f, 2.5f);
    /// <summary>
    /// Both points lie on x = 0, on either side of the shop front, so a direct route between them
    /// runs through the doorway.
    /// </summary>
    private static readonly Vector3 InTheShop = new(0f, 0f, ShopFront + 3f);

    private static DoorScript ShopDoor(GameHost host) => host.Find("ShopDoor")!.GetComponent<DoorScript>()!;

    /// <summary>
    /// Measured relative to the door and folded into the range from -180 to 180, so a leaf whose
    /// Euler angle reads 270 comes out as -90.
    /// </summary>
    private static float LeafYaw(GameHost host, string leaf) =>
        Mathf.DeltaAngle(0f, Rotation.ToEuler(host.Find("ShopDoor/" + leaf)!.Transform.LocalRotation).Y);

    private static ItemScript LeafItem(GameHost host) => host.Find("ShopDoor/LeafLeft")!.GetComponent<ItemScript>()!;

    [Fact]
    public void TheShopDoorStartsOpenSwungBackIntoTheShopWithTheDoorwayFree()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        // After just three frames the leaves must already be at their open angles, so the door
        // cannot start shut and swing open.
        host.StepFrames(3);
        var door = ShopDoor(host);
        Assert.True(door.isOpened);
        Assert.Equal(-90f, LeafYaw(host, "LeafLeft"), 1);
        Assert.Equal(90f, LeafYaw(host, "LeafRight"), 1);
        Assert.True(door.collider!.IsTrigger);
        Assert.False(door.navmeshObstacle!.Enabled);
        Assert.True(host.Navigation.AreConnected(Street, InTheShop));
    }

    [Fact]
    public void ClosingBlocksTheDoorwayForPathsAtOnceAndOpeningFreesItInTheSameCall()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        host.StepSeconds(1.2f);
        var door = ShopDoor(host);
        var corners = new List<Vector3>();

        door.TryToOpen();
        // No frame is stepped between the toggle and these checks, so the flag, collider, obstacle
        // and walkable area must all change within the call, while the leaves have yet to swing.
        Assert.False(door.isOpened);
        Assert.False(door.collider!.IsTrigger);
        Assert.True(door.navmeshObstacle!.Enabled);
        Assert.False(host.Navigation.AreConnected(Street, InTheShop));
        Assert.Equal(PathStatus.Partial, host.Navigation.FindPath(Street, InTheShop, corners));
        // The nearest a figure gets is the street side of the door.
        Assert.True(corners[^1].Z < ShopFront);

        // Waits out the second the door holds after a toggle; sooner, the next call would leave it
        // shut.
        host.StepSeconds(1.1f);
        door.TryToOpen();
        Assert.True(door.isOpened);
        Assert.True(door.collider.IsTrigger);
        Assert.Equal(PathStatus.Complete, host.Navigation.FindPath(Street, InTheShop, corners));
    }

    [Theory]
    [InlineData(0.8f, 1)]
    [InlineData(1.1f, 2)]
    public void TwoUsesOfTheDoorToggleItTwiceOnlyASecondApart(float gap, int toggles)
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var sound = new RecordingAudioBackend();
        host.Audio.UseBackend(sound);
        host.StepSeconds(1.2f);
        var door = ShopDoor(host);
        var item = LeafItem(host);

        Assert.True(item.Interact());
        host.StepSeconds(gap);
        Assert.True(item.Interact()); // past the half-second throttle of every use; the door has its own second
        // With a gap of 0.8 s the item accepts the second use but the door ignores it, leaving it
        // shut after one close sound and no open sound; at 1.1 s it opens again and each sound has
        // played once.
        Assert.Equal(toggles == 2, door.isOpened);
        Assert.Single(sound.PlaysOf(SoundLibrary.DoorClose));
        Assert.Equal(toggles - 1, sound.PlaysOf(SoundLibrary.DoorOpen).Count());
    }

    [Fact]
    public void ClosingRunsTheSwingBackwardsAndAPushMidSwingRestartsItFromItsFarEnd()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        host.StepSeconds(1.2f);
        var door = ShopDoor(host);
        door.TryToOpen();
        host.StepSeconds(0.1f);
        // Backwards from fully open: a moment in, still nearly open.
        Assert.InRange(LeafYaw(host, "LeafLeft"), -90f, -75f);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, LeafYaw(host, "LeafLeft"), 1);

        // The door was shut 1.3 s ago, so this toggle is accepted, and the leaf is 0.3 s into
        // opening when the push comes.
        door.TryToOpen();
        host.StepSeconds(0.3f);
        float midway = LeafYaw(host, "LeafLeft");
        Assert.InRange(midway, -80f, -10f);
        // A figure's push lands half a second later, inside the second the player's toggle holds the door for.
        door.OpenTheDoor();
        // The push has only been scheduled so far; the extra 0.02 s below steps just past its
        // delay.
        Assert.True(door.IsToggleDue);
        host.StepSeconds(DoorScript.DelayedToggleSeconds + 0.02f);
        Assert.False(door.isOpened);
        // The closing swing begins at -90 and not at the midway angle, so right after the toggle
        // the leaf is within ten degrees of open.
        Assert.InRange(LeafYaw(host, "LeafLeft"), -90f, -80f);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, LeafYaw(host, "LeafLeft"), 1);
    }

    [Fact]
    public void AFigureWalkingIntoTheShopPushesTheShutDoorOpenAndWalksIn()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        host.StepSeconds(1.2f);
        var door = ShopDoor(host);
        door.TryToOpen();
        Assert.False(door.isOpened);

        var walker = host.ActiveScene.CreateObject("TestWalker");
        walker.Transform.Position = Street;
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        var capsule = walker.AddComponent<CapsuleCollider>();
        // A centre at 0.9 with a height of 1.8 makes the capsule reach from the walker's feet to
        // 1.8 above them.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        var body = walker.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the agent moves the walker and physics does not pull
        // it off its path.
        body.IsKinematic = true;
        body.UseGravity = false;
        host.StepFrames(1);
        Assert.True(agent.SetDestination(InTheShop));
        // The shut door cuts the route, so the path first ends on the street side and can become
        // complete only once the door opens.
        Assert.Equal(PathStatus.Partial, agent.PathStatus);

        // Allows 900 frames, 15 s at 60 a second. Arrival alone is not enough, as it could be met
        // at the end of the partial path outside the door.
        for (int i = 0; i < 60 * 15 && !(agent.HasArrived && agent.PathStatus == PathStatus.Complete); i++) host.StepFrames(1);
        Assert.True(door.isOpened);
        Assert.True(agent.HasArrived);
        Assert.True(Vector3.Distance(walker.Transform.Position with { Y = 0f }, InTheShop) < 0.3f, $"the walker is at {walker.Transform.Position}");
    }

    [Fact]
    public void ThePlayerStandingInTheDoorwayDoesNotPushTheDoor()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        host.StepSeconds(1.2f);
        var door = ShopDoor(host);
        door.TryToOpen();
        host.Find("Player")!.Transform.Position = new Vector3(0f, 0.05f, ShopFront - 0.6f);
        // Longer than the delay on a figure's push, so a toggle wrongly scheduled by the player
        // would have happened by now.
        host.StepSeconds(1.5f);
        Assert.False(door.isOpened);
    }
}
