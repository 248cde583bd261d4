/*
 * Exercises the calls that let a script drive the UI without a pointer: FindButton, Click and
 * VisibleTexts. A test builds widgets on a fresh UiHarness and steps it once so that they are laid
 * out, then queries or clicks them. Later changes to activity or alpha are expected to show in the
 * next query without another step.
 */
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class ScriptHookTests
{
    [Fact]
    public void FindButtonReturnsTheTopmostVisibleInteractableMatch()
    {
        using var ui = new UiHarness();
        var log = new List<string>();
        var menu = UiBuilder.Panel(ui.Canvas, "Menu", Placement.Fill, Color.Black);
        var back = UiBuilder.Button(menu, "Back", Placement.Centered(200, 80), () => log.Add("menu"));
        // Popup is a later sibling of Menu, so its Back button is drawn on top and wins the search
        // by name.
        var popup = UiBuilder.Panel(ui.Canvas, "Popup", Placement.Centered(600, 400), Color.Black);
        var popupBack = UiBuilder.Button(popup, "Back", Placement.Centered(200, 80), () => log.Add("popup"));
        ui.Step();
        Assert.Same(popupBack, ui.Ui.FindButton("Back"));
        // Names match case-sensitively.
        Assert.Null(ui.Ui.FindButton("back"));
        popup.GameObject.SetActive(false);
        Assert.Same(back, ui.Ui.FindButton("Back"));
        ui.Ui.Click(ui.Ui.FindButton("Back")!);
        Assert.Equal(["menu"], log);
    }

    [Fact]
    public void ClickRunsTheSameHandlersAsAPointerClick()
    {
        using var ui = new UiHarness();
        int pointer = 0;
        var button = UiBuilder.Button(ui.Canvas, "Pay", Placement.Centered(200, 80), () => pointer++);
        var toggle = UiBuilder.Toggle(ui.Canvas, "Music", "Music", Placement.Centered(300, 60, y: 200));
        ui.Step();
        Assert.True(ui.Ui.Click(button));
        // One scripted click and one pointer tap must each run the handler once, which makes the
        // count 2.
        ui.Tap(button);
        Assert.Equal(2, pointer);
        Assert.True(ui.Ui.Click(toggle));
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void VisibleTextsSkipsFadedAndDisabledLabelsAndIncludesGuiTexts()
    {
        using var ui = new UiHarness();
        var popup = UiBuilder.Panel(ui.Canvas, "Popup", Placement.Centered(300, 100), Color.Black);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        UiBuilder.Text(popup, "Amount", "+250", Placement.Fill);
        var off = UiBuilder.Text(ui.Canvas, "Off", "hidden label", Placement.Fill);
        off.Enabled = false;
        UiBuilder.Text(ui.Canvas, "Shown", "Money 100", Placement.Fill);
        ui.Step();
        // Sorting by length, 9 characters against 4, keeps the check independent of the order in
        // which texts are listed.
        Assert.Equal(["Money 100", "+250"], ui.Ui.VisibleTexts().OrderByDescending(t => t.Length));
        // Alpha is set on the popup's group, yet it hides the label beneath it.
        group.Alpha = 0f;
        Assert.Equal(["Money 100"], ui.Ui.VisibleTexts());
        ui.Ui.Gui.Label(new Rect(0, 0, 100, 20), "debug", 14, Color.White);
        Assert.Equal(["Money 100", "debug"], ui.Ui.VisibleTexts());
    }
}
