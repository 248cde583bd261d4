using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ui.Menu;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The title scene: the street at dusk behind the game's name, the menu down the left, the warning before a new
/// game erases a saved one, the settings page, the loading page, and any word about the save.
/// </summary>
public static class MainMenuScene
{
    public static readonly Color Backdrop = Color.Hex("#2B1B12");
    public static readonly Color Saffron = Color.Hex("#F4A22D");
    public static readonly Color Warning = Color.Hex("#FFB199");

    public const string WarningText =
        "Your saved shop, its money and everything in it will be erased.\nThis cannot be undone.";

    public const string LoadingTip = "Tip: set a price on every shelf's tag. Customers pass by products that cost too much.";

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var canvas = UiBuilder.Canvas(scene, "MainMenuCanvas");
        var menu = canvas.GameObject.AddComponent<MainMenuCanvas>();
        menu.SceneName_GamePlay = GameScenes.GamePlay;

        UiBuilder.Image(canvas, "Backdrop", Placement.Fill, MenuBackdrop.Picture);

        var page = UiBuilder.Panel(canvas, "Panel_MainMenu", Placement.Fill, Color.Clear);
        menu.Panel_MainMenu = page.GameObject;
        // A dark band down the left so the name and the buttons read over the picture.
        UiBuilder.Panel(page, "Shade", Placement.Left(760), Color.Hex("#140C08").WithAlpha(0.62f));
        var title = UiBuilder.Text(page, "Title", "KIRANA", Placement.At(Align.TopLeft, 110, 120, 620, 170), 150f, Align.Left, Saffron, bold: true);
        title.Effect = TextEffect.Shadow;
        UiBuilder.Text(page, "Subtitle", "your neighbourhood shop", Placement.At(Align.TopLeft, 116, 290, 620, 56), 40f, Align.Left,
            Color.Hex("#F3E6D3"));

        var buttons = new (string Caption, string Name, Color Color, Action<MainMenuCanvas> Click)[]
        {
            ("CONTINUE", "ButtonContinue", HudLayout.Positive, static m => m.Click_Continue()),
            ("NEW GAME", "Button_NewGame", Color.Hex("#C0392B"), static m => m.CheckForStart()),
            ("SETTINGS", "Button_Settings", Plain, static m => m.Click_Settings()),
            ("EXIT", "Button_Exit", Plain, static m => m.Click_Exit()),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var button = Action(page, b.Caption, Placement.At(Align.TopLeft, 110, 420 + i * 118, 500, 96), b.Color, menu, b.Click, b.Name, 40f);
            if (i == 0) menu.ButtonContinue = button.GameObject;
        }

        BuildWarning(canvas, menu);
        menu.Settings = SettingsLayout.Build(canvas, canvas.GameObject, menu, static m => m.Click_Close_Settings(), out var settings);
        menu.Panel_Settings = settings;
        BuildLoading(canvas, menu);
        // The front page is where the player is asked, once, about adverts and about the customers' language.
        AdsLayout.Build(scene, askConsent: true);
        OneTimePanelLayout.Build(canvas);

        // A save set aside, or progress that is not being saved: the player must hear of it, not just the log.
        // The notice names paths, so it gets room for three lines.
        if (host.Store.Notice is { } notice)
        {
            var band = UiBuilder.Panel(page, "Panel_SaveNotice", Placement.Bottom(150, 24, 60, 60), Color.Hex("#1A0F0A").WithAlpha(0.85f));
            UiBuilder.Text(band, "Text_SaveNotice", notice, Placement.Stretch(24, 12, 24, 12), 30f, Align.Center, Warning);
        }
    }

    private static void BuildWarning(Canvas canvas, MainMenuCanvas menu)
    {
        var sheet = UiBuilder.Image(canvas, "WarningStartPanel", Placement.Fill, tint: Dim, raycastTarget: true);
        menu.WarningStartPanel = sheet.GameObject;
        var card = Card(sheet, "Card_Warning", Placement.Centered(900, 460));
        Title(card, "START A NEW GAME?", size: 54f, y: 36f);
        UiBuilder.Text(card, "Text_Warning", WarningText, Placement.Stretch(50, 140, 50, 160), 32f, Align.Center, HudLayout.Cream)
            .LineSpacing = 1.2f;
        Action(card, "ERASE AND START", Placement.At(Align.Bottom, -190, -44, 360, 96), HudLayout.Negative, menu,
            static m => m.StartAfterCheck(), "Button_StartAfterCheck", 34f);
        Action(card, "CANCEL", Placement.At(Align.Bottom, 190, -44, 300, 96), Plain, menu, static m => m.ClosePanell(),
            "Button_ClosePanell", 34f);
        sheet.GameObject.SetActive(false);
    }

    private static void BuildLoading(Canvas canvas, MainMenuCanvas menu)
    {
        var page = UiBuilder.Image(canvas, "Panel_Loading", Placement.Fill, tint: Color.Hex("#140C08").WithAlpha(0.35f), raycastTarget: true);
        menu.Panel_Loading = page.GameObject;
        var card = Card(page, "Card_Loading", Placement.At(Align.Bottom, 0, -90, 1200, 300));
        UiBuilder.Text(card, "Text_Loading", "Opening the shop\u2026", Placement.Top(60, 34, 60, 60), 44f, Align.Left, Saffron, bold: true);
        UiBuilder.Text(card, "Text_Tip", LoadingTip, Placement.Top(44, 104, 60, 60), 28f, Align.Left, Muted);

        var bar = UiBuilder.Bar(card, "image_Progress", Placement.At(Align.TopLeft, 60, 178, 900, 44), Saffron,
            Color.Hex("#120B07").WithAlpha(0.7f), fillAmount: 0f);
        bar.CornerRadius = 10f;
        menu.image_Progress = bar;
        // The percentage sits in a display of its own, which gives way to Start once the bar is full.
        var display = UiBuilder.Group(card, "ProgressDisplay", Placement.At(Align.TopLeft, 980, 168, 160, 64));
        menu.text_Progress = UiBuilder.Text(display, "text_Progress", "%0", Placement.Fill, 44f, Align.Right, HudLayout.Cream, bold: true);

        var start = Action(card, "START", Placement.At(Align.TopLeft, 980, 156, 180, 88), HudLayout.Positive, menu,
            static m => m.Click_Start(), "ButtonStart", 40f);
        menu.ButtonStart = start.GameObject;
        start.GameObject.SetActive(false);
        page.GameObject.SetActive(false);
    }
}
