using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Scenes;

/// <summary>
/// The first start's language choice on a canvas of the front page: English, Hinglish, or just closed. Shown until
/// it is answered once; the menu puts it over its own page.
/// </summary>
public static class OneTimePanelLayout
{
    public const string EnglishCaption = "English";
    public const string HinglishCaption = "Hinglish";
    public const string Title = "CHOOSE YOUR LANGUAGE";

    private static readonly Color Backdrop = Color.Hex("#2B1B12");
    private static readonly Color Saffron = Color.Hex("#F4A22D");
    private static readonly Color Cream = Color.Hex("#F3E6D3");
    private static readonly Color Plain = Color.Hex("#4A3222");

    /// <summary>The first start's language choice: English, Hinglish, or just closed.</summary>
    public static OneTimePanel Build(Canvas canvas)
    {
        var sheet = UiBuilder.Panel(canvas, "Panel_Language", Placement.Fill, new Color(0.05f, 0.03f, 0.02f, 0.7f));
        var card = UiBuilder.Panel(sheet, "Card_Language", Placement.Centered(900, 360), Backdrop, 26f);
        UiBuilder.Text(card, "Title", Title, Placement.Top(70, 40), 46f, Align.Center, Saffron, bold: true);
        UiBuilder.Text(card, "Hint", "for what the customers say", Placement.Top(44, 112), 30f, Align.Center, Cream);
        var panel = sheet.GameObject.AddComponent<OneTimePanel>();
        panel.panel = sheet.GameObject;
        // The handlers keep the first release's names, but the customers speak Hinglish while "HindiLanguage" is
        // not 0 (SpokenLanguage): each button is bound to the handler that stores what its caption promises.
        var english = UiBuilder.Button(card, EnglishCaption, Placement.At(Align.Top, -200, 210, 340, 96), fontSize: 38f, color: Plain, textColor: Cream);
        english.OnClicked.Add(panel, static p => p.ClosePanelByHindi());
        var hinglish = UiBuilder.Button(card, HinglishCaption, Placement.At(Align.Top, 200, 210, 340, 96), fontSize: 38f, color: Plain, textColor: Cream);
        hinglish.OnClicked.Add(panel, static p => p.ClosePanelByEng());
        panel.closeButton = UiBuilder.Button(card, "\u2715", Placement.At(Align.TopRight, -20, 20, 60, 60), name: "Button_CloseLanguage",
            fontSize: 30f, color: Color.Hex("#B83A26"));
        return panel;
    }
}
