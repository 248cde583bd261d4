/*
 * Checks that the street bin's lid opens when the player comes near and shuts when the player has
 * gone. The first test moves the real player up and away in small teleports and checks the state,
 * the sounds and the lid's angle. The second uses spheres from Mover to find out which colliders
 * count. Frames are run after each move, so that the physics can notice it before isOpened is
 * read.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Physics;
using Kirana.Game.Audio;
using Kirana.Game.Scenes;
using Kirana.Game.World;
using Kirana.Game.World.Props;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.World;

public sealed class BinTests
{
    /// <summary>Where the lid reaches from its hinge, in the bin's space: forwards (-Z) when shut, upwards when open.</summary>
    private static Vector3 LidReach(BinScript bin) =>
        Vector3.Transform(-Vector3.UnitZ, bin.Transform.Find(BinProp.HingePath)!.LocalRotation);

    [Fact]
    public void WalkingUpOpensTheLidOnceAndWalkingAwayClosesItOnce()
    {
        using var game = new GameDriver(settleFrames: 2);
        var host = game.Host;
        var bin = host.FindObjectOfType<BinScript>()!;
        var far = WorldProps.BinPosition + new Vector3(0f, 0f, -3f);
        game.Teleport(far);
        game.Step(5);
        Assert.False(bin.isOpened);

        // Step by step up to the bin and stand there.
        for (int i = 1; i <= 10; i++)
        {
            // The distance shrinks from 3 to 0.7 in ten moves of 0.23, with three frames after
            // each, so the player comes into reach gradually as when walking.
            game.Teleport(Vector3.Lerp(far, WorldProps.BinPosition + new Vector3(0f, 0f, -0.7f), i / 10f));
            game.Step(3);
        }
        game.Wait(1f);
        Assert.True(bin.isOpened);
        // Exactly one play is expected although the player stayed by the bin for a second: staying
        // near must not repeat the sound.
        Assert.Single(game.Sound.PlaysOf(SoundLibrary.BinOpen));
        Assert.Empty(game.Sound.PlaysOf(SoundLibrary.BinClose));
        // The reach is a unit vector, so a Y above 0.95 means the lid stands within about 18
        // degrees of straight up.
        Assert.True(LidReach(bin).Y > 0.95f, $"lid reaches {LidReach(bin)}");

        for (int i = 1; i <= 10; i++)
        {
            game.Teleport(Vector3.Lerp(WorldProps.BinPosition + new Vector3(0f, 0f, -0.7f), far, i / 10f));
            game.Step(3);
        }
        game.Wait(1f);
        Assert.False(bin.isOpened);
        Assert.Single(game.Sound.PlaysOf(SoundLibrary.BinOpen));
        Assert.Single(game.Sound.PlaysOf(SoundLibrary.BinClose));
        Assert.True(Vector3.Distance(LidReach(bin), -Vector3.UnitZ) < 0.01f, $"lid reaches {LidReach(bin)}");
    }

    [Fact]
    public void OnlyThePlayerLiftsTheLidAndItDropsWhenThePlayersLastColliderHasLeft()
    {
        using var game = new GameDriver(settleFrames: 0);
        var host = game.Host;
        game.Step(2);
        var bin = host.FindObjectOfType<BinScript>()!;
        var beside = WorldProps.BinPosition + new Vector3(0.75f, 0.5f, 0f);
        var stranger = Mover(host, "Box", "Item", beside);
        game.Step(3);
        Assert.False(bin.isOpened);

        // A body with two colliders of the player's, the way a rig may carry a second one.
        var a = Mover(host, "PlayerPartA", "Player", beside);
        var b = Mover(host, "PlayerPartB", "Player", beside + new Vector3(0f, 0.3f, 0f));
        game.Step(3);
        Assert.True(bin.isOpened);

        // One of the player's two colliders is still beside the bin, so the first departure alone
        // must not shut the lid.
        a.Transform.Position += new Vector3(5f, 0f, 0f);
        game.Step(3);
        Assert.True(bin.isOpened);
        b.Transform.Position += new Vector3(5f, 0f, 0f);
        game.Step(3);
        // The sphere tagged "Item" has never moved, so this also shows that a stranger beside the
        // bin does not hold the lid open.
        Assert.False(bin.isOpened);
        _ = stranger;
    }

    /// <summary>
    /// Builds a small sphere whose tag decides whether the bin takes it for the player. The body is
    /// kinematic and free of gravity, so it stays where it is put and moves only when a test
    /// changes its position.
    /// </summary>
    private static GameObject Mover(GameHost host, string name, string tag, Vector3 at)
    {
        var o = host.ActiveScene.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return o;
    }
}
