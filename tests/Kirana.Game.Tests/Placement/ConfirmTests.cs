/*
 * Checks how a placement ends: confirmed, refused, cancelled or replaced by another item. Each
 * test starts its own game from a stocked save, stands and aims the player, and calls BeginPlacing
 * before it acts, because the preview and its verdict exist only after that call. The results are
 * then read from several places that must agree: the stock count, the saved records, the manager's
 * mode, the panel and the preview object itself. A confirmed piece costs one from stock and adds
 * one record, while a refused or cancelled one changes neither.
 */
using System.Numerics;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Placing.PlacingKit;

namespace Kirana.Game.Tests.Placing;

public sealed class ConfirmTests
{
    private static readonly Vector3 Feet = new(-2f, 0.03f, 9f);
    private static readonly Vector3 FreeFloor = new(-2f, 0.03f, 11f);

    /// <summary>
    /// Counts saved placements by their X position key, since a record has several keys but one
    /// ending in _PosX. For a rack saved as record 0, only SaveKeys.PosX(Rack, 0) is counted, and
    /// its other keys are passed over.
    /// </summary>
    private static int RecordCount(GameDriver p, string name) =>
        p.Host.Store.Keys.Count(k => k.StartsWith(name, StringComparison.Ordinal) && k.EndsWith("_PosX", StringComparison.Ordinal));

    [Theory]
    [InlineData("left mouse button")]
    [InlineData("build button")]
    public void ConfirmingTakesExactlyOneFromTheStockAndWritesOneRecord(string how)
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(Feet, FreeFloor);
        p.BeginPlacing(Rack);
        // The object and its position are kept from before the confirm, because CreatedObject is
        // null afterwards and the saved position has to be compared with where the preview stood.
        var preview = p.Preview!;
        var where = preview.Transform.Position;

        if (how == "build button") Assert.True(p.Host.Ui.Click(p.Panel.Button_Locate!));
        else p.TapMouse();
        p.Step(2);

        Assert.Equal(InStock - 1, p.StockOf(Rack));
        Assert.Equal(1, RecordCount(p, Rack));
        // The counter holds the index of the last record, so the first placement leaves 0. The
        // default of -1 makes a counter that was never written fail here instead of passing as 0.
        Assert.Equal(0, p.Host.Store.GetInt(SaveKeys.RecordCounter(Rack), -1));
        Assert.Equal(where.X, p.Host.Store.GetFloat(SaveKeys.PosX(Rack, 0), 0f), 4);
        Assert.Equal(Mode.Free, p.Manager.CurrentMode);
        Assert.Null(p.Stock.CreatedObject);
        Assert.False(p.Panel.GameObject.ActiveSelf);

        // A solid part of the shop now, with nothing of the preview left about it.
        Assert.True(preview.IsAlive);
        // The preview object itself becomes the placed piece, so identity is checked, not just an
        // equal item. It moves under the shop and must lose its checker, rigidbody, trigger
        // colliders and glow to act as solid furniture.
        Assert.Contains(preview, p.Stock.CurrentEquipmentList);
        Assert.Same(p.Stock.shop!.Transform, preview.Transform.Parent);
        Assert.Equal(where, preview.Transform.Position);
        Assert.Equal(0, preview.Layer);
        Assert.Null(preview.GetComponent<ObjectPlacing>());
        Assert.Null(preview.GetComponent<Rigidbody>());
        Assert.All(preview.GetComponents<Collider>(), c => Assert.False(c.IsTrigger));
        Assert.All(preview.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.SharedMaterial.EmissionEnabled));
    }

    [Fact]
    public void ConfirmingARedPreviewDoesNothing()
    {
        using var p = new GameDriver(save: Stocked());
        // This aims at the pavement outside the shop, where a rack gets a red verdict. Both ways
        // of confirming are tried in turn on the same preview, and placing must still be going on
        // after them.
        p.StandAndAim(new(-3f, 0f, 2.5f), new(-3f, 0f, 5f));
        p.BeginPlacing(Rack);

        p.TapMouse();
        Assert.True(p.Host.Ui.Click(p.Panel.Button_Locate!));
        p.Step(2);

        Assert.Equal(InStock, p.StockOf(Rack));
        Assert.Equal(0, RecordCount(p, Rack));
        Assert.Equal(Mode.InInventoryLocating, p.Manager.CurrentMode);
        Assert.True(p.Preview is { IsAlive: true });
    }

    [Fact]
    public void APreviewThatWasGreenButIsHiddenNowCannotBePlacedWhereItWas()
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(Feet, FreeFloor);
        var checker = p.BeginPlacing(Rack);
        Assert.True(checker.CanLocate);
        // The verdict was green a moment ago, so this catches a confirm that relies on the old
        // CanLocate or on the last position. Looking up hides the preview without ending the
        // placement.
        PreviewTests.LookAtTheSky(p);
        Assert.False(p.Preview!.ActiveSelf);

        Assert.True(p.Host.Ui.Click(p.Panel.Button_Locate!));
        p.TapMouse();

        Assert.Equal(InStock, p.StockOf(Rack));
        Assert.Equal(Mode.InInventoryLocating, p.Manager.CurrentMode);
    }

    [Theory]
    [InlineData("cancel button")]
    [InlineData("Escape")]
    [InlineData("work-mode panel")]
    public void CancellingThrowsThePreviewAwayAndTakesNothing(string how)
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(Feet, FreeFloor);
        p.BeginPlacing(Rack);
        var preview = p.Preview!;

        switch (how)
        {
            case "cancel button": Assert.True(p.Host.Ui.Click(p.Panel.Button_Cancel!)); break;
            case "Escape": p.Tap(Key.Escape); break;
            case "work-mode panel": MechanicSelectionManager.Instance!.Toogle_Panel_MechanicSelection(); break;
        }
        p.Step(2);

        Assert.False(preview.IsAlive);
        Assert.Null(p.Stock.CreatedObject);
        Assert.False(p.Panel.GameObject.ActiveSelf);
        Assert.Equal(InStock, p.StockOf(Rack));
        Assert.Equal(0, RecordCount(p, Rack));
        // The counter key must be absent altogether, not merely low: a cancelled placement may not
        // reserve a record index.
        Assert.False(p.Host.Store.HasKey(SaveKeys.RecordCounter(Rack)));
        // Opening the work-mode panel cancels the placement but enters its own mode, so only the
        // other two ways lead back to Free.
        Assert.Equal(how == "work-mode panel" ? Mode.InMechanicSelecting : Mode.Free, p.Manager.CurrentMode);
        // Escape was spent on the placement: it did not also pause the game.
        Assert.False(GameCanvas.Instance!.isPaused);
    }

    [Fact]
    public void TheHammerComesOutForPlacingAndGoesAwayAMomentAfterTheItemIsPlaced()
    {
        using var p = new GameDriver(save: Stocked());
        var hands = FPSHandRotator.Instance!;
        p.StandAndAim(Feet, FreeFloor);
        p.BeginPlacing(Rack);
        Assert.Equal(Hand_Type.Build, hands.Current_HandType);

        p.TapMouse();
        // The two waits bracket the delay: the hammer is still out after about 1.3 seconds and
        // gone by about 1.7. A change to that delay has to stay between them or these numbers must
        // move too.
        p.Wait(1.3f);
        Assert.Equal(Hand_Type.Build, hands.Current_HandType);
        p.Wait(0.4f);
        Assert.Equal(Hand_Type.Free, hands.Current_HandType);
    }

    [Fact]
    public void CancellingLeavesTheHammerInHand()
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(Feet, FreeFloor);
        p.BeginPlacing(Rack);
        Assert.True(p.Host.Ui.Click(p.Panel.Button_Cancel!));
        // Two seconds is longer than the delay after a confirmed placement, so a hammer still in
        // hand shows that cancelling does not start that countdown.
        p.Wait(2f);
        Assert.Equal(Hand_Type.Build, FPSHandRotator.Instance!.Current_HandType);
    }

    [Fact]
    public void UsingASecondItemWhilePlacingReplacesTheFirstPreview()
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(Feet, FreeFloor);
        p.BeginPlacing(Rack);
        var first = p.Preview!;

        p.BeginPlacing(Poster);

        Assert.False(first.IsAlive);
        // Counting the checkers in the whole scene also catches a leftover preview that the
        // manager no longer refers to.
        Assert.Single(p.Host.FindObjectsOfType<ObjectPlacing>());
        Assert.Equal(Poster, p.Stock.currentEquipment!.EquipmentDetail!.Name);
    }

    [Fact]
    public void ThePanelNamesTheItemAndTheKeysWhilePlacing()
    {
        using var p = new GameDriver(save: Stocked());
        p.StandAndAim(Feet, FreeFloor);
        p.BeginPlacing(Rack);

        Assert.True(p.Panel.GameObject.ActiveInHierarchy);
        Assert.Equal(LocatingInfoPanel.Heading + Rack, p.Panel.Text_ItemName!.Text);
        Assert.Equal(LocatingInfoPanel.KeyboardHelp, p.Panel.Text_Help!.Text);
        Assert.False(GameCanvas.Instance!.IsInventoryShown);
    }
}
