/*
 * Builds the opening play scene and checks its geometry: what the player's camera sees, that the
 * shop has walls with a free doorway, and that the roofed volume covers the inside but not the
 * street. Objects are found by path or tag, so renaming them in the scene builders breaks these
 * tests.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Scenes;

public class GamePlaySceneTests
{
    [Fact]
    public void PlayerStandsInTheStreetLookingThroughTheMainCamera()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(5);
        var cam = host.Render.MainCamera;
        Assert.NotNull(cam);
        Assert.Equal("Player", cam!.Transform.Parent!.GameObject.Tag);
        // The camera sees the shop's door from the start.
        var door = host.Find("PlayerShop/DoorFrame")!.Transform.Position + new Vector3(0, 1.2f, 0);
        // Viewport X and Y from 0 to 1 are on screen. Z has to be positive as well, since a point
        // behind the camera can also project into that range.
        var v = cam.WorldToViewportPoint(door);
        Assert.InRange(v.X, 0f, 1f);
        Assert.InRange(v.Y, 0f, 1f);
        Assert.True(v.Z > 0);
    }

    [Fact]
    public void ShopInteriorIsTaggedAndWalledWithADoorwayToTheStreet()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var shop = host.ActiveScene.FindWithTag("Shop");
        Assert.Single(shop);
        var walls = host.ActiveScene.FindWithTag("Wall");
        Assert.True(walls.Count >= 6);
        // Nothing of the front wall stands in the doorway.
        var doorway = new Bounds(new Vector3(0, 1.2f, StreetLayoutFront()), new Vector3(1.6f, 2.2f, 0.5f));
        Assert.DoesNotContain(walls, w => w.GetComponent<MeshRenderer>()!.WorldBounds.Intersects(doorway));
    }

    [Fact]
    public void TheShopIsARoofedRoomTheSunDoesNotLight()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        var roofed = host.Render.Roofed;
        Assert.Single(roofed);
        var room = roofed[0].WorldBounds;
        Assert.True(room.Contains(host.Find("PlayerShop/CounterArea/CounterTop")!.Transform.Position));
        Assert.True(room.Contains(host.Find("PlayerShop/LampMiddle")!.Transform.Position));
        // The street stays in the sun: the doorstep, the pavement where the player starts, the facade.
        Assert.False(room.Contains(host.Find("PlayerShop/Doorstep")!.Transform.Position));
        Assert.False(room.Contains(Kirana.Game.Scenes.StreetLayout.PlayerStart + new Vector3(0, 1f, 0)));
        // Only 0.02 in front of the shop front, so the roofed volume may not reach out past the
        // facade.
        Assert.False(room.Contains(new Vector3(0, 1.5f, Kirana.Game.Scenes.StreetLayout.ShopFront - 0.02f)));
    }

    /// <summary>
    /// With the box 0.5 deep, this centre makes it cover from 0.15 before the shop front to 0.35
    /// behind it.
    /// </summary>
    private static float StreetLayoutFront() => Kirana.Game.Scenes.StreetLayout.ShopFront + 0.1f;
}
