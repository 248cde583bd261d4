/*
 * Builds the panel where the player sets a product's selling price. The widgets are made once,
 * with the product's name, cost, status and profit left blank, and handed to GameCanvas through
 * its fields. Typing, the plus and minus buttons, SAVE and the close cross all call back into the
 * canvas, which holds the pricing logic; this code only lays out and connects.
 */
using Kirana.Engine.App;
using Kirana.Engine.Ui;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Scenes;

public static partial class PanelsLayout
{
    /// <summary>Characters the price field holds: any price worth typing, and a little more, so that a typo shows.</summary>
    public const int PriceDigits = 4;

    /// <summary>
    /// The currency symbol is written into the field's label and the range message here, at build
    /// time.
    /// </summary>
    private static void BuildPricePanel(GameCanvas hud, string symbol)
    {
        var sheet = Sheet(hud, "Panel_Product_Price", Dim);
        hud.Panel_Product_Price = sheet.GameObject;
        var card = Card(sheet, "Card_Price", Placement.Centered(840, 760));
        Title(card, "SET SELLING PRICE");
        CloseCross(card, hud, static h => h.Hide_Panel_Product_Price(), "Button_Close_Price");

        // What is being priced: its picture on a paper tile, its name and what it cost the shop.
        var tile = UiBuilder.Panel(card, "Tile", Placement.At(Align.TopLeft, 48, 112, 190, 190), Paper, 20f);
        var picture = UiBuilder.Image(tile, "Image_Product", Placement.Stretch(14));
        picture.PreserveAspect = true;
        hud.Image_Product = picture;
        var name = UiBuilder.Text(card, "Text_Product_Name", "", Placement.At(Align.TopLeft, 270, 118, 520, 64), 46f, Align.Left,
            HudLayout.Cream, bold: true);
        // A long name shrinks from 46 down to 24 to stay within its 520 width, which ends at 790
        // in a card of 840.
        name.BestFit = true;
        name.MinFontSize = 24f;
        hud.Text_Product_Name = name;
        UiBuilder.Text(card, "Label_Cost", "BUYING PRICE", Placement.At(Align.TopLeft, 270, 196, 300, 34), 26f, Align.Left, Muted, bold: true);
        hud.Text_Product_Cost = UiBuilder.Text(card, "Text_Product_Cost", "", Placement.At(Align.TopLeft, 270, 230, 300, 64), 52f,
            Align.Left, HudLayout.Saffron, bold: true);

        // The price itself between its minus and plus.
        const float rowY = 336f;
        Step(card, hud, "\u2212", "Button_Price_Decrease", -250f, rowY, static h => h.Click_Product_Price_Decrease());
        Step(card, hud, "+", "Button_Price_Increase", 250f, rowY, static h => h.Click_Product_Price_Increase());
        var field = UiBuilder.TextField(card, "InputField_Product_Price", Placement.At(Align.Top, 0, rowY, 330, 116), "",
            ContentType.Standard, PriceDigits, fontSize: 66f);
        field.GetComponent<Image>()!.CornerRadius = 18f;
        field.TextLabel!.Alignment = Align.Center;
        field.TextLabel.Bold = true;
        UiBuilder.Text(field, "Symbol", symbol, Placement.At(Align.Left, 22, 0, 50, 90), 50f, Align.Center, UiBuilder.PlaceholderColor, bold: true);
        // The field takes what is typed, digits or not, so that nothing is dropped unseen; the panel judges it.
        field.OnValueChanged.Add(hud, static (h, text) => h.InputChange_ProductPrice(text));
        // Input the field refuses raises its own event, so the HUD hears of it as well as of
        // accepted changes.
        field.OnRefused.Add(hud, static (h, text) => h.InputRefused_ProductPrice(text));
        hud.InputField_Product_Price = field;

        hud.Text_Product_Status = UiBuilder.Text(card, "Text_Product_Status", "", Placement.At(Align.Top, 0, 470, 700, 64), 54f,
            Align.Center, HudLayout.Cream, bold: true);
        hud.Text_Product_Profit = UiBuilder.Text(card, "Text_Product_Profit", "", Placement.At(Align.Top, 0, 536, 700, 40), 30f,
            Align.Center, HudLayout.Cream);
        // The allowed range shows from the start. The message ends at 580 + 44 = 624, and SAVE
        // begins at 760 - 28 - 92 = 640, so only 16 is free between them.
        var message = UiBuilder.Text(card, "Text_Price_Message", PriceRules.RangeText(symbol), Placement.At(Align.Top, 0, 580, 760, 44), 28f,
            Align.Center, Muted, bold: true);
        message.BestFit = true;
        message.MinFontSize = 18f;
        hud.Text_Price_Message = message;
        // The HUD is given the message's starting colour, so the two must be changed together.
        hud.PriceHintColor = Muted;
        Action(card, "SAVE", Placement.At(Align.Bottom, 0, -28, 380, 92), HudLayout.Positive, static h => h.Click_Product_Price_Save(),
            hud, "Button_Price_Save", 40f);
    }

    /// <summary>
    /// Adds one of the round buttons beside the price field; x is the offset from the card's centre
    /// line, negative to the left.
    /// </summary>
    private static void Step(Image card, GameCanvas hud, string caption, string name, float x, float y, System.Action<GameCanvas> handler)
    {
        // The field is 116 high and the button 110, so 3 more at the top centres them on one line.
        // At x = 250 the button starts at 195, 30 beyond the field's edge at 165.
        var button = Action(card, caption, Placement.At(Align.Top, x, y + 3, 110, 110), Plain, handler, hud, name, 60f);
        // Half of 110, which makes the square button a circle.
        button.GetComponent<Image>()!.CornerRadius = 55f;
    }
}
