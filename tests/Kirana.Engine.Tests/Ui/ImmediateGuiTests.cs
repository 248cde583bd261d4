/*
 * Checks how ImmediateGui records drawing as a list of commands, each with the matrix in force
 * when it was issued. ArrowDrawer draws from OnGui, UiHarness steps the frames that call it, and
 * the tests read Commands and Matrix afterwards. Neither the list nor the matrix may carry over
 * from one pass to the next.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class ImmediateGuiTests
{
    private sealed class ArrowDrawer : Component
    {
        public PixelTexture Arrow = new(8, 8);
        public bool Draw = true;

        protected internal override void OnGui(ImmediateGui gui)
        {
            // OnGui can also be called when nothing is being repainted; this component then
            // records nothing.
            if (!Draw || !gui.IsRepaint) return;
            gui.FillRect(new Rect(0, 0, 10, 10), Color.Red);
            gui.RotateAroundPivot(90, new Vector2(100, 100));
            gui.DrawTexture(new Rect(85, 85, 30, 30), Arrow);
            // Undoes the turn by hand so that the label is unrotated. Rounding may remain in the
            // matrix, which is why the test compares transformed points to three places and not
            // the matrix itself.
            gui.RotateAroundPivot(-90, new Vector2(100, 100));
            // A missing texture must leave no command, so the test expects three commands from
            // these four draw calls.
            gui.DrawTexture(new Rect(0, 0, 30, 30), (PixelTexture?)null);
            gui.Label(new Rect(0, 0, 200, 30), "Shop", 20, Color.White);
        }
    }

    [Fact]
    public void CommandsAreRecordedInOrderWithTheMatrixOfTheirMomentAndClearedEachPass()
    {
        using var ui = new UiHarness();
        var drawer = ui.Host.ActiveScene.CreateObject("Pointer").AddComponent<ArrowDrawer>();
        ui.Step();
        // After a second pass the list must still hold one set of three commands; without clearing
        // it would hold six.
        ui.Step();
        var cmds = ui.Ui.Gui.Commands;
        Assert.Equal([GuiCommandKind.FillRect, GuiCommandKind.Texture, GuiCommandKind.Text], cmds.Select(c => c.Kind));
        Assert.Equal(Matrix3x2.Identity, cmds[0].Matrix);
        Assert.Same(drawer.Arrow, cmds[1].Texture);
        // A quarter turn about (100,100): the arrow's right-pointing tip at (115,100) ends up below the pivot.
        var tip = Vector2.Transform(new Vector2(115, 100), cmds[1].Matrix);
        Assert.Equal(100, tip.X, 3);
        Assert.Equal(115, tip.Y, 3);
        var restored = Vector2.Transform(new Vector2(7, 3), cmds[2].Matrix);
        Assert.Equal(7, restored.X, 3);
        Assert.Equal(3, restored.Y, 3);

        // With nothing drawn, the previous pass's commands must be gone too.
        drawer.Draw = false;
        ui.Step();
        Assert.Empty(ui.Ui.Gui.Commands);
        Assert.Equal(Matrix3x2.Identity, ui.Ui.Gui.Matrix);
    }

    [Fact]
    public void AMatrixLeftRotatedDoesNotLeakIntoTheNextPass()
    {
        using var ui = new UiHarness();
        var gui = ui.Ui.Gui;
        // Turned outside any pass and never turned back, so only a reset by the step itself can
        // restore the identity.
        gui.RotateAroundPivot(45, new Vector2(10, 10));
        ui.Step();
        Assert.Equal(Matrix3x2.Identity, gui.Matrix);
    }
}
