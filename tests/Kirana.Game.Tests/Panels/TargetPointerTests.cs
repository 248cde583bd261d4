/*
 * Places the camera in known directions relative to the seller and checks where the guide arrow is
 * drawn and which way it points. Each test turns the player, steps a frame so that the pointer can
 * draw, then reads LastDrawn or searches the frame's GUI commands for the arrow picture. Screen
 * coordinates grow to the right and downwards, so an angle of 0 points right, 90 down and 270 up.
 * The screen size is fixed because the border positions are worked out from it.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Panels;

/// <summary>The arrow that leads a new shopkeeper to the wholesaler: beside him on screen, on the border when he is not.</summary>
public sealed class TargetPointerTests
{
    /// <summary>
    /// The arrow aims at a point above the seller's stand, so the tests must face that raised point
    /// and not the floor.
    /// </summary>
    private static readonly Vector3 Seller = StockLayout.SellerStand + new Vector3(0f, TargetPointerLayout.MarkerHeight, 0f);

    private static GameDriver Start() => new(screen: (1920, 1080));

    /// <summary>
    /// Finds the draw command that uses the arrow picture itself, compared by reference so that
    /// another texture cannot match. Null means that no arrow was drawn this frame.
    /// </summary>
    private static GuiCommand? Arrow(GameDriver game)
    {
        var arrow = TargetPointer.Instance!.arrow;
        foreach (var c in game.Host.Ui.Gui.Commands)
            if (c.Kind == GuiCommandKind.Texture && ReferenceEquals(c.Texture, arrow)) return c;
        return null;
    }

    [Fact]
    public void InViewTheArrowHoversAboveTheSellerPointingDown()
    {
        using var game = Start();
        game.Face(Seller);
        game.Step();
        var drawn = TargetPointer.Instance!.LastDrawn!.Value;
        Assert.False(drawn.OffScreen);
        Assert.Equal(90f, drawn.Angle, 0.01f);
        var marker = game.Host.Render.MainCamera!.WorldToScreenPoint(Seller);
        Assert.Equal(marker.X, drawn.Centre.X, 1f);
        // The arrow's centre sits one arrow size above the marker, and up the screen means a
        // smaller Y.
        Assert.Equal(marker.Y - TargetPointerLayout.ArrowSize, drawn.Centre.Y, 1f);
        Assert.NotNull(Arrow(game));
    }

    [Fact]
    public void WithTheSellerToTheRightTheArrowSitsOnTheRightBorderPointingRight()
    {
        using var game = Start();
        var eye = game.EyePosition;
        var to = Seller - eye;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        // Atan2 of X and Z gives the yaw that faces the seller. Looking 80 degrees short of it
        // puts him 80 degrees to the right, out of view.
        game.Turn(yaw - 80f, 0f);
        game.Step();
        var drawn = TargetPointer.Instance!.LastDrawn!.Value;
        Assert.True(drawn.OffScreen);
        // The centre stays half an arrow inside the edge, so the whole picture remains visible.
        Assert.Equal(1920f - TargetPointerLayout.ArrowSize / 2f, drawn.Centre.X, 0.5f);
        // The height only has to lie near the middle, within 240 pixels of 540, because the eye
        // and the marker are not level.
        Assert.InRange(drawn.Centre.Y, 300f, 780f);
        Assert.InRange(drawn.Angle, -45f, 45f);
    }

    [Fact]
    public void LookingDownAtTheFloorTheArrowSitsOnTheTopBorderPointingUp()
    {
        using var game = Start();
        var to = Seller - game.EyePosition;
        // The yaw still faces the seller and a pitch of 60 looks down, so he leaves the view
        // through the top.
        game.Turn(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 60f);
        game.Step();
        var drawn = TargetPointer.Instance!.LastDrawn!.Value;
        Assert.True(drawn.OffScreen);
        Assert.Equal(TargetPointerLayout.ArrowSize / 2f, drawn.Centre.Y, 0.5f);
        Assert.InRange(drawn.Angle, 225f, 315f);
    }

    [Fact]
    public void StraightBehindThereIsNoArrowAndPausedItStaysWhereItWas()
    {
        using var game = Start();
        var to = Seller - game.EyePosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        game.Turn(yaw + 180f, 0f);
        game.Step();
        Assert.Null(TargetPointer.Instance!.LastDrawn);
        Assert.Null(Arrow(game));

        // The player is turned back first, so there is a drawn arrow for the pause to preserve.
        game.Turn(yaw, 0f);
        game.Step();
        var before = TargetPointer.Instance!.LastDrawn;
        game.Tap(Key.Escape);
        game.Step(3);
        // A time scale of 0 confirms that the game really is paused before the arrow is compared
        // with its earlier place.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(before, TargetPointer.Instance!.LastDrawn);
    }

    [Fact]
    public void OnceTheSellerIsMetTheArrowHasNoTargetAndDrawsNothing()
    {
        // The meeting is written into the save before the game starts, so the pointer never has a
        // target to lose.
        using var game = new GameDriver(save: s => s.SetInt(SaveKeys.MeetBeforeSeller, 1), screen: (1920, 1080));
        game.Face(Seller);
        game.Step();
        Assert.Null(TargetPointer.Instance!.PointedTarget);
        Assert.Null(Arrow(game));
    }

    [Fact]
    public void WithoutHoveringOrWithoutAPictureNothingIsDrawnAndNothingFails()
    {
        using var game = Start();
        game.Face(Seller);
        var pointer = TargetPointer.Instance!;
        pointer.hoverOnScreen = false;
        game.Step();
        Assert.Null(pointer.LastDrawn);

        // Hovering is switched on again so that the missing picture is the only reason left for
        // drawing nothing.
        pointer.hoverOnScreen = true;
        pointer.arrow = null;
        game.Step(2);
        Assert.Null(pointer.LastDrawn);
    }

    /// <summary>
    /// The angle runs from the first point to the second and grows clockwise on screen. A line to
    /// (-10, -10) reads 225 and not -135.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 10f, 90f)]
    [InlineData(0f, 0f, -10f, 0f, 180f)]
    [InlineData(0f, 0f, -10f, -10f, 225f)]
    public void TheAngleOfALineIsMeasuredAsTheScreenTurns(float x1, float y1, float x2, float y2, float degrees) =>
        Assert.Equal(degrees, TargetPointer.CalculateAngle(x1, y1, x2, y2), 0.01f);
}
