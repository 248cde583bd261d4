/*
 * Builds the shopkeeper's note on the HUD canvas: a paper card with a heading, a rule, one text
 * line for each entry of NoteLines and a CLOSE button that calls the returned panel's Hide_Note.
 */
using Kirana.Engine.Ui;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>The shopkeeper's note: a sheet of paper with the owner's own reminders.</summary>
public static class NotePanelLayout
{
    /// <summary>What the note says: how the shop is run, as the owner's own reminders.</summary>
    public static readonly string[] NoteLines =
    {
        "Buy stock and shelves at the wholesale cart.",
        "Call a shipment from the work menu; carry boxes in.",
        "Fill the shelves, then use a price tag to set the price.",
        "Turn the sign on the door to open the shop.",
        "Keep the floor clean: customers notice the dust.",
    };

    public static NotePanel Build(GameCanvas hud)
    {
        var panel = Page<NotePanel>(hud, "Panel_Note", Dim);
        var paper = Card(panel, "Card_Note", Placement.Centered(1120, 720), Paper);
        Title(paper, "SHOPKEEPER'S NOTE", Ink, 50f, 40f);
        UiBuilder.Panel(paper, "Rule", Placement.Top(4, 118, 90, 90), HudLayout.Saffron, 2f);
        // The insets leave 960 by 420 of the 1120 by 720 card. Five lines of 64 with four gaps of
        // 18 take 392, so they fit; a sixth would need 474 and run past the column.
        var body = UiBuilder.Column(paper, "Lines", Placement.Stretch(90, 150, 70, 150), spacing: 18f);
        for (int i = 0; i < NoteLines.Length; i++)
        {
            var line = UiBuilder.Text(body, "Line" + i, "\u2022  " + NoteLines[i], Placement.Sized(960, 64), 32f, Align.Left, Ink);
            line.LineSpacing = 1.1f;
        }
        Action(paper, "CLOSE", Placement.At(Align.Bottom, 0, -40, 320, 92), Plain, panel, static p => p.Hide_Note(), "Button_Close_Note", 38f);
        return panel;
    }
}
