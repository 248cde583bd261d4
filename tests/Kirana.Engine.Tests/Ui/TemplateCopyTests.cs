/*
 * Verifies that instantiating a UI object gives a copy that works on its own: handlers and
 * references point into the copy, and passing state such as focus is left behind. One test copies
 * an inactive-style template into a scroll list, the other a live form in the middle of an edit.
 * Both then use the copies and check that the source is unchanged.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Tests.Ui;

public sealed class TemplateCopyTests
{
    private sealed class Entry : Component
    {
        public string ItemName = "";
        public Action<string>? Report;
        /// <summary>
        /// Report has to be set before this runs, since a null delegate would throw.
        /// </summary>
        public void Interact() => Report!(ItemName);
    }

    [Fact]
    public void CopiesOfAnEntryTemplateCallTheirOwnEntryAndKeepTheirOwnHandlers()
    {
        using var ui = new UiHarness();
        var log = new List<string>();
        var template = ui.Host.ActiveScene.CreateTemplate("Entry");
        template.AddComponent<RectTransform>().Place(Placement.Sized(400, 100));
        var entry = template.AddComponent<Entry>();
        entry.Report = log.Add;
        var button = UiBuilder.Button(template, "Buy", Placement.Fill);
        // The entry is passed as a separate target and the lambda is static, so nothing captures
        // the template's entry. That lets a copy's handler call the copy's own Entry, as the names
        // in the log prove.
        button.OnClicked.Add(entry, static e => e.Interact());

        var list = UiBuilder.ScrollList(ui.Canvas, "List", Placement.At(Align.TopLeft, 0, 0, 400, 600));
        var names = new[] { "Shelf", "Poster", "Rice" };
        var copies = new List<GameObject>();
        foreach (var n in names)
        {
            var copy = ui.Host.Instantiate(template, list.Content!.Transform);
            copy.GetComponent<Entry>()!.ItemName = n;
            copies.Add(copy);
        }
        int extra = 0;
        // Added to one copy only: the template and the first copy must still count a single
        // handler, and extra rises just once.
        copies[2].GetComponentInChildren<Button>()!.OnClicked.Add(() => extra++);
        ui.Step();

        ui.Tap(copies[1].GetComponentInChildren<Button>()!);
        ui.Tap(copies[2].GetComponentInChildren<Button>()!);
        ui.Tap(copies[0].GetComponentInChildren<Button>()!);
        Assert.Equal(["Poster", "Rice", "Shelf"], log);
        Assert.Equal(1, extra);
        Assert.Equal(1, button.OnClicked.Count);
        Assert.Equal(1, copies[0].GetComponentInChildren<Button>()!.OnClicked.Count);
    }

    [Fact]
    public void CopyOfALivePanelStartsWithoutPressFocusOrOpenList()
    {
        using var ui = new UiHarness();
        var panel = UiBuilder.Panel(ui.Canvas, "Form", Placement.Fill, Color.Black);
        var field = UiBuilder.TextField(panel, "Name", Placement.Centered(400, 80, y: -200));
        var dropdown = UiBuilder.Dropdown(panel, "Colour", Placement.Centered(400, 80, y: 200), ["Red", "Blue"]);
        ui.Step();
        ui.Ui.Click(field);
        ui.Ui.Type("Ram");
        ui.Ui.Click(dropdown);
        Assert.True(dropdown.IsOpen);

        // Copied while the dropdown is open and the field holds typed text. The text carries over,
        // but focus and the open list do not.
        var copy = ui.Host.Instantiate(panel.GameObject, ui.Canvas.Transform);
        ui.Step();
        var copiedField = copy.GetComponentInChildren<TextField>()!;
        var copiedDropdown = copy.GetComponentInChildren<Dropdown>()!;
        Assert.Equal("Ram", copiedField.Text);
        Assert.False(copiedField.IsFocused);
        Assert.False(copiedDropdown.IsOpen);
        // The label reference must lead into the copy, or typing there would change the source's
        // label.
        Assert.True(copiedField.TextLabel!.Transform.IsChildOf(copy.Transform));
        ui.Ui.Click(copiedField);
        ui.Ui.Type("u");
        Assert.Equal("Ramu", copiedField.Text);
        Assert.Equal("Ram", field.Text);
    }
}
