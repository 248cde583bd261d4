/*
 * Checks where the placement preview appears, when it turns green or red, and how it is turned.
 * Each test aims the player first and then calls BeginPlacing, which puts the preview on the
 * surface in view and returns its checker; the tests read CanLocate from that checker and the glow
 * from the preview's materials. Contacts are reported over several frames, so a test that moves
 * the aim later must call Settle before it reads the verdict again. The coordinates rely on the
 * street layout: the shop floor is at height 0.03, and the inner wall faces are at x -4.8 and 4.8
 * and z 14.8.
 */
using System.Numerics;
using Kirana.Engine.Mathematics;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Placing.PlacingKit;

namespace Kirana.Game.Tests.Placing;

public sealed class PreviewTests
{
    // Out on the road looking steeply up along it: nothing of the street lies within reach.
    private static readonly Vector3 Road = new(0f, 0f, -2f);

    /// <summary>
    /// Hides the current preview by leaving it no surface within reach, and settles so that the
    /// checker has reacted before the caller looks. ConfirmTests uses it too, so a change of spot
    /// or angle affects both classes.
    /// </summary>
    internal static void LookAtTheSky(GameDriver p)
    {
        p.Body.Transform.Position = Road;
        p.SnapView(90f, -60f);
        p.Settle();
    }

    /// <summary>
    /// The rows cover no surface, a trigger volume alone, a solid alone, a solid behind a volume,
    /// two solids where the nearer wins, and a solid at 6.5, just past the reach of six.
    /// </summary>
    [Theory]
    // a shop volume this far along the aim, a solid block this far, another one further, whether the preview shows
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(3f, 0f, 0f, false)]
    [InlineData(0f, 3f, 0f, true)]
    [InlineData(2.5f, 4f, 0f, true)]
    [InlineData(0f, 2f, 4.5f, true)]
    [InlineData(0f, 6.5f, 0f, false)]
    public void ThePreviewShowsOnTheNearestSurfaceWithinSixUnits(float volumeAt, float solidAt, float fartherAt, bool shown)
    {
        using var p = new GameDriver(save: Stocked());
        p.SnapView(90f, -60f);
        p.Body.Transform.Position = Road;
        p.Step(2);
        var eye = p.Look.Transform.Position;
        var along = p.Look.Transform.Forward;
        // Half the block's size is added so that its near face, not its centre, lies about the
        // given distance away. A solid at 3 has its centre at 3.5, and a volume at 2.5 has its
        // centre at 3.5 because it is two units wide.
        if (volumeAt > 0f) p.ShopVolume(eye + along * (volumeAt + 1f), new Vector3(2f));
        if (solidAt > 0f) p.Crate(eye + along * (solidAt + 0.5f), new Vector3(1f));
        if (fartherAt > 0f) p.Crate(eye + along * (fartherAt + 0.5f), new Vector3(1f));

        p.BeginPlacing(Rack);

        Assert.Equal(Mode.InInventoryLocating, p.Manager.CurrentMode);
        Assert.Equal(shown, p.Preview!.ActiveSelf);
        if (shown)
        {
            // On the nearest block's near face, seen through any volume in front of it.
            float distance = Vector3.Distance(eye, p.Preview.Transform.Position);
            // The lower and upper margins are needed because the blocks are not turned to face the
            // slanted aim, so the face is met only roughly at solidAt. With blocks at 2 and 4.5
            // the range is 1.95 to 2.2, which rules out the farther one.
            Assert.InRange(distance, solidAt - 0.05f, solidAt + 0.2f);
        }
    }

    [Theory]
    // where the rack is aimed, whether it may stand there
    [InlineData("free floor in the shop", true)]
    [InlineData("against a crate in the shop", false)]
    [InlineData("on the pavement outside", false)]
    [InlineData("in the doorway, half outside", false)]
    public void ADecorationIsGreenOnlyWhollyInsideTheShopAndClearOfEverything(string where, bool green)
    {
        using var p = new GameDriver(save: Stocked());
        // The crate fills x 2 to 3 and rests on the shop floor, its centre being half a unit above
        // 0.03. Aiming at x 1.75 leaves the rack's centre 0.25 from its side, too close for the
        // rack to fit.
        p.Crate(new Vector3(2.5f, 0.53f, 11f), new Vector3(1f));
        switch (where)
        {
            case "free floor in the shop": p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f)); break;
            case "against a crate in the shop": p.StandAndAim(new(-0.5f, 0.03f, 11f), new(1.75f, 0.03f, 11f)); break;
            case "on the pavement outside": p.StandAndAim(new(-3f, 0f, 2.5f), new(-3f, 0f, 5f)); break;
            case "in the doorway, half outside": p.StandAndAim(new(0f, 0.03f, 9.5f), new(0f, 0.03f, 7.15f)); break;
        }

        var checker = p.BeginPlacing(Rack);

        Assert.True(p.Preview!.ActiveSelf);
        Assert.Equal(green, checker.CanLocate);
        // Glow returns null when parts differ or do not glow, so this also proves that the whole
        // preview shows one colour.
        Assert.Equal(green ? ObjectPlacing.Green : ObjectPlacing.Red, p.Glow());
    }

    [Fact]
    public void MovingOffAnObstacleTurnsThePreviewGreenAndBackOntoItRed()
    {
        using var p = new GameDriver(save: Stocked());
        p.Crate(new Vector3(2.5f, 0.53f, 11f), new Vector3(1f));
        p.StandAndAim(new(-0.5f, 0.03f, 11f), new(1.75f, 0.03f, 11f));
        var checker = p.BeginPlacing(Rack);
        Assert.False(checker.CanLocate);
        Assert.Contains(p.Host.Find("Crate")!, checker.list);

        // The aim point moves from 0.25 to 1.5 units from the crate's side, and the same checker
        // must drop the crate from its list. Going back then shows that a contact can be
        // registered again after it was removed.
        p.StandAndAim(new(-0.5f, 0.03f, 11f), new(0.5f, 0.03f, 11f));
        p.Settle();
        Assert.True(checker.CanLocate);
        Assert.Empty(checker.list);

        p.StandAndAim(new(-0.5f, 0.03f, 11f), new(1.75f, 0.03f, 11f));
        p.Settle();
        Assert.False(checker.CanLocate);
        Assert.Equal(ObjectPlacing.Red, p.Glow());
    }

    /// <summary>
    /// A wall item needs both a wall and the shop's inside: the floor row fails on the surface, and
    /// the street row fails although it aims at a wall.
    /// </summary>
    [Theory]
    // item, where it is aimed, whether it may hang there
    [InlineData(Poster, "back wall inside", true)]
    [InlineData(Poster, "left wall inside", true)]
    [InlineData(Poster, "floor inside", false)]
    [InlineData(Poster, "front wall from the street", false)]
    [InlineData(Clock, "left wall inside", true)]
    [InlineData(Clock, "floor inside", false)]
    public void AWallItemIsGreenOnlyFlatOnAWallInsideTheShop(string item, string where, bool green)
    {
        using var p = new GameDriver(save: Stocked());
        switch (where)
        {
            case "back wall inside": p.StandAndAim(new(-2f, 0.03f, 12f), new(-2f, 1.6f, 14.8f)); break;
            case "left wall inside": p.StandAndAim(new(-2.5f, 0.03f, 11f), new(-4.8f, 1.6f, 11f)); break;
            case "floor inside": p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f)); break;
            case "front wall from the street": p.StandAndAim(new(-3f, 0f, 5f), new(-3f, 1.6f, 7f)); break;
        }

        var checker = p.BeginPlacing(item);

        Assert.True(p.Preview!.ActiveSelf);
        Assert.Equal(green, checker.CanLocate);
        Assert.Equal(green ? ObjectPlacing.Green : ObjectPlacing.Red, p.Glow());
    }

    [Theory]
    // where the fan is aimed, whether it may hang there
    [InlineData("ceiling", true)]
    [InlineData("floor", false)]
    public void ACeilingItemHangsFromTheCeilingAndNowhereElse(string where, bool green)
    {
        using var p = new GameDriver(save: Stocked());
        var target = where == "ceiling" ? new Vector3(-2f, StreetLayout.ShopHeight, 11.5f) : new Vector3(-2f, 0.03f, 11.5f);
        p.StandAndAim(new(-2f, 0.03f, 9.5f), target);

        var checker = p.BeginPlacing(Fan);

        Assert.True(p.Preview!.ActiveSelf);
        Assert.Equal(green, checker.CanLocate);
        // The fan's origin must sit at the ceiling or at most 0.01 below it, so it neither pokes
        // through nor hangs loose.
        if (green) Assert.InRange(p.Preview.Transform.Position.Y, StreetLayout.ShopHeight - 0.01f, StreetLayout.ShopHeight);
    }

    [Theory]
    // the wall aimed at (a point on its inner face), the way the poster's back must point
    [InlineData(-2f, 14.8f, 0f, 0f, 1f)]
    [InlineData(-4.8f, 11f, -1f, 0f, 0f)]
    [InlineData(4.8f, 11f, 1f, 0f, 0f)]
    public void APosterLiesFlatAgainstTheWallItIsAimedAt(float x, float z, float backX, float backY, float backZ)
    {
        using var p = new GameDriver(save: Stocked());
        var face = new Vector3(x, 1.6f, z);
        var into = Vector3.Normalize(new Vector3(backX, backY, backZ));
        // The player stands 2.2 units back from the wall, opposite to the way the poster's back
        // points. For the left wall, x is -4.8 + 2.2 = -2.6, which is inside the room.
        p.StandAndAim(new Vector3(x, 0.03f, z) - into * 2.2f, face);

        var checker = p.BeginPlacing(Poster);

        var t = p.Preview!.Transform;
        Assert.True(checker.CanLocate);
        // The back goes into the wall, the picture stays upright.
        Assert.True(Vector3.Dot(t.Forward, into) > 0.999f, $"back points {t.Forward}");
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.999f, $"up points {t.Up}");
        // Measures how far the poster's origin lies past the wall face, along the direction into
        // the wall. Zero is exactly on the face, and a negative value would mean it floats in
        // front.
        Assert.InRange(Vector3.Dot(t.Position - face, into), 0f, 0.01f);
    }

    [Theory]
    // item, turning axis in its own frame
    [InlineData(Rack, 0f, 1f, 0f)]
    [InlineData(Poster, 0f, 0f, 1f)]
    public void FourRotatePressesBringThePreviewBackToWhereItStarted(string item, float ax, float ay, float az)
    {
        using var p = new GameDriver(save: Stocked());
        if (item == Poster) p.StandAndAim(new(-2f, 0.03f, 12f), new(-2f, 1.6f, 14.8f));
        else p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f));
        p.BeginPlacing(item);
        var start = p.Preview!.Transform.Rotation;
        var rotate = p.Panel.Button_Rotate!;

        Assert.True(p.Host.Ui.Click(rotate));
        p.Step();
        // The turn is multiplied on the right so that it happens about the item's own axis. For a
        // poster that is the axis through the wall, which keeps it flat wherever it hangs.
        var once = start * Rotation.AngleAxis(90f, new Vector3(ax, ay, az));
        Assert.True(Rotation.Angle(once, p.Preview.Transform.Rotation) < 0.05f);

        // The second and third presses must each leave the preview away from its start, so a
        // button that merely flips between two positions fails here.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(p.Host.Ui.Click(rotate));
            p.Step();
            Assert.True(Rotation.Angle(start, p.Preview.Transform.Rotation) > 1f);
        }
        Assert.True(p.Host.Ui.Click(rotate));
        p.Step();
        Assert.True(Rotation.Angle(start, p.Preview.Transform.Rotation) < 0.05f);
    }

    [Theory]
    // touch scheme, degrees turned by 1.5 notches of the wheel
    [InlineData(false, 15f)]
    [InlineData(true, 0f)]
    public void TheWheelTurnsThePreviewAHundredDegreesPerUnitOfItsAxisAtTheKeyboard(bool touch, float degrees)
    {
        using var p = new GameDriver(save: Stocked(), touch: touch);
        p.Manager.controllerType = touch ? ControllerType.Mobile : ControllerType.PC;
        p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f));
        p.BeginPlacing(Rack);
        var start = p.Preview!.Transform.Rotation;

        // At 100 degrees per unit of the axis, 15 degrees means an axis value of 0.15, so one
        // notch counts as 0.1. With the touch scheme the same scroll must turn nothing.
        p.Scroll(1.5f);

        var expected = start * Rotation.AngleAxis(degrees, Vector3.UnitY);
        Assert.True(Rotation.Angle(expected, p.Preview.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void HiddenThePreviewForgetsItsContactsAndFindsThemAfreshWhenShown()
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f));
        var checker = p.BeginPlacing(Rack);
        Assert.True(checker.CanLocate);

        LookAtTheSky(p);
        Assert.False(p.Preview!.ActiveSelf);
        // The flag has to fall while the preview is hidden, or a stale contact with the shop could
        // count as soon as it shows again. Aiming at the same spot afterwards must bring the green
        // verdict back from new contacts.
        Assert.False(checker.isTriggeringCorrect);

        p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f));
        p.Settle();
        Assert.True(p.Preview.ActiveSelf);
        Assert.True(checker.isTriggeringCorrect);
        Assert.True(checker.CanLocate);
    }
}
