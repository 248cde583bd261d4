/*
 * Builds the pause menu, the settings page and the shopkeeper's note on the HUD canvas. Each page
 * is a sheet with one card on it; the sheet's object is stored in a field of GameCanvas, and the
 * card's buttons call back into that same canvas, so nothing here opens or closes a page.
 */
using Kirana.Engine.Ui;
using Kirana.Game.Ui;

namespace Kirana.Game.Scenes;

public static partial class PanelsLayout
{
    public const string SettingsComingText =
        "Settings for sound, graphics and controls\narrive with a coming update of the shop.";

    /// <summary>What the note says: how the shop is run, as the owner's own reminders.</summary>
    public static readonly string[] NoteLines =
    {
        "Buy stock and shelves at the wholesale cart.",
        "Call a shipment from the work menu; carry boxes in.",
        "Fill the shelves, then use a price tag to set the price.",
        "Turn the sign on the door to open the shop.",
        "Keep the floor clean: customers notice the dust.",
    };

    private static void BuildPause(GameCanvas hud)
    {
        var sheet = Sheet(hud, "Panel_Pause", Dim);
        hud.Panel_Pause = sheet.GameObject;
        var card = Card(sheet, "Card_Pause", Placement.Centered(640, 600));
        Title(card, "PAUSED", size: 66f, y: 40f);
        UiBuilder.Text(card, "Subtitle", "The street waits for you.", Placement.Top(40, 122), 28f, Align.Center, Muted);
        // The three buttons are 100 high and start 122 apart. The last ends at 444 + 100 = 544 in
        // a card of 600, so a fourth would need a taller card.
        Action(card, "CONTINUE", Placement.At(Align.Top, 0, 200, 460, 100), HudLayout.Positive, static h => h.Click_Continue(), hud,
            "Button_Continue", 40f);
        Action(card, "SETTINGS", Placement.At(Align.Top, 0, 322, 460, 100), Plain, static h => h.Click_Settings(), hud,
            "Button_Settings", 38f);
        Action(card, "MAIN MENU", Placement.At(Align.Top, 0, 444, 460, 100), HudLayout.Negative, static h => h.Click_BacktoMenu(), hud,
            "Button_BacktoMenu", 38f);

        // The settings page in the pause menu's place; its controls come later, so for now it says so.
        var settings = Sheet(hud, "Panel_Settings", Dim);
        hud.Panel_Settings = settings.GameObject;
        var page = Card(settings, "Card_Settings", Placement.Centered(860, 520));
        Title(page, "SETTINGS", size: 60f, y: 40f);
        // BACK reaches 44 + 96 = 140 above the card's bottom edge, so the bottom margin of 170
        // keeps the text 30 clear of it.
        UiBuilder.Text(page, "Text_Settings", SettingsComingText, Placement.Stretch(50, 150, 50, 170), 32f, Align.Center,
            HudLayout.Cream).LineSpacing = 1.25f;
        Action(page, "BACK", Placement.At(Align.Bottom, 0, -44, 360, 96), Plain, static h => h.Click_Close_Settings(), hud,
            "Button_Close_Settings", 38f);
    }

    private static void BuildNote(GameCanvas hud)
    {
        var sheet = Sheet(hud, "Panel_Note", Dim);
        hud.Panel_Note = sheet.GameObject;
        var paper = Card(sheet, "Card_Note", Placement.Centered(1120, 720), Paper);
        Title(paper, "SHOPKEEPER'S NOTE", Ink, 50f, 40f);
        UiBuilder.Panel(paper, "Rule", Placement.Top(4, 118, 90, 90), HudLayout.Saffron, 2f);
        // The side margins leave 1120 - 90 - 70 = 960, the width of each line. Five lines of 64
        // with four gaps of 18 take 392 of the 420 left in height; a sixth would need 474.
        var body = UiBuilder.Column(paper, "Lines", Placement.Stretch(90, 150, 70, 150), spacing: 18f);
        for (int i = 0; i < NoteLines.Length; i++)
        {
            var line = UiBuilder.Text(body, "Line" + i, "\u2022  " + NoteLines[i], Placement.Sized(960, 64), 32f, Align.Left, Ink);
            line.LineSpacing = 1.1f;
        }
        Action(paper, "CLOSE", Placement.At(Align.Bottom, 0, -40, 320, 92), Plain, static h => h.Hide_Note(), hud, "Button_Close_Note", 38f);
    }
}
