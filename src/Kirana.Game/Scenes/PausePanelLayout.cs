using Kirana.Engine.Ui;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>The pause menu, and the settings page that takes its place.</summary>
public static class PausePanelLayout
{
    public static PausePanel Build(GameCanvas hud)
    {
        var panel = Page<PausePanel>(hud, "Panel_Pause", Dim);
        var card = Card(panel, "Card_Pause", Placement.Centered(640, 650));
        Title(card, "PAUSED", size: 66f, y: 40f);
        UiBuilder.Text(card, "Subtitle", "The street waits for you.", Placement.Top(40, 122), 28f, Align.Center, Muted);
        Action(card, "CONTINUE", Placement.At(Align.Top, 0, 186, 460, 92), HudLayout.Positive, panel, static p => p.Click_Continue(),
            "Button_Continue", 40f);
        Action(card, "SETTINGS", Placement.At(Align.Top, 0, 294, 460, 92), Plain, panel, static p => p.Click_Settings(),
            "Button_Settings", 38f);
        Action(card, "DAY'S ACCOUNTS", Placement.At(Align.Top, 0, 402, 460, 92), Plain, panel, static p => p.Click_DayAccounts(),
            "Button_DayAccounts", 36f);
        Action(card, "MAIN MENU", Placement.At(Align.Top, 0, 510, 460, 92), HudLayout.Negative, panel, static p => p.Click_BacktoMenu(),
            "Button_BacktoMenu", 38f);

        // The settings page takes the pause menu's place; its component rides on the HUD, which is active from the start.
        panel.Settings = SettingsLayout.Build(hud.GameObject, hud.GameObject, panel, static p => p.Click_Close_Settings(), out var settings);
        panel.Panel_Settings = settings;
        return panel;
    }
}
