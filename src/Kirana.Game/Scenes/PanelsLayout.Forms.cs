/*
 * Builds the HUD's bill slip and the two naming cards, for the shop and for the house. Each
 * builder lays its controls on a sheet, stores the sheet and the pieces that change in fields of
 * the GameCanvas, and binds the buttons to that canvas's methods. BuildNaming gets both cards from
 * NamingPanel, which differ only in name, heading and handlers.
 */
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ui;

namespace Kirana.Game.Scenes;

public static partial class PanelsLayout
{
    /// <summary>The colours a sign can be painted, in the order of their buttons.</summary>
    public static readonly Color[] SignColours =
    {
        Color.Hex("#C0392B"), Color.Hex("#E67E22"), Color.Hex("#F1C40F"), Color.Hex("#27AE60"), Color.Hex("#16A085"),
        Color.Hex("#1F4E79"), Color.Hex("#8E44AD"), Color.Hex("#E84393"), Color.Hex("#F5F0E6"), Color.Hex("#222222"),
    };

    /// <summary>Most characters of a building's name: what the sign has room for.</summary>
    public const int NameLength = 20;

    /// <summary>The bill as a paper slip; the sheet stays clear so the notice of too little money reads above it.</summary>
    private static void BuildBill(GameCanvas hud)
    {
        var sheet = Sheet(hud, "Panel_Bill", Color.Clear);
        hud.Panel_Bill = sheet.GameObject;
        var slip = Card(sheet, "Card_Bill", Placement.Centered(760, 460), Paper);
        UiBuilder.Text(slip, "Heading", "MAILBOX", Placement.Top(40, 30), 28f, Align.Center, Ink.WithAlpha(0.6f), bold: true);
        // Title and amount start empty; the HUD gets both labels so that it can fill them for the
        // bill at hand. Best fit lets a long title shrink from 50 down to 26.
        var title = UiBuilder.Text(slip, "Text_Bill_Title", "", Placement.Top(70, 80, 50, 50), 50f, Align.Center, Ink, bold: true);
        title.BestFit = true;
        title.MinFontSize = 26f;
        hud.Text_Bill_Title = title;
        UiBuilder.Panel(slip, "Rule", Placement.Top(4, 170, 70, 70), Ink.WithAlpha(0.25f), 2f);
        hud.Text_Bill_Amount = UiBuilder.Text(slip, "Text_Bill_Amount", "", Placement.Top(80, 196, 50, 50), 60f, Align.Center,
            HudLayout.Chilli, bold: true);
        Action(slip, "PAY", Placement.At(Align.Bottom, -150, -36, 260, 92), HudLayout.Positive, static h => h.Click_Bill_Pay(), hud,
            "Button_Bill_Pay", 40f);
        Action(slip, "LATER", Placement.At(Align.Bottom, 150, -36, 260, 92), Plain, static h => h.HideBillPanel(), hud,
            "Button_Bill_Later", 36f);
    }

    /// <summary>
    /// Submit takes no text, so the typed name reaches the HUD through the change handler bound
    /// here. The field is stored as well, which is why NamingPanel hands it out.
    /// </summary>
    private static void BuildNaming(GameCanvas hud)
    {
        var shop = NamingPanel(hud, "Panel_ShopName", "NAME YOUR SHOP", out var shopField,
            static h => h.Submit_ShopName(), static (h, c) => h.SelectColor(c));
        shopField.OnValueChanged.Add(hud, static (h, text) => h.InputChange_TextShopName(text));
        hud.Panel_ShopName = shop;
        hud.inputfield_ShopName = shopField;

        // The house card must keep its own submit, colour and text handlers; sharing one with the
        // shop would send the house's choice to the shop.
        var house = NamingPanel(hud, "Panel_HouseName", "NAME YOUR HOUSE", out var houseField,
            static h => h.Submit_HouseName(), static (h, c) => h.SelectColorHouse(c));
        houseField.OnValueChanged.Add(hud, static (h, text) => h.InputChange_TextHouseName(text));
        hud.Panel_HouseName = house;
        hud.inputfield_HouseName = houseField;
    }

    /// <summary>A card along the bottom, leaving the building's sign in view above it while it is named.</summary>
    private static Kirana.Engine.Core.GameObject NamingPanel(GameCanvas hud, string name, string heading, out TextField field,
        System.Action<GameCanvas> submit, System.Action<GameCanvas, Color> paint)
    {
        var sheet = Sheet(hud, name, Color.Clear);
        // Narrow enough to leave the bars in the corner uncovered.
        var card = Card(sheet, "Card_Naming", Placement.At(Align.Bottom, 0, -36, 940, 390));
        Title(card, heading, y: 22f);
        field = UiBuilder.TextField(card, "InputField_Name", Placement.At(Align.TopLeft, 48, 104, 580, 88), "Type a name",
            ContentType.Standard, NameLength, fontSize: 42f);
        field.GetComponent<Image>()!.CornerRadius = 14f;
        Action(card, "CONFIRM", Placement.At(Align.TopRight, -48, 104, 250, 88), HudLayout.Positive, submit, hud, "Button_Submit_Name", 36f);

        UiBuilder.Text(card, "Label_Colour", "SIGN COLOUR", Placement.At(Align.TopLeft, 48, 214, 300, 36), 26f, Align.Left, Muted, bold: true);
        const float swatch = 68f, gap = 16f;
        // Centres the row of chips: ten of 68 and nine gaps of 16 make 824, so it starts at (940 -
        // 824) / 2 = 58 and ends at 882. The 940 must match the card's width above. Eleven colours
        // still fit, but twelve need 992 and would start at -26.
        float left = (940f - (SignColours.Length * swatch + (SignColours.Length - 1) * gap)) / 2f;
        for (int i = 0; i < SignColours.Length; i++)
        {
            // The click handler below captures this local, which is new on each pass. Capturing i
            // instead would leave every chip reading index 10, past the end of the array, once the
            // loop is done.
            var colour = SignColours[i];
            var chip = UiBuilder.Panel(card, "Colour" + i, Placement.At(Align.TopLeft, left + i * (swatch + gap), 264, swatch, swatch), colour, swatch / 2f);
            var ring = chip.GameObject.AddComponent<Outline>();
            ring.Color = HudLayout.Cream.WithAlpha(0.8f);
            ring.Width = 3f;
            ring.CornerRadius = swatch / 2f;
            var button = chip.GameObject.AddComponent<Button>();
            button.TargetGraphic = chip;
            button.OnClicked.Add(hud, h => paint(h, colour));
        }
        // The sheet is returned, not the card, so hiding it takes everything on it along.
        return sheet.GameObject;
    }
}
