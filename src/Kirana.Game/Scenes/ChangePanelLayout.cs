/*
 * Builds the register's change panel and returns it with its labels and groups stored in its
 * fields. Build stacks three readouts, a number pad and a grid of banknote keys on one card, and
 * each key calls a handler on the panel. The card mark covers the same area as the number pad, and
 * the two result marks share a place over it; all three marks start hidden. The groups are kept as
 * GameObjects so that each can be shown or hidden on its own.
 */
using System.Globalization;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>The register's change panel: at the right of the view, so the counter and its goods stay in sight.</summary>
public static class ChangePanelLayout
{
    public const string WrongText = "WRONG CHANGE";
    public const string DoneText = "DONE!";
    /// <summary>
    /// Taken from the register, so the wording is kept in one place.
    /// </summary>
    public const string CardText = CashRegister.CardText;

    private static readonly Color CardColor = Color.Hex("#2F5E9E");

    private static readonly Color Screen = Color.Hex("#10241A");
    private static readonly Color Digits = Color.Hex("#7CFFB2");
    private static readonly Color NoteColor = Color.Hex("#5E7F4A");

    public static ChangePanel Build(GameCanvas hud)
    {
        var panel = Page<ChangePanel>(hud, "Panel_Change", Color.Clear);
        // Clicks beside the card reach the world: the till's own keys and banknotes stay in use while it is open.
        panel.Page!.GetComponent<Image>()!.RaycastTarget = false;
        var card = Card(panel.Page!, "Card_Change", Placement.At(Align.Right, -40, 70, 560, 820));
        Title(card, "GIVE CHANGE", size: 40f, y: 20f);
        panel.Text_Total = Line(card, "BILL", "Text_Total", 90f);
        panel.Text_CustomerPaid = Line(card, "PAID", "Text_CustomerPaid", 150f);
        panel.Text_Change = Line(card, "CHANGE", "Text_Change", 210f);

        var numbers = UiBuilder.Panel(card, "Numbers", Placement.Top(336, 280, 40, 40), Color.Clear);
        string[] keys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "OK" };
        for (int k = 0; k < keys.Length; k++)
        {
            // Three keys to a row, by remainder and quotient: "DEL" is k = 9, so column 0, row 3,
            // at (0, 252). The last row ends at 328, inside the 336 of the group.
            var place = Placement.At(Align.TopLeft, (k % 3) * 164f, (k / 3) * 84f, 150, 76);
            string key = keys[k];
            if (key == "DEL") Action(numbers, "DEL", place, HudLayout.Negative, panel, static p => p.Click_Button_Remove(), "Key_Remove", 40f);
            else if (key == "OK") Action(numbers, "OK", place, HudLayout.Positive, panel, static p => p.Click_Button_Process(), "Key_Process", 40f);
            else
            {
                // Declared inside the loop, so each key's handler keeps its own digit.
                int digit = int.Parse(key, CultureInfo.InvariantCulture);
                Action(numbers, key, place, Plain, panel, p => p.Click_Button_Keyboard(digit), "Key_" + key, 44f);
            }
        }
        panel.Numbers = numbers.GameObject;

        // Two rows of three cells. The OK key below takes column 2 of row 1, the cell n = 5 would
        // get, so at most five banknotes fit without one lying under it.
        var notes = UiBuilder.Panel(card, "BankNotes", Placement.Top(168, 630, 40, 40), Color.Clear);
        for (int n = 0; n < CheckoutPayment.Banknotes.Length; n++)
        {
            // Copied out of the array for the handler to capture. Capturing n instead would leave
            // all the keys sharing its final value, which is past the end of the array.
            int amount = CheckoutPayment.Banknotes[n];
            var place = Placement.At(Align.TopLeft, (n % 3) * 164f, (n / 3) * 84f, 150, 76);
            Action(notes, amount.ToString(CultureInfo.InvariantCulture), place, NoteColor, panel, p => p.Select_Banknote(amount),
                "Banknote_" + amount.ToString(CultureInfo.InvariantCulture), 40f);
        }
        // The confirm key also stands beside the notes, for a panel of banknotes only.
        Action(notes, "OK", Placement.At(Align.TopLeft, 2 * 164f, 84f, 150, 76), HudLayout.Positive, panel,
            static p => p.Click_Button_Process(), "Banknote_Process", 40f);
        panel.BankNotes = notes.GameObject;

        // A card payer's bill is keyed in on the counter's terminal; the panel shows what it holds.
        var cardMark = UiBuilder.Panel(card, "Card_Payment", Placement.Top(336, 280, 40, 40), CardColor, 20f);
        UiBuilder.Text(cardMark, "Text", CardText, Placement.Fill, 72f, Align.Center, HudLayout.Cream, bold: true);
        cardMark.GameObject.SetActive(false);
        panel.Card = cardMark.GameObject;

        // Made after the keys, so the marks lie over them when shown.
        panel.Sprite_Wrong = Mark(card, "Sprite_Wrong", WrongText, HudLayout.Negative);
        panel.Sprite_ShoppingDone = Mark(card, "Sprite_ShoppingDone", DoneText, HudLayout.Positive);
        return panel;
    }

    /// <summary>
    /// Adds a caption and a dark readout at height y, and returns only the readout's label, which
    /// stays empty until the panel writes to it.
    /// </summary>
    private static Label Line(Image card, string caption, string name, float y)
    {
        UiBuilder.Text(card, "Caption_" + name, caption, Placement.At(Align.TopLeft, 40, y, 200, 52), 32f, Align.Left, HudLayout.Cream);
        var screen = UiBuilder.Panel(card, "Screen_" + name, Placement.At(Align.TopRight, -40, y, 260, 52), Screen, 8f);
        return UiBuilder.Text(screen, name, "", Placement.Fill, 36f, Align.Right, Digits, bold: true);
    }

    private static Engine.Core.GameObject Mark(Image card, string name, string text, Color color)
    {
        var mark = UiBuilder.Panel(card, name, Placement.Top(200, 320, 40, 40), color, 20f);
        UiBuilder.Text(mark, "Text", text, Placement.Fill, 56f, Align.Center, HudLayout.Cream, bold: true);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
