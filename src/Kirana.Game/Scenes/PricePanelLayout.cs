using Kirana.Engine.Ui;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>The price panel: what is being priced, its cost, the price between minus and plus, the verdict and the save.</summary>
public static class PricePanelLayout
{
    /// <summary>Characters the price field holds: any price worth typing, and a little more, so that a typo shows.</summary>
    public const int PriceDigits = 4;

    public static ProductPricePanel Build(GameCanvas hud, string symbol)
    {
        var panel = Page<ProductPricePanel>(hud, "Panel_Product_Price", Dim);
        var card = Card(panel, "Card_Price", Placement.Centered(840, 760));
        Title(card, "SET SELLING PRICE");
        CloseCross(card, panel, static p => p.Hide_Panel_Product_Price(), "Button_Close_Price");

        // What is being priced: its picture on a paper tile, its name and what it cost the shop.
        var tile = UiBuilder.Panel(card, "Tile", Placement.At(Align.TopLeft, 48, 112, 190, 190), Paper, 20f);
        var picture = UiBuilder.Image(tile, "Image_Product", Placement.Stretch(14));
        picture.PreserveAspect = true;
        panel.Image_Product = picture;
        var name = UiBuilder.Text(card, "Text_Product_Name", "", Placement.At(Align.TopLeft, 270, 118, 520, 64), 46f, Align.Left,
            HudLayout.Cream, bold: true);
        name.BestFit = true;
        name.MinFontSize = 24f;
        panel.Text_Product_Name = name;
        UiBuilder.Text(card, "Label_Cost", "BUYING PRICE", Placement.At(Align.TopLeft, 270, 196, 300, 34), 26f, Align.Left, Muted, bold: true);
        panel.Text_Product_Cost = UiBuilder.Text(card, "Text_Product_Cost", "", Placement.At(Align.TopLeft, 270, 230, 300, 64), 52f,
            Align.Left, HudLayout.Saffron, bold: true);

        // The price itself between its minus and plus.
        const float rowY = 336f;
        Step(card, panel, "\u2212", "Button_Price_Decrease", -250f, rowY, static p => p.Click_Product_Price_Decrease());
        Step(card, panel, "+", "Button_Price_Increase", 250f, rowY, static p => p.Click_Product_Price_Increase());
        var field = UiBuilder.TextField(card, "InputField_Product_Price", Placement.At(Align.Top, 0, rowY, 330, 116), "",
            ContentType.Standard, PriceDigits, fontSize: 66f);
        field.GetComponent<Image>()!.CornerRadius = 18f;
        field.TextLabel!.Alignment = Align.Center;
        field.TextLabel.Bold = true;
        UiBuilder.Text(field, "Symbol", symbol, Placement.At(Align.Left, 22, 0, 50, 90), 50f, Align.Center, UiBuilder.PlaceholderColor, bold: true);
        // The field takes what is typed, digits or not, so that nothing is dropped unseen; the panel judges it.
        field.OnValueChanged.Add(panel, static (p, text) => p.InputChange_ProductPrice(text));
        field.OnRefused.Add(panel, static (p, text) => p.InputRefused_ProductPrice(text));
        panel.InputField_Product_Price = field;

        panel.Text_Product_Status = UiBuilder.Text(card, "Text_Product_Status", "", Placement.At(Align.Top, 0, 470, 700, 64), 54f,
            Align.Center, HudLayout.Cream, bold: true);
        panel.Text_Product_Profit = UiBuilder.Text(card, "Text_Product_Profit", "", Placement.At(Align.Top, 0, 536, 700, 40), 30f,
            Align.Center, HudLayout.Cream);
        var message = UiBuilder.Text(card, "Text_Price_Message", PriceRules.RangeText(symbol), Placement.At(Align.Top, 0, 580, 760, 44), 28f,
            Align.Center, Muted, bold: true);
        message.BestFit = true;
        message.MinFontSize = 18f;
        panel.Text_Price_Message = message;
        panel.PriceHintColor = Muted;
        Action(card, "SAVE", Placement.At(Align.Bottom, 0, -28, 380, 92), HudLayout.Positive, panel, static p => p.Click_Product_Price_Save(),
            "Button_Price_Save", 40f);
        return panel;
    }

    private static void Step(Image card, ProductPricePanel panel, string caption, string name, float x, float y, System.Action<ProductPricePanel> handler)
    {
        var button = Action(card, caption, Placement.At(Align.Top, x, y + 3, 110, 110), Plain, panel, handler, name, 60f);
        button.GetComponent<Image>()!.CornerRadius = 55f;
    }
}
