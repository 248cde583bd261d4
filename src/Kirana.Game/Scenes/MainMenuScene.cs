using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Game.Scenes;

/// <summary>The title page: the game's name, a way into the street, and any word about the save.</summary>
public static class MainMenuScene
{
    public static readonly Color Backdrop = Color.Hex("#2B1B12");
    public static readonly Color Saffron = Color.Hex("#F4A22D");
    public static readonly Color Warning = Color.Hex("#FFB199");

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var canvas = UiBuilder.Canvas(scene, "MainMenuCanvas");
        var page = UiBuilder.Panel(canvas, "Panel_MainMenu", Placement.Fill, Backdrop);
        UiBuilder.Panel(page, "Band", Placement.Relative(0f, 0.34f, 1f, 0.62f), Saffron.WithAlpha(0.12f));
        UiBuilder.Text(page, "Title", "KIRANA", Placement.At(Align.Top, 0, 170, 1200, 180), 150f, Align.Center, Saffron, bold: true);
        UiBuilder.Text(page, "Subtitle", "your neighbourhood shop", Placement.At(Align.Top, 0, 340, 1200, 60), 40f,
            Align.Center, Color.Hex("#F3E6D3"));

        UiBuilder.Button(page, "Play", Placement.Centered(420, 100, 0, 120),
            () => host.Scenes.Load(GameScenes.GamePlay), fontSize: 44f, color: Color.Hex("#C0392B"));
        UiBuilder.Button(page, "Exit", Placement.Centered(420, 84, 0, 240), host.App.Quit, fontSize: 36f);

        // A save set aside, or progress that is not being saved: the player must hear of it, not just the log.
        // The notice names paths, so it gets the page's full width and room for three lines.
        if (host.Store.Notice is { } notice)
        {
            var band = UiBuilder.Panel(page, "Panel_SaveNotice", Placement.Bottom(150, 24, 60, 60), Color.Hex("#1A0F0A").WithAlpha(0.85f));
            UiBuilder.Text(band, "Text_SaveNotice", notice, Placement.Stretch(24, 12, 24, 12), 30f, Align.Center, Warning);
        }
    }
}
