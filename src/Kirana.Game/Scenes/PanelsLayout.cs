using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Scenes;

/// <summary>
/// The HUD's modal panels on its canvas, one builder each, and the HUD buttons that open them; and the parts the
/// panels share. Each panel lies on a sheet that takes every press it does not, so nothing behind an open panel
/// can be clicked.
/// </summary>
public static class PanelsLayout
{
    public static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.62f);
    public static readonly Color CardColor = Color.Hex("#2B1B12").WithAlpha(0.97f);
    public static readonly Color CardEdge = Color.Hex("#F4A22D").WithAlpha(0.45f);
    public static readonly Color Paper = Color.Hex("#FBF3E4");
    public static readonly Color Ink = Color.Hex("#3A2416");
    public static readonly Color Muted = Color.Hex("#F3E6D3").WithAlpha(0.7f);
    public static readonly Color Plain = Color.Hex("#4A3222");

    /// <summary>Every modal panel, in the order they lie on the canvas; each registers itself with the HUD.</summary>
    public static void Build(Scene scene, HudParts hud, AdvancedGameManager core)
    {
        bool touch = scene.Host.Options.Flags.Contains(CoreLayout.TouchFlag);
        PricePanelLayout.Build(hud.Canvas, core.CurrencySymbol);
        BillPanelLayout.Build(hud.Canvas);
        NamingPanelLayout.Build(hud.Canvas, HudPanel.ShopName, "Panel_ShopName", "NAME YOUR SHOP");
        NamingPanelLayout.Build(hud.Canvas, HudPanel.HouseName, "Panel_HouseName", "NAME YOUR HOUSE");
        NotePanelLayout.Build(hud.Canvas);
        TasksPanelLayout.Build(scene, hud, core.CurrencySymbol);
        MapPanelLayout.Build(scene, hud.Canvas, touch);
        PausePanelLayout.Build(hud.Canvas);
        ChangePanelLayout.Build(hud.Canvas);
        BankPanelLayout.Build(scene, hud);
        DayAccountsLayout.Build(scene, hud.Canvas);
        BuildHudButtons(scene, hud);
        // The street does not stop play for the consent question; the menu puts it.
        AdsLayout.Build(scene, askConsent: false);
    }

    /// <summary>The pause, note and bank buttons beside the work button; the map button the HUD already has.</summary>
    private static void BuildHudButtons(Scene scene, HudParts parts)
    {
        var hud = parts.Canvas;
        var ui = parts.GameUI;
        var pause = UiBuilder.Panel(ui, "Button_Pause", Placement.At(Align.TopRight, -480, 28, 64, 64), HudLayout.Card, 12f);
        var button = pause.GameObject.AddComponent<Button>();
        button.TargetGraphic = pause;
        button.OnClicked.Add(hud, static h => h.Click_ButtonPause());
        // Two bars, drawn rather than typed: no font is needed for the sign everyone knows.
        foreach (float x in new[] { -9f, 9f })
            UiBuilder.Image(pause, "Bar", Placement.Centered(10, 30, x, 0), tint: HudLayout.Cream).CornerRadius = 2f;

        UiBuilder.Button(ui, "Note", Placement.At(Align.TopRight, -560, 28, 130, 64), name: "Button_Note", fontSize: 30f,
            color: HudLayout.Card).OnClicked.Add(hud, static h => h.Click_ShowNote());

        parts.MapButton.OnClicked.Add(hud, static h => h.ToogleMap());

        var caption = scene.Host.Options.Flags.Contains(CoreLayout.TouchFlag) ? "Bank" : "Bank (" + GameCanvas.KeyName(hud.BankKey) + ")";
        UiBuilder.Button(ui, caption, Placement.At(Align.TopRight, -704, 28, 190, 64), name: "Button_Bank", fontSize: 30f,
            color: HudLayout.Card).OnClicked.Add(hud, static h => h.Click_Bank());
    }

    // ---- the panels' common parts ----

    /// <summary>A full-screen sheet that takes the presses behind a panel; dimmed, or clear where the world must show.</summary>
    public static Image Sheet(GameCanvas hud, string name, Color color)
    {
        var sheet = UiBuilder.Image(hud.GameObject, name, Placement.Fill, tint: color, raycastTarget: true);
        sheet.GameObject.SetActive(false);
        return sheet;
    }

    /// <summary>A sheet carrying its panel component, registered with the HUD.</summary>
    public static T Page<T>(GameCanvas hud, string name, Color color) where T : HudPanelComponent, new()
    {
        var sheet = Sheet(hud, name, color).GameObject;
        var panel = sheet.AddComponent<T>();
        panel.Page = sheet;
        return hud.Register(panel);
    }

    /// <summary>A dark card with a thin saffron edge.</summary>
    public static Image Card(UiParent parent, string name, Placement place, Color? color = null)
    {
        var card = UiBuilder.Panel(parent, name, place, color ?? CardColor, 26f);
        // At a large interface size on a small window a page is drawn smaller rather than cut off.
        card.GetComponent<RectTransform>()!.ShrinkToFit = true;
        var edge = card.GameObject.AddComponent<Outline>();
        edge.Color = CardEdge;
        edge.Width = 3f;
        edge.CornerRadius = 26f;
        return card;
    }

    public static Label Title(Image card, string text, Color? color = null, float size = 46f, float y = 28f) =>
        UiBuilder.Text(card, "Title", text, Placement.Top(64, y, 90, 90), size, Align.Center, color ?? HudLayout.Saffron, bold: true);

    public static Button Action<T>(UiParent parent, string caption, Placement place, Color color, T target, Action<T> handler,
        string? name = null, float fontSize = 36f) where T : Component
    {
        var button = UiBuilder.Button(parent, caption, place, name: name, fontSize: fontSize, color: color, textColor: HudLayout.Cream);
        button.GetComponent<Image>()!.CornerRadius = 16f;
        button.Label!.Bold = true;
        button.OnClicked.Add(target, handler);
        return button;
    }

    /// <summary>The round close control in a card's top-right corner.</summary>
    public static Button CloseCross<T>(Image card, T target, Action<T> handler, string name) where T : Component
    {
        var button = Action(card, "\u2715", Placement.At(Align.TopRight, -22, 22, 64, 64), HudLayout.Negative, target, handler, name, 34f);
        button.GetComponent<Image>()!.CornerRadius = 32f;
        return button;
    }
}
