/*
 * Plays the shop door from the street side: it closes the open left leaf, shows that the doorway
 * can't be walked through, then opens it and walks in. Each use is aimed at where the leaf hangs
 * at that moment, so the closing must come first and the second aim differs from the first.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Tests.Playthrough;

/// <summary>The shop's door, shut and opened again by the player from the street.</summary>
public sealed class ShopDoorPlaythroughTests
{
    private static readonly Vector3 UnderTheSign = new(0f, 0f, ShopFront - 0.7f);

    /// <summary>The left leaf, swung back inside the shop, and the same leaf shut across the doorway.</summary>
    private static readonly Vector3 OpenLeaf = new(-DoorHalfWidth + 0.15f, 1.2f, ShopFront + 0.65f);
    private static readonly Vector3 ShutLeaf = new(-DoorHalfWidth / 2, 1.2f, ShopFront + 0.15f);

    /// <summary>
    /// Measures the leaf's turn as a signed difference from zero, so a yaw of 270 reads as -90 and
    /// matches the open position.
    /// </summary>
    private static float LeafYaw(GameDriver d) =>
        Mathf.DeltaAngle(0f, Rotation.ToEuler(d.Host.Find("ShopDoor/LeafLeft")!.Transform.LocalRotation).Y);

    [Fact]
    public void ThePlayerShutsTheDoorIsKeptOutByItThenOpensItAgainAndWalksIn()
    {
        using var d = new GameDriver();
        d.WalkTo(UnderTheSign);
        d.Face(OpenLeaf);
        d.AssertSees(DoorsLayout.DoorItemName + "\n(E) Close");
        d.Use();
        d.Wait(1f);
        Assert.Equal(0f, LeafYaw(d), 1);

        // The driver throws when a walk can't reach its goal, so the exception is the proof that
        // the shut leaf blocks the way.
        Assert.Throws<InvalidOperationException>(() => d.WalkTo(GameDriver.InsideTheDoor));
        Assert.True(d.Feet.Z < ShopFront);

        d.WalkTo(UnderTheSign);
        d.Face(ShutLeaf);
        d.AssertSees(DoorsLayout.DoorItemName + "\n(E) Open");
        d.Use();
        d.Wait(1f);
        Assert.Equal(-90f, LeafYaw(d), 1);
        d.WalkTo(GameDriver.InsideTheDoor);
        Assert.True(d.Feet.Z > ShopFront + 1f);
    }
}
