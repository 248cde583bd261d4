using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Audio;
using Kirana.Game.Ui.Settings;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The settings page, the same on the main menu and in the pause menu: a card of labelled rows over a dimmed
/// sheet, a back button, and the question page for the high quality level. The page starts hidden; the
/// <see cref="SettingsScript"/> goes on an object that is active from the start, so the stored choices apply then.
/// </summary>
public static class SettingsLayout
{
    private const float LabelX = 70f, ControlX = 470f, ControlWidth = 500f, RowHeight = 92f, FirstRow = 150f;

    /// <param name="parent">Where the page lies: the menu's canvas, or the HUD.</param>
    /// <param name="scriptHolder">An object active from the scene's start, to carry the component.</param>
    /// <param name="backTarget">Whose operation the back button calls.</param>
    public static SettingsScript Build<T>(UiParent parent, GameObject scriptHolder, T backTarget, Action<T> back, out GameObject page)
        where T : Component
    {
        var sheet = UiBuilder.Image(parent, "Panel_Settings", Placement.Fill, tint: Dim, raycastTarget: true);
        page = sheet.GameObject;
        var card = Card(sheet, "Card_Settings", Placement.Centered(1080, 900, y: 40f));
        Title(card, "SETTINGS", size: 60f, y: 34f);

        var s = scriptHolder.AddComponent<SettingsScript>();

        Row(card, 0, "Graphics");
        s.DropDown_Quality = UiBuilder.Dropdown(card, "DropDown_Quality", Control(0, ControlWidth), fontSize: 32f);
        Style(s.DropDown_Quality);

        Row(card, 1, "Look sensitivity");
        s.Slider_Mouse = UiBuilder.Slider(card, "Slider_Mouse", Control(1, ControlWidth - 110f), SettingsScript.MinSensitivity,
            SettingsScript.MaxSensitivity, SettingsScript.DefaultSensitivity);
        s.Slider_Mouse.FillRect!.GetComponent<Image>()!.Color = HudLayout.Saffron;
        s.Text_MouseValue = UiBuilder.Text(card, "Text_MouseValue", "1.0",
            Placement.At(Align.TopLeft, ControlX + ControlWidth - 90f, RowY(1), 90f, 64f), 32f, Align.Right, HudLayout.Cream, bold: true);

        Row(card, 2, "Sound");
        s.Toggle_SoundFX = Switch(card, "Toggle_SoundFX", "All sound", 2, 0f);
        s.Toggle_BackgroundMusic = Switch(card, "Toggle_BackgroundMusic", "Music", 2, 260f);

        Row(card, 3, "Language");
        var languages = card.GameObject.AddComponent<ToggleGroup>();
        s.Toggle_English = Switch(card, "Toggle_English", "English", 3, 0f, languages);
        s.inHindi = Switch(card, "Toggle_Hinglish", "Hinglish", 3, 260f, languages);

        Row(card, 4, "Display");
        s.Toggle_FullScreen = Switch(card, "Toggle_FullScreen", "Full screen", 4, 0f);

        Row(card, 5, "Window size");
        s.DropDown_Resolution = UiBuilder.Dropdown(card, "DropDown_Resolution", Control(5, ControlWidth), fontSize: 32f);
        Style(s.DropDown_Resolution);

        Action(card, "BACK", Placement.At(Align.Bottom, 0, -40, 380, 96), Plain, backTarget, back, "Button_Close_Settings", 38f);

        page.SetActive(false);
        BuildTune(scriptHolder.Scene);
        return s;
    }

    /// <summary>The shop's tune for the scene the page belongs to, on the music channel the page switches.</summary>
    private static void BuildTune(Scene scene)
    {
        var tune = scene.CreateObject("Music").AddComponent<AudioSource>();
        tune.Channel = AudioChannel.Music;
        tune.Clip = SoundLibrary.Of(scene.Host)[SoundLibrary.Music];
        tune.Loop = true;
        tune.Volume = scene.Name == GameScenes.MainMenu ? 0.55f : 0.22f;
        tune.PlayOnAwake = true;
    }

    private static float RowY(int row) => FirstRow + row * RowHeight;

    private static void Row(Image card, int row, string caption)
    {
        UiBuilder.Text(card, "Label_" + caption.Replace(' ', '_'), caption, Placement.At(Align.TopLeft, LabelX, RowY(row), 380f, 64f),
            34f, Align.Left, HudLayout.Cream);
        if (row > 0)
            UiBuilder.Panel(card, "Rule", Placement.Top(2f, RowY(row) - 14f, 60f, 60f), CardEdge.WithAlpha(0.18f)).RaycastTarget = false;
    }

    private static Placement Control(int row, float width) => Placement.At(Align.TopLeft, ControlX, RowY(row), width, 64f);

    private static Toggle Switch(Image card, string name, string caption, int row, float x, ToggleGroup? group = null)
    {
        var t = UiBuilder.Toggle(card, name, caption, Placement.At(Align.TopLeft, ControlX + x, RowY(row) + 4f, 250f, 56f),
            group: group, fontSize: 32f);
        t.Label!.Color = HudLayout.Cream;
        if (t.Checkmark is Image check) check.Color = HudLayout.Saffron;
        return t;
    }

    private static void Style(Dropdown d)
    {
        if (d.TargetGraphic is Image bg) bg.Color = Plain;
        d.ListColor = CardColor;
        d.ItemColor = Plain;
        d.ChosenItemColor = Color.Hex("#8A5A1E");
        d.ItemTextColor = HudLayout.Cream;
        d.ItemHeight = 60f;
        if (d.CaptionLabel is { } l) l.Color = HudLayout.Cream;
    }
}
