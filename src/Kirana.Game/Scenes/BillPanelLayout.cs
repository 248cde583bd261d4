/*
 * Builds the bill slip on the HUD canvas and returns the panel that runs it. Build lays a paper
 * card on a clear page and stores the title and amount labels on the panel; both start empty, to
 * be filled when there is a bill to show. The two buttons call back into the panel, one to pay and
 * one to hide it.
 */
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>The bill as a paper slip; the sheet stays clear so the notice of too little money reads above it.</summary>
public static class BillPanelLayout
{
    public static BillPanel Build(GameCanvas hud)
    {
        var panel = Page<BillPanel>(hud, "Panel_Bill", Color.Clear);
        var slip = Card(panel, "Card_Bill", Placement.Centered(760, 460), Paper);
        UiBuilder.Text(slip, "Heading", "MAILBOX", Placement.Top(40, 30), 28f, Align.Center, Ink.WithAlpha(0.6f), bold: true);
        var title = UiBuilder.Text(slip, "Text_Bill_Title", "", Placement.Top(70, 80, 50, 50), 50f, Align.Center, Ink, bold: true);
        title.BestFit = true;
        title.MinFontSize = 26f;
        panel.Text_Bill_Title = title;
        UiBuilder.Panel(slip, "Rule", Placement.Top(4, 170, 70, 70), Ink.WithAlpha(0.25f), 2f);
        panel.Text_Bill_Amount = UiBuilder.Text(slip, "Text_Bill_Amount", "", Placement.Top(80, 196, 50, 50), 60f, Align.Center,
            HudLayout.Chilli, bold: true);
        // Offsets of 150 either side of the centre leave a gap of 40 between two buttons 260 wide.
        Action(slip, "PAY", Placement.At(Align.Bottom, -150, -36, 260, 92), HudLayout.Positive, panel, static p => p.Click_Bill_Pay(),
            "Button_Bill_Pay", 40f);
        Action(slip, "LATER", Placement.At(Align.Bottom, 150, -36, 260, 92), Plain, panel, static p => p.HideBillPanel(),
            "Button_Bill_Later", 36f);
        return panel;
    }
}
