/*
 * Checks that the HUD stays readable: no visible elements overlap or leave the screen, long
 * notices wrap inside their panel, and the unsaved line appears only when it should. WalkTheHud
 * starts a game at a given screen and interface size, fills the HUD, and at several moments
 * compares every pair of elements that Collect finds. Collect looks through the clear containers
 * to their children and takes anything else as one whole rectangle. Layout is brought up to date
 * before rectangles are read, or they could be those of an earlier state.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Hosting;
using Kirana.Engine.Save;
using Kirana.Engine.Ui;
using Kirana.Game.Scenes;
using Kirana.Game.Ui;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Ui;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Long enough to need more than one line, which the wrapping test checks.
    /// </summary>
    private const string LongNotice = "Ramesh: Namaste! I am Ramesh, the wholesaler of this street. Welcome, new shopkeeper!";

    /// <summary>
    /// Containers drawn as nothing themselves, whose children are the elements: the HUD proper is a clear group over
    /// the whole screen. No element may sit on another; these are the only nestings allowed.
    /// </summary>
    private static readonly HashSet<string> Containers = new() { "Panel_GameUI", "Panel_LocatingInfo" };

    /// <summary>
    /// Games here save in memory unless told otherwise, so the unsaved line is normally part of the
    /// HUD being measured.
    /// </summary>
    private static GameDriver Start(int width, int height, Action<SaveStore>? save = null, bool inMemory = true) =>
        new(save, screen: (width, height), inMemory: inMemory, settleFrames: 60);

    private static void WithRackInStock(SaveStore store) =>
        store.SetInt(Kirana.Game.Core.SaveKeys.InventoryCount("Wooden Rack"), 1);

    /// <summary>Everything the HUD shows at once in play: a long notice, both popups, the grab hint and the info line.</summary>
    private static void ShowEverything(GameCanvas hud)
    {
        hud.ShowWarningPanel(LongNotice, false);
        hud.Show_SpendGet(50);
        hud.Show_ExperienceGet(1);
        hud.Show_GrabbingHint();
        hud.ShowItemInfo("Wooden Shelf", "Grab", isCheckoutRegister: false);
    }

    /// <summary>
    /// Only the canvas's children are walked, not the canvas itself, which would overlap
    /// everything.
    /// </summary>
    private static List<(string name, Rect rect)> VisibleElements(GameHost host, GameCanvas hud)
    {
        host.Ui.UpdateLayout();
        var found = new List<(string, Rect)>();
        foreach (var child in hud.GameObject.Transform.Children) Collect(child.GameObject, found);
        return found;
    }

    /// <summary>
    /// Gathers the elements that must keep clear of each other. Hidden objects and those without a
    /// RectTransform are dropped with all beneath them. The children of an ordinary element are not
    /// gathered, since a label is meant to lie on its own card.
    /// </summary>
    private static void Collect(GameObject obj, List<(string, Rect)> into)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rt) return;
        if (Containers.Contains(obj.Name))
        {
            foreach (var child in obj.Transform.Children) Collect(child.GameObject, into);
            return;
        }
        // A faded popup or an element without area covers nothing, so it cannot overlap.
        if (rt.Alpha <= 0.01f || rt.ScreenRect.Width <= 0f || rt.ScreenRect.Height <= 0f) return;
        into.Add((obj.Name, rt.ScreenRect));
    }

    /// <summary>
    /// Strict comparisons let elements touch: one ending at x = 100 and another starting at 100 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void NoTwoVisibleHudElementsOverlapWhileNoticesAndPopupsPlay(int width, int height, bool placing) =>
        WalkTheHud(width, height, placing, 1f);

    /// <summary>The same walk with the interface drawn smaller or larger, as the settings' interface size sets it.</summary>
    [Theory]
    [InlineData(1280, 720, false, 0.75f)]
    [InlineData(1920, 1080, true, 0.75f)]
    [InlineData(1280, 720, false, 1.25f)]
    [InlineData(1920, 1080, true, 1.25f)]
    [InlineData(1280, 720, true, 1.5f)]
    [InlineData(1920, 1080, false, 1.5f)]
    public void NoTwoVisibleHudElementsOverlapAtAnyInterfaceSize(int width, int height, bool placing, float interfaceScale) =>
        WalkTheHud(width, height, placing, interfaceScale);

    private static void WalkTheHud(int width, int height, bool placing, float interfaceScale)
    {
        // Both settings go into the save before the game starts, so the stock and the interface
        // size are loaded as for a returning player.
        using var game = Start(width, height, store =>
        {
            if (placing) WithRackInStock(store);
            store.SetFloat(Kirana.Game.Core.SaveKeys.InterfaceScale, interfaceScale);
        });
        // Without this check, a size that was ignored would let the scaled cases pass at the
        // ordinary size.
        Assert.Equal(interfaceScale, game.Host.Ui.InterfaceScale);
        var host = game.Host;
        var hud = GameCanvas.Instance!;
        if (placing)
        {
            // Placing shows its card along the bottom and its buttons on the right.
            var stock = Kirana.Game.Stock.InventoryManager.Instance!;
            // Using the stocked rack enters placing mode, which is confirmed before anything is
            // measured.
            stock.Use(stock.EntryFor("Wooden Rack")!);
            game.Step(2);
            Assert.Equal(Kirana.Game.Core.Mode.InInventoryLocating, Kirana.Game.Core.AdvancedGameManager.Instance!.CurrentMode);
        }
        ShowEverything(hud);
        // Through the popups' rise and fade, while the notice stays up.
        for (int moment = 0; moment < 4; moment++)
        {
            // The waits add up to looks at about 0.2, 0.7, 1.2 and 1.7 s after the popups start.
            game.Wait(moment == 0 ? 0.2f : 0.5f);
            var elements = VisibleElements(host, hud);
            var names = elements.Select(e => e.name).ToList();
            // The expected elements must be present at each moment; otherwise the overlap check
            // could pass because there was nothing to compare.
            Assert.Contains("Panel_WarningPanel", names);
            Assert.Contains("Card_Clock", names);
            Assert.Contains("Button_Map", names);
            Assert.Contains("Text_Info", names);
            Assert.Contains("Panel_Unsaved", names);
            Assert.Contains("Panel_SpendGetNotification", names);
            Assert.Contains("Panel_ExperienceNotification", names);
            if (placing) Assert.Contains("Card_Locating", names);
            foreach (var (name, r) in elements)
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{name} {r} leaves the {width}x{height} screen");
            // Starting j after i compares each pair once and never an element with itself.
            for (int i = 0; i < elements.Count; i++)
                for (int j = i + 1; j < elements.Count; j++)
                    Assert.False(Overlap(elements[i].rect, elements[j].rect),
                        $"{elements[i].name} {elements[i].rect} overlaps {elements[j].name} {elements[j].rect} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ALongNoticeWrapsOntoMoreLinesInsideItsPanel(int width, int height)
    {
        using var game = Start(width, height);
        var host = game.Host;
        var hud = GameCanvas.Instance!;
        hud.ShowWarningPanel("Store is Open!", true);
        host.Ui.UpdateLayout();
        var panel = hud.Panel_WarningPanel!.GetComponent<RectTransform>()!;
        // The height with a short notice, kept as the measure that the long one has to exceed.
        float oneLine = panel.ScreenRect.Height;

        hud.ShowWarningPanel(LongNotice, true);
        host.Ui.UpdateLayout();
        var label = hud.Panel_WarningPanel.GetComponentInChildren<Label>()!;
        var box = label.GetComponent<RectTransform>()!.ScreenRect;
        float scale = hud.GetComponent<Canvas>()!.Scale;
        // Screen rectangles include the canvas scale, while the font size does not, so the width
        // is divided by it: 600 pixels at a scale of 1.5 are 400 units to wrap in.
        int lines = TextWrap.CountLines(label.Text, box.Width / scale, label.FontSize, label.Bold, host.Ui.TextMeasure);

        Assert.True(lines >= 2, $"the notice took {lines} line(s)");
        Assert.True(panel.ScreenRect.Height > oneLine, "the panel did not grow for the second line");
        // The reverse conversion: the text's height is multiplied by the scale to compare it with
        // the box in pixels, with half a pixel allowed for rounding.
        Assert.True(TextWrap.BlockHeight(lines, label.FontSize, label.LineSpacing) * scale <= box.Height + 0.5f,
            "the wrapped lines do not fit the panel at full size");
        var p = panel.ScreenRect;
        // The label's box must lie wholly inside the panel, so text that fits its box also stays
        // within the panel's edges.
        Assert.True(box.X >= p.X && box.XMax <= p.XMax && box.Y >= p.Y && box.YMax <= p.YMax);
    }

    [Fact]
    public void TheUnsavedLineShowsWhileProgressLivesOnlyInMemoryAndStaysAwayWithAWorkingSave()
    {
        // Each game has its own block, so the first is disposed before the second starts and
        // GameCanvas.Instance is read for the second alone.
        using (var game = Start(1280, 720))
        {
            var host = game.Host;
            Assert.False(host.Store.IsPersistent);
            Assert.Contains(GameCanvas.UnsavedText, host.Ui.VisibleTexts());
        }

        using (var game = Start(1280, 720, inMemory: false))
        {
            var host = game.Host;
            Assert.True(host.Store.IsPersistent);
            Assert.False(GameCanvas.Instance!.Panel_Unsaved!.ActiveInHierarchy);
        }
    }
}
