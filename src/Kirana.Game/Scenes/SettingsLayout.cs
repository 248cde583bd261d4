/*
 * Lays out the settings page and, on top of it, the controls page, and starts the scene's music.
 * Build makes the sheet and card, adds SettingsScript to the holder object and stores each widget
 * in that script's fields as it goes; BuildControls does the same for ControlsSettings. Row,
 * Control and Switch all take their height from RowY, so a row number is all that ties a caption
 * to its widget. Both pages are hidden once filled, while the two scripts sit on the holder and
 * not on the pages.
 */
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Audio;
using Kirana.Game.Player.Controls;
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
    /// <summary>What the pad does beyond the table: the sticks, and the buttons of placing and carrying.</summary>
    public const string PadNotes =
        "Look: the mouse, or the right stick. On pages the D-pad or the left stick moves, A chooses, B goes back.\n" +
        "Placing: A places, LT and RT turn the piece. Carrying a box: LT takes a product back. At the till A clicks what the crosshair is on.";

    /// <summary>
    /// Captions start at 70 and controls fill 470 to 970 of a card 1080 wide. Row 6, the last,
    /// spans 674 to 738, and the buttons at the bottom begin at 772; an eighth row would start at
    /// 762 and run into them.
    /// </summary>
    private const float LabelX = 70f, ControlX = 470f, ControlWidth = 500f, RowHeight = 88f, FirstRow = 146f;

    /// <param name="parent">Where the page lies: the menu's canvas, or the HUD.</param>
    /// <param name="scriptHolder">An object active from the scene's start, to carry the component.</param>
    /// <param name="backTarget">Whose operation the back button calls.</param>
    public static SettingsScript Build<T>(UiParent parent, GameObject scriptHolder, T backTarget, Action<T> back, out GameObject page)
        where T : Component
    {
        // Fills the whole parent and takes the pointer, so a click beside the card does not reach
        // what lies beneath.
        var sheet = UiBuilder.Image(parent, "Panel_Settings", Placement.Fill, tint: Dim, raycastTarget: true);
        page = sheet.GameObject;
        var card = Card(sheet, "Card_Settings", Placement.Centered(1080, 900, y: 40f));
        Title(card, "SETTINGS", size: 60f, y: 34f);

        var s = scriptHolder.AddComponent<SettingsScript>();

        Row(card, 0, "Graphics");
        // Given 380 of the 500, so it ends at 850 and leaves room for the frame rate, which starts
        // at 860.
        s.DropDown_Quality = UiBuilder.Dropdown(card, "DropDown_Quality", Control(0, ControlWidth - 120f), fontSize: 32f);
        Style(s.DropDown_Quality);
        s.Text_FrameRate = UiBuilder.Text(card, "Text_FrameRate", "",
            Placement.At(Align.TopLeft, ControlX + ControlWidth - 110f, RowY(0), 110f, 64f), 28f, Align.Right, HudLayout.Cream, bold: true);

        Row(card, 1, "Look sensitivity");
        // The slider ends at 860 and its value starts at 880; widening one means narrowing the
        // other.
        s.Slider_Mouse = UiBuilder.Slider(card, "Slider_Mouse", Control(1, ControlWidth - 110f), SettingsScript.MinSensitivity,
            SettingsScript.MaxSensitivity, SettingsScript.DefaultSensitivity);
        s.Slider_Mouse.FillRect!.GetComponent<Image>()!.Color = HudLayout.Saffron;
        s.Text_MouseValue = UiBuilder.Text(card, "Text_MouseValue", "1.0",
            Placement.At(Align.TopLeft, ControlX + ControlWidth - 90f, RowY(1), 90f, 64f), 32f, Align.Right, HudLayout.Cream, bold: true);

        Row(card, 2, "Sound");
        s.Toggle_SoundFX = Switch(card, "Toggle_SoundFX", "All sound", 2, 0f);
        s.Toggle_BackgroundMusic = Switch(card, "Toggle_BackgroundMusic", "Music", 2, 260f);

        Row(card, 3, "Language");
        // Both language switches join this group, which makes them one choice between two. The
        // sound switches above pass no group and so stay independent.
        var languages = card.GameObject.AddComponent<ToggleGroup>();
        s.Toggle_English = Switch(card, "Toggle_English", "English", 3, 0f, languages);
        s.inHindi = Switch(card, "Toggle_Hinglish", "Hinglish", 3, 260f, languages);

        Row(card, 4, "Display");
        s.Toggle_FullScreen = Switch(card, "Toggle_FullScreen", "Full screen", 4, 0f);

        Row(card, 5, "Window size");
        s.DropDown_Resolution = UiBuilder.Dropdown(card, "DropDown_Resolution", Control(5, ControlWidth), fontSize: 32f);
        Style(s.DropDown_Resolution);

        Row(card, 6, "Interface size");
        // Shorter than the sensitivity slider, because its percentage needs a wider label: the
        // slider ends at 835 and the text starts at 870.
        s.Slider_InterfaceScale = UiBuilder.Slider(card, "Slider_InterfaceScale", Control(6, ControlWidth - 135f),
            ControlBindings.MinInterfaceScale, ControlBindings.MaxInterfaceScale, ControlBindings.DefaultInterfaceScale);
        s.Slider_InterfaceScale.FillRect!.GetComponent<Image>()!.Color = HudLayout.Saffron;
        s.Text_InterfaceScaleValue = UiBuilder.Text(card, "Text_InterfaceScaleValue", "100%",
            Placement.At(Align.TopLeft, ControlX + ControlWidth - 100f, RowY(6), 100f, 64f), 32f, Align.Right, HudLayout.Cream, bold: true);

        Action(card, "CONTROLS", Placement.At(Align.Bottom, -210, -36, 380, 92), Plain, s, static x => x.Click_Controls(),
            "Button_Controls", 38f);
        // The caller supplies both the target and the operation, so the same page can return to a
        // different owner in each place it is used.
        Action(card, "BACK", Placement.At(Align.Bottom, 210, -36, 380, 92), Plain, backTarget, back, "Button_Close_Settings", 38f);

        // Built under the sheet and not under the card, so it can cover the card, and hiding the
        // settings page hides it too. It receives the settings script because its own back button
        // calls that script.
        s.Controls = BuildControls(sheet, scriptHolder, s);
        s.Controls.Card_Settings = card.GameObject;
        // Hidden only after everything is in place; the caller holds the object through the out
        // parameter and can show it later.
        page.SetActive(false);
        BuildTune(scriptHolder.Scene);
        return s;
    }

    /// <summary>The shop's tune for the scene the page belongs to, on the music channel the page switches.</summary>
    private static void BuildTune(Scene scene)
    {
        // Each call to Build adds one such source, so building the page twice in a scene would
        // play the tune twice over itself.
        var tune = scene.CreateObject("Music").AddComponent<AudioSource>();
        tune.Channel = AudioChannel.Music;
        tune.Clip = SoundLibrary.Of(scene.Host)[SoundLibrary.Music];
        tune.Loop = true;
        // Louder on the main menu, and lower in other scenes, where it plays beneath the rest.
        tune.Volume = scene.Name == GameScenes.MainMenu ? 0.55f : 0.22f;
        tune.PlayOnAwake = true;
    }

    /// <summary>The controls page over the settings: two columns of actions, each with its key button and its pad button.</summary>
    private static ControlsSettings BuildControls(Image sheet, GameObject scriptHolder, SettingsScript s)
    {
        var page = UiBuilder.Image(sheet, "Panel_Controls", Placement.Fill, tint: Dim, raycastTarget: true);
        var card = Card(page, "Card_Controls", Placement.Centered(1500, 980));
        Title(card, "CONTROLS", size: 56f, y: 30f);
        var c = scriptHolder.AddComponent<ControlsSettings>();
        c.Panel_Controls = page.GameObject;
        // Rounds up, so an odd count puts the extra action in the left column: 13 actions give 7
        // on the left and 6 on the right, 12 give 6 and 6.
        int perColumn = (ControlBindings.Count + 1) / 2;
        for (int i = 0; i < ControlBindings.Count; i++)
        {
            var binding = ControlBindings.Table[i];
            // The table's index is taken as the action's number, so the table must keep the same
            // order as the enum. The local is also fresh in each pass, which lets the click
            // handler below capture its own action; capturing the loop variable would give every
            // button the final count.
            var action = (ControlAction)i;
            // With 6 to a column, index 5 lands at x 60, y 590 and index 6 starts the right column
            // at x 780, y 130. Each column uses 680 from its x: caption, key button at 300, pad
            // text at 550.
            float x = i < perColumn ? 60f : 780f, y = 130f + (i % perColumn) * 92f;
            UiBuilder.Text(card, "Label_Control_" + action, binding.Caption, Placement.At(Align.TopLeft, x, y, 300f, 64f), 32f,
                Align.Left, HudLayout.Cream);
            var key = Action(card, ControlBindings.KeyName(binding.DefaultKey), Placement.At(Align.TopLeft, x + 300f, y, 230f, 64f), Plain,
                c, x2 => x2.Click_Key(action), "Button_Key_" + action, 30f);
            // An action that may not be remapped still shows its key, but its button cannot be
            // pressed.
            key.Interactable = binding.Remappable;
            // Stored under the same index as the table and the action, so the script can find a
            // button by its action.
            c.Button_Keys[i] = key;
            // A binding without a pad button is shown as the left stick.
            string pad = binding.Button is { } b ? ControlBindings.ButtonName(b) : "Left stick";
            if (action == ControlAction.Pause) pad += ", B";
            // The column is only 130 wide and some texts have two parts, so the text may shrink to
            // fit.
            UiBuilder.Text(card, "Text_Pad_" + action, pad, Placement.At(Align.TopLeft, x + 550f, y, 130f, 64f), 28f, Align.Left,
                HudLayout.Saffron, bold: true).BestFit = true;
        }
        // Follows the length of the columns: it starts 18 below the last row however many there
        // are, for example at 672 after 6 rows, the last of which ends at 654.
        UiBuilder.Text(card, "Text_Look", PadNotes, Placement.At(Align.TopLeft, 60f, 120f + perColumn * 92f, 1380f, 76f), 26f, Align.Left,
            HudLayout.Cream).LineSpacing = 1.15f;
        // Sits 84 below the start of the notes, which are 76 high, and starts empty.
        c.Text_Message = UiBuilder.Text(card, "Text_Controls_Message", "", Placement.Top(56f, 120f + perColumn * 92f + 84f, 60f, 60f), 32f,
            Align.Center, HudLayout.Saffron, bold: true);
        // This button calls the controls script, while the back button beside it calls the
        // settings script.
        Action(card, "RESET TO DEFAULTS", Placement.At(Align.Bottom, -250, -36, 480, 92), Plain, c, static x => x.Click_ResetToDefaults(),
            "Button_ResetControls", 34f);
        Action(card, "BACK", Placement.At(Align.Bottom, 250, -36, 380, 92), Plain, s, static x => x.Click_Close_Controls(),
            "Button_Close_Controls", 38f);
        page.GameObject.SetActive(false);
        return c;
    }

    /// <summary>
    /// The top of a row counted from 0, measured from the card's top: row 0 is at 146, row 3 at 146
    /// + 3 * 88 = 410.
    /// </summary>
    private static float RowY(int row) => FirstRow + row * RowHeight;

    /// <summary>
    /// The caption also names the object, with spaces replaced: "Window size" becomes
    /// Label_Window_size.
    /// </summary>
    private static void Row(Image card, int row, string caption)
    {
        UiBuilder.Text(card, "Label_" + caption.Replace(' ', '_'), caption, Placement.At(Align.TopLeft, LabelX, RowY(row), 380f, 64f),
            34f, Align.Left, HudLayout.Cream);
        if (row > 0)
            UiBuilder.Panel(card, "Rule", Placement.Top(2f, RowY(row) - 14f, 60f, 60f), CardEdge.WithAlpha(0.18f)).RaycastTarget = false;
    }

    /// <summary>
    /// Rows are 88 apart and controls 64 high, which leaves 24 between them for the dividing line.
    /// </summary>
    private static Placement Control(int row, float width) => Placement.At(Align.TopLeft, ControlX, RowY(row), width, 64f);

    /// <summary>
    /// The x is an offset from the control column: switches are 250 wide, so offsets 0 and 260 put
    /// two in a row with 10 between. The extra 4 downwards centres the 56 high switch in the 64 of
    /// the row.
    /// </summary>
    private static Toggle Switch(Image card, string name, string caption, int row, float x, ToggleGroup? group = null)
    {
        var t = UiBuilder.Toggle(card, name, caption, Placement.At(Align.TopLeft, ControlX + x, RowY(row) + 4f, 250f, 56f),
            group: group, fontSize: 32f);
        t.Label!.Color = HudLayout.Cream;
        // The tint applies only when the checkmark is an image; another kind of graphic, or none,
        // is left as it is.
        if (t.Checkmark is Image check) check.Color = HudLayout.Saffron;
        return t;
    }

    /// <summary>
    /// Gives both dropdowns the page's colours, for the closed box as well as the opened list. The
    /// box and its caption are coloured only if present, and the list's entries are 60 high, close
    /// to the closed box's 64.
    /// </summary>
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
