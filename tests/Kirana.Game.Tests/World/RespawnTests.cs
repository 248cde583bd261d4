/*
 * Checks the catching volume below the street. Both tests let something fall from under the ground
 * slab, at the same spot far along the street: the player must be put back at RespawnSpot, while a
 * loose box tagged Item must go on falling.
 */
using System.Numerics;
using Kirana.Engine.Physics;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class RespawnTests
{
    [Fact]
    public void APlayerFallenThroughTheStreetLandsBackAtTheStart()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Wait(1f);
        var player = game.Body;
        // Under the ground slab, far out along the street: nothing below but the catching volume.
        game.Teleport(new Vector3(40f, -2f, 30f));
        game.Step();
        // Makes sure the player really is below the ground, so that standing in the street later
        // can only come from being put back.
        Assert.True(player.Transform.Position.Y < -1f);

        game.Wait(3f);
        var at = player.Transform.Position;
        // Both heights are set to zero, so this measures the distance along the ground only; the
        // height has its own range in the next check.
        Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), WorldProps.RespawnSpot with { Y = 0f }) < 0.5f, $"player at {at}");
        Assert.InRange(at.Y, StreetLayout.RoadTop - 0.05f, 0.5f);
        // And stays standing in the street.
        game.Wait(1f);
        Assert.InRange(player.Transform.Position.Y, StreetLayout.RoadTop - 0.05f, 0.5f);
    }

    [Fact]
    public void OnlyThePlayerIsPutBack()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var box = host.ActiveScene.CreateObject("LostBox");
        box.Tag = "Item";
        box.Transform.Position = new Vector3(40f, -3f, 30f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.AddComponent<Rigidbody>();
        game.Wait(2f);
        // The box starts at -3. Had it been put back like the player, it would be up at street
        // level by now.
        Assert.True(box.Transform.Position.Y < WorldProps.RespawnCeiling);
    }
}
