/*
 * Checks what the player is told when a piece cannot stand where it is aimed: the colour of the
 * preview's body and the text of the warning. The tests aim a rack at a blocked or outside spot,
 * wait for the verdict through BeginPlacing or Settle, and click to get the notice. The last test
 * goes on to a second rack, so its steps depend on the first one really being placed.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Placing.PlacingKit;

namespace Kirana.Game.Tests.Placing;

public sealed class RefusalTests
{
    /// <summary>Every part of the preview has its body turned to the verdict's colour, whatever its own was.</summary>
    private static void AssertTinted(GameDriver p, bool green)
    {
        // Reads the base colour, not the glow, and judges it by channel: the verdict's own must
        // reach 0.75 and the other two stay at or below 0.25. A body of (0.1, 0.9, 0.1) passes as
        // green, while a white one fails because its other channels are 1.
        foreach (var r in p.Preview!.GetComponentsInChildren<MeshRenderer>())
        {
            var c = r.SharedMaterial.Color;
            float verdict = green ? c.G : c.R;
            float others = green ? MathF.Max(c.R, c.B) : MathF.Max(c.G, c.B);
            Assert.True(verdict >= 0.75f && others <= 0.25f, $"{r.GameObject.Name} is {c}, not {(green ? "green" : "red")}");
        }
    }

    [Theory]
    // where the rack is aimed, what the refused click says
    [InlineData("against a crate in the shop", ObjectPlacing.OverlapText)]
    [InlineData("on the pavement outside", ObjectPlacing.OutsideShopText)]
    [InlineData("in the doorway, half outside", ObjectPlacing.OutsideShopText)]
    public void AClickOnARedPreviewSaysWhyItCannotStandThere(string where, string notice)
    {
        using var p = new GameDriver(save: Stocked());
        p.Crate(new Vector3(2.5f, 0.53f, 11f), new Vector3(1f));
        switch (where)
        {
            case "against a crate in the shop": p.StandAndAim(new(-0.5f, 0.03f, 11f), new(1.75f, 0.03f, 11f)); break;
            case "on the pavement outside": p.StandAndAim(new(-3f, 0f, 2.5f), new(-3f, 0f, 5f)); break;
            case "in the doorway, half outside": p.StandAndAim(new(0f, 0.03f, 9.5f), new(0f, 0.03f, 7.15f)); break;
        }
        var checker = p.BeginPlacing(Rack);
        Assert.False(checker.CanLocate);
        AssertTinted(p, green: false);

        // The click and the panel button are checked one after the other, with the warning hidden
        // in between so that the second text has to come from the button.
        p.TapMouse();
        Assert.Equal(notice, GameCanvas.Instance!.WarningText);
        Assert.Equal(Mode.InInventoryLocating, p.Manager.CurrentMode);

        // The confirm button on the panel says the same.
        GameCanvas.Instance.Hide_Warning_Not();
        Assert.True(p.Host.Ui.Click(p.Panel.Button_Locate!));
        p.Step();
        Assert.Equal(notice, GameCanvas.Instance.WarningText);
    }

    [Fact]
    public void ARackAimedIntoAPlacedRackTurnsRedAndNamesWhatItOverlapsAndGreenAgainClearOfIt()
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(new(-2f, 0.03f, 9f), new(-2f, 0.03f, 11f));
        var first = p.BeginPlacing(Rack);
        Assert.True(first.CanLocate);
        AssertTinted(p, green: true);
        p.TapMouse();
        Assert.Equal(Mode.Free, p.Manager.CurrentMode);
        Assert.Equal("", GameCanvas.Instance!.WarningText);
        p.Wait(2f);

        // The view has not moved since the first rack was placed, so the second preview lands
        // right on it and must be refused.
        p.BeginPlacing(Rack);
        Assert.False(p.Preview!.GetComponent<ObjectPlacing>()!.CanLocate);
        AssertTinted(p, green: false);
        p.TapMouse();
        // A placed item is named after the prefix, unlike the plain crate in the test above, which
        // gets the general overlap text.
        Assert.Equal(ObjectPlacing.OverlapPrefix + Rack, GameCanvas.Instance.WarningText);

        // Moves the aim 2.5 units sideways, from x -2 to 0.5, which is enough to clear the placed
        // rack while staying inside the shop.
        p.StandAndAim(new(-2f, 0.03f, 9f), new(0.5f, 0.03f, 11f));
        p.Settle();
        Assert.True(p.Preview!.GetComponent<ObjectPlacing>()!.CanLocate);
        AssertTinted(p, green: true);
    }
}
