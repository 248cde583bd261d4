using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Player;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using EngineAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Scenes;

/// <summary>
/// The in-game HUD as laid out on the 1920×1080 reference: money, experience and the clock top-left, the panel
/// buttons top-right, notices centred on a row of their own below both, a small crosshair in the middle, the
/// info line bottom-centre, the bars bottom-left, the unsaved-progress warning bottom-right, and the touch controls.
/// No two of them share a pixel, so nothing a player must read is hidden under another.
/// </summary>
public static class HudLayout
{
    public const string SpendGetClip = "SpendGet";
    public const string BloodClip = "BloodEffect";
    public const string EyesOpenClip = "OpenEyes";
    public const string GotoSleepClip = "GotoSleep";

    // The shop's warm colours: dark teak cards, cream text, saffron accents.
    public static readonly Color Card = Color.Hex("#2B1B12").WithAlpha(0.8f);
    public static readonly Color Cream = Color.Hex("#F3E6D3");
    public static readonly Color Saffron = Color.Hex("#F4A22D");
    public static readonly Color Chilli = Color.Hex("#E0533D");
    public static readonly Color Track = Color.Hex("#120B07").WithAlpha(0.55f);
    public static readonly Color Positive = Color.Hex("#2F7D4E").WithAlpha(0.95f);
    public static readonly Color Negative = Color.Hex("#B83A26").WithAlpha(0.95f);
    public static readonly Color TouchButton = Color.Hex("#2B1B12").WithAlpha(0.55f);

    private static readonly Vector2 PopupAt = new(40, 126);
    private static readonly Vector2 ExperiencePopupAt = new(380, 126);

    /// <summary>The notice row: below the top cards and buttons, clear of the money popups on its left.</summary>
    public const float NoticeTop = 128f;
    public const float NoticeWidth = 900f;

    /// <summary>Notice heights for one, two and three lines of text; longer notices shrink their text to three lines.</summary>
    public const float NoticeLineHeight = 40f;
    public const float NoticePadding = 18f;
    public const int NoticeMaxLines = 3;

    /// <summary>
    /// The fewest canvas units the HUD's read-outs hold without two of them meeting: they fill the reference's
    /// width, so a larger interface size grows them only on a screen wider than it; the pages grow in full.
    /// </summary>
    public static readonly System.Numerics.Vector2 HudMinimumSize = new(1920f, 1080f);

    public static HudParts Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "GameCanvas", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<GameCanvas>();
        hud.color_positive = Positive;
        hud.color_negative = Negative;

        var ui = UiBuilder.Group(canvas, "Panel_GameUI", Placement.Fill);
        ui.GrowthLimit = HudMinimumSize;
        hud.Panel_GameUI = ui.GameObject;

        // Touch areas first: anything drawn later sits above them and takes the finger first.
        var grabBack = BuildTouchControls(ui, hud);
        var (day, time) = BuildStatus(ui, hud);
        BuildNotices(canvas, ui, hud);
        BuildCrosshairAndInfo(ui, hud);
        BuildBars(ui, hud);
        var map = BuildCorner(ui, hud);
        var staff = BuildStaff(ui, hud);
        BuildOverlays(canvas, hud);
        return new HudParts
        {
            Canvas = hud, GameUI = ui, Day = day, Time = time, MapButton = map, StaffBlock = staff, GrabBackButton = grabBack,
        };
    }

    private static (Label day, Label time) BuildStatus(RectTransform ui, GameCanvas hud)
    {
        var money = UiBuilder.Panel(ui, "Card_Money", Placement.At(Align.TopLeft, 28, 28, 330, 84), Card, 22f);
        var coin = UiBuilder.Panel(money, "Coin", Placement.At(Align.Left, 14, 0, 58, 58), Saffron, 29f);
        hud.Text_CurrencySymbol = UiBuilder.Text(coin, "Text_CurrencySymbol", "$", Placement.Fill, 38f, Align.Center,
            Color.Hex("#2B1B12"), bold: true);
        hud.Text_Money = UiBuilder.Text(money, "Text_Money", "", Placement.Stretch(88, 0, 18, 0), 48f, Align.Left, Cream, bold: true);
        // A fortune still fits the card.
        hud.Text_Money.BestFit = true;
        hud.Text_Money.MinFontSize = 24f;

        var xp = UiBuilder.Panel(ui, "Card_Experience", Placement.At(Align.TopLeft, 372, 28, 200, 84), Card, 22f);
        UiBuilder.Text(xp, "Star", "\u2605", Placement.At(Align.Left, 12, -2, 58, 58), 46f, Align.Center, Saffron);
        hud.Text_Experience = UiBuilder.Text(xp, "Text_Experience", "", Placement.Stretch(78, 0, 16, 0), 48f, Align.Left, Cream, bold: true);

        // The clock fills these; see GamePlayScene.BuildClock.
        var clock = UiBuilder.Panel(ui, "Card_Clock", Placement.At(Align.TopLeft, 586, 28, 230, 84), Card, 22f);
        var day = UiBuilder.Text(clock, "Text_Day", "", Placement.Stretch(18, 8, 18, 44), 24f, Align.Left, Saffron, bold: true);
        var time = UiBuilder.Text(clock, "Text_Time", "", Placement.Stretch(18, 34, 18, 6), 36f, Align.Left, Cream, bold: true);

        // Money and experience each get a popup under their own card, so a gain that earns a point shows both.
        var (popup, text) = Popup(ui, "Panel_SpendGetNotification", "Text_SpendGetNotification", PopupAt, 320f, GameCanvas.GainColor);
        hud.Panel_SpendGetNotification = popup;
        hud.Text_SpendGetNotification = text;
        var (xpPopup, xpText) = Popup(ui, "Panel_ExperienceNotification", "Text_ExperienceNotification", ExperiencePopupAt, 120f, Saffron);
        xpText.BestFit = true;
        xpText.MinFontSize = 24f;
        hud.Panel_ExperienceNotification = xpPopup;
        hud.Text_ExperienceNotification = xpText;
        return (day, time);
    }

    /// <summary>A popup that drifts up a little as it fades; the clip holds its look, so code only restarts it.</summary>
    private static (GameObject panel, Label text) Popup(RectTransform ui, string name, string textName, Vector2 at, float width, Color color)
    {
        var popup = UiBuilder.Group(ui, name, Placement.At(Align.TopLeft, at.X, at.Y, width, 62));
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var text = UiBuilder.Text(popup, textName, "", Placement.Fill, 50f, Align.Left, color, bold: true);
        text.Effect = TextEffect.Shadow;
        text.EffectColor = new Color(0.1f, 0.05f, 0.02f, 0.9f);
        var anim = popup.GameObject.AddComponent<EngineAnimation>();
        anim.Clip = new AnimationClip(SpendGetClip, 2.2f)
            .Fade("", 0f, 0f, 0.12f, 1f)
            .Fade("", 1.3f, 1f, 2.2f, 0f, Interpolation.Smooth)
            .Float("", RiseBinder, 0f, at.Y + 14f, 2.2f, at.Y - 10f, Interpolation.Smooth);
        popup.GameObject.SetActive(false);
        return (popup.GameObject, text);
    }

    private static Action<float>? RiseBinder(GameObject target) =>
        target.GetComponent<RectTransform>() is { } rt ? y => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y) : null;

    private static void BuildNotices(Canvas canvas, RectTransform ui, GameCanvas hud)
    {
        // On the canvas itself, not the HUD proper: a notice must read over the panels too. It grows by whole
        // lines with its text (see GameCanvas.FitNotice); one line to start.
        var panel = UiBuilder.Panel(canvas, "Panel_WarningPanel", Placement.At(Align.Top, 0, NoticeTop, NoticeWidth, NoticeHeight(1)), Negative, 20f);
        panel.RaycastTarget = false;
        panel.GetComponent<RectTransform>()!.GrowthLimit = HudMinimumSize;
        var text = UiBuilder.Text(panel, "Text_Warning", "", Placement.Stretch(28, NoticePadding / 2f, 28, NoticePadding / 2f), 32f,
            Align.Center, Color.White, bold: true);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 20f;
        text.Effect = TextEffect.Shadow;
        text.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        panel.GameObject.SetActive(false);
        hud.Panel_WarningPanel = panel.GameObject;
        hud.NoticeLines = new NoticeSizing(NoticeLineHeight, NoticePadding, NoticeMaxLines);

        // Bottom right, clear of the info line and the placement card: a warning that stays while it holds.
        var unsaved = UiBuilder.Panel(ui, "Panel_Unsaved", Placement.At(Align.BottomRight, -28, -150, 420, 110), Negative.WithAlpha(0.85f), 16f);
        unsaved.RaycastTarget = false;
        var line = UiBuilder.Text(unsaved, "Text_Unsaved", "", Placement.Stretch(16, 8, 16, 8), 24f, Align.Center, Color.White, bold: true);
        line.Wrap = true;
        line.BestFit = true;
        line.MinFontSize = 14f;
        unsaved.GameObject.SetActive(false);
        hud.Panel_Unsaved = unsaved.GameObject;
        hud.Text_Unsaved = line;
    }

    public static float NoticeHeight(int lines) => lines * NoticeLineHeight + NoticePadding;

    private static void BuildCrosshairAndInfo(RectTransform ui, GameCanvas hud)
    {
        // A dot with a dark rim and four short ticks: readable on the pale shop walls and the dark street alike.
        var cross = UiBuilder.Group(ui, "Crosshair", Placement.Centered(34, 34));
        var rim = UiBuilder.Panel(cross, "Rim", Placement.Centered(11, 11), new Color(0, 0, 0, 0.45f), 5.5f);
        rim.RaycastTarget = false;
        UiBuilder.Image(cross, "Dot", Placement.Centered(6, 6), tint: Cream.WithAlpha(0.95f)).CornerRadius = 3f;
        foreach (var (x, y, w, h) in new[] { (0f, -12f, 3f, 8f), (0f, 12f, 3f, 8f), (-12f, 0f, 8f, 3f), (12f, 0f, 8f, 3f) })
            UiBuilder.Image(cross, "Tick", Placement.Centered(w, h, x, y), tint: Cream.WithAlpha(0.8f)).CornerRadius = 1.5f;
        cross.GameObject.SetActive(false);
        hud.Crosshair = cross.GameObject;

        var grab = UiBuilder.Text(ui, "Text_GrabHint", "", Placement.Centered(560, 48, 0, 72), 32f, Align.Center, Saffron, bold: true);
        grab.Effect = TextEffect.Outline;
        grab.EffectColor = new Color(0.1f, 0.05f, 0.02f, 0.95f);
        hud.Text_GrabHint = grab;

        var info = UiBuilder.Text(ui, "Text_Info", "", Placement.At(Align.Bottom, 0, -150, 1000, 120), 38f, Align.Bottom, Color.White, bold: true);
        info.Effect = TextEffect.Outline;
        info.EffectColor = new Color(0.1f, 0.05f, 0.02f, 0.9f);
        info.LineSpacing = 1.1f;
        hud.Text_Info = info;
    }

    private static void BuildBars(RectTransform ui, GameCanvas hud)
    {
        var card = UiBuilder.Panel(ui, "Card_Bars", Placement.At(Align.BottomLeft, 28, -28, 440, 108), Card, 20f);
        card.RaycastTarget = false;
        UiBuilder.Text(card, "Label_Health", "HEALTH", Placement.At(Align.TopLeft, 22, 17, 150, 30), 22f, Align.Left, Cream, bold: true);
        hud.Image_Health = Bar(card, "Image_Health", 20, Chilli);
        UiBuilder.Text(card, "Label_Stamina", "STAMINA", Placement.At(Align.TopLeft, 22, 61, 150, 30), 22f, Align.Left, Cream, bold: true);
        hud.Image_Stamina = Bar(card, "Image_Stamina", 64, Saffron);
    }

    private static Image Bar(Image card, string name, float y, Color fill)
    {
        var bar = UiBuilder.Bar(card, name, Placement.At(Align.TopLeft, 166, y, 252, 22), fill, Track);
        bar.CornerRadius = 6f;
        if (bar.Transform.Parent?.GameObject.GetComponent<Image>() is { } back) back.CornerRadius = 6f;
        return bar;
    }

    private static Button BuildCorner(RectTransform ui, GameCanvas hud)
    {
        // The panels' builder binds it to the map.
        var map = UiBuilder.Button(ui, "Map (M)", Placement.At(Align.TopRight, -28, 28, 210, 64), name: "Button_Map",
            fontSize: 30f, color: Card);
        hud.Text_Map = map.Label;

        // Shown by placement while an item is being put down; the touch scheme gives them the tap picture.
        hud.Sprite_Touch = TapPicture();
        var mouse = MousePicture();
        hud.Button_Build = PlacementButton(ui, "Button_Build", "BUILD", -48, mouse);
        hud.Button_Rotate = PlacementButton(ui, "Button_Rotate", "ROTATE", -208, mouse);
        return map;
    }

    private static Image PlacementButton(RectTransform ui, string name, string caption, float x, PixelTexture keyboardPicture)
    {
        var back = UiBuilder.Panel(ui, name, Placement.At(Align.BottomRight, x, -440, 140, 140), TouchButton, 70f);
        back.GameObject.AddComponent<Button>().TargetGraphic = back;
        var icon = UiBuilder.Image(back, "Icon", Placement.Centered(60, 60, 0, -14), keyboardPicture, Cream);
        icon.PreserveAspect = true;
        UiBuilder.Text(back, "Label", caption, Placement.At(Align.Bottom, 0, -14, 140, 32), 24f, Align.Center, Cream, bold: true);
        back.GameObject.SetActive(false);
        return icon;
    }

    /// <summary>A finger-tap mark: a soft ring around a solid dot.</summary>
    private static PixelTexture TapPicture()
    {
        var tex = new PixelTexture(64, 64, "Sprite_Touch");
        tex.Fill(Color.Clear);
        tex.FillCircle(32, 32, 30, Color.White.WithAlpha(0.4f));
        tex.FillCircle(32, 32, 24, Color.Clear);
        tex.FillCircle(32, 32, 13, Color.White);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A mouse seen from above, its left button lit: building and turning are mouse work at the keyboard.</summary>
    private static PixelTexture MousePicture()
    {
        var tex = new PixelTexture(48, 64, "Sprite_Mouse");
        tex.Fill(Color.Clear);
        tex.FillCircle(24, 20, 18, Color.White.WithAlpha(0.55f));
        tex.FillCircle(24, 44, 18, Color.White.WithAlpha(0.55f));
        tex.FillRect(6, 20, 37, 24, Color.White.WithAlpha(0.55f));
        // The left button, lit: the top-left quarter of the body, split from the right by a thin gap.
        for (int y = 0; y < 26; y++)
            for (int x = 0; x < 23; x++)
            {
                float dx = x + 0.5f - 24, dy = y + 0.5f - 20;
                if (dx * dx + dy * dy <= 18 * 18 || y >= 20) tex.SetPixel(x, y, Color.White);
            }
        tex.MarkChanged();
        return tex;
    }

    private static GameObject BuildStaff(RectTransform ui, GameCanvas hud)
    {
        // The staff block of the work-mode panel; that panel shows it and adds its four choices around it.
        var panel = UiBuilder.Panel(ui, "Panel_WorkModes", Placement.Centered(760, 420), Card.WithAlpha(0.94f), 24f);
        UiBuilder.Text(panel, "Title", "STAFF", Placement.Top(60, 20), 40f, Align.Center, Saffron, bold: true);
        StaffRow(panel, "Cashier", 100, out var hireCashier, out var cashierSalary, out var dismissCashier, out var cashiers);
        StaffRow(panel, "Cleaner", 250, out var hireCleaner, out var cleanerSalary, out var dismissCleaner, out var cleaners);
        hud.Button_Hire_Cashier = hireCashier;
        hud.Button_Hire_Cashier_SalaryText = cashierSalary;
        hud.Button_Hire_Cashier_Remover = dismissCashier;
        hud.Text_Cashier_Amount = cashiers;
        hud.Button_Hire_Cleaner = hireCleaner;
        hud.Button_Hire_Cleaner_SalaryText = cleanerSalary;
        hud.Button_Hire_Cleaner_Remover = dismissCleaner;
        hud.Text_Cleaner_Amount = cleaners;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void StaffRow(Image panel, string kind, float y, out GameObject hire, out Label salary, out GameObject dismiss, out Label count)
    {
        UiBuilder.Text(panel, "Label_" + kind, kind + "s", Placement.At(Align.TopLeft, 40, y, 220, 50), 34f, Align.Left, Cream, bold: true);
        count = UiBuilder.Text(panel, "Text_" + kind + "_Amount", "0", Placement.At(Align.TopLeft, 250, y, 70, 50), 38f, Align.Center, Saffron, bold: true);
        // Hiring pays with a rewarded advert and dismissing is the work-mode part's: both bind their handlers there.
        var hireButton = UiBuilder.Button(panel, "Hire " + kind, Placement.At(Align.TopLeft, 340, y - 4, 220, 64), name: "Button_Hire_" + kind,
            fontSize: 28f, color: Positive);
        salary = UiBuilder.Text(panel, "Button_Hire_" + kind + "_SalaryText", "", Placement.At(Align.TopLeft, 340, y + 64, 220, 34), 24f, Align.Center, Cream);
        var dismissButton = UiBuilder.Button(panel, "Dismiss", Placement.At(Align.TopLeft, 576, y - 4, 150, 64), name: "Button_Hire_" + kind + "_Remover",
            fontSize: 28f, color: Negative);
        hire = hireButton.GameObject;
        dismiss = dismissButton.GameObject;
    }

    private static Button BuildTouchControls(RectTransform ui, GameCanvas hud)
    {
        var move = UiBuilder.Joystick(ui, "Panel_Touch_Move", Placement.Relative(0f, 0.3f, 0.42f, 0.86f));
        var look = UiBuilder.Touchpad(ui, "Panel_Touch_Look", Placement.Relative(0.45f, 0.12f, 1f, 0.72f));
        hud.Joystick_Move = move;
        hud.Touchpad_Look = look;

        var buttons = UiBuilder.Group(ui, "Panel_Touch_Buttons", Placement.Fill);
        UiBuilder.Button(buttons, "JUMP", Placement.At(Align.BottomRight, -48, -48, 170, 170),
            () => FirstPersonController.Instance?.Jump(), name: "Button_Jump", fontSize: 32f, color: TouchButton)
            .GetComponent<Image>()!.CornerRadius = 85f;
        // The interaction part binds its handlers to these (take back, interact, put back into the box).
        var grabBack = UiBuilder.Button(buttons, "GRAB", Placement.At(Align.BottomRight, -250, -70, 140, 140), name: "Button_GrabBack",
            fontSize: 28f, color: TouchButton);
        grabBack.GetComponent<Image>()!.CornerRadius = 70f;
        hud.Button_Interact = HoldButtonAt(buttons, "Button_Interact", "USE", Placement.At(Align.BottomRight, -48, -250, 170, 170));
        hud.Button_GetProductBackToOrderBox = HoldButtonAt(buttons, "Button_GetProductBackToOrderBox", "BACK TO BOX",
            Placement.At(Align.BottomRight, -250, -250, 180, 120));

        // Left showing: the HUD's set-up hides them before the first frame is drawn unless the scheme is touch.
        hud.Panels_Mobile = new[] { move.GameObject, look.GameObject, buttons.GameObject };
        return grabBack;
    }

    private static GameObject HoldButtonAt(RectTransform parent, string name, string caption, Placement place)
    {
        var bg = UiBuilder.Panel(parent, name, place, TouchButton, MathF.Min(place.Size.X, place.Size.Y) / 2f);
        bg.GameObject.AddComponent<HoldButton>().TargetGraphic = bg;
        UiBuilder.Text(bg, "Label", caption, Placement.Stretch(10), 28f, Align.Center, Cream, bold: true).BestFit = true;
        bg.GameObject.SetActive(false);
        return bg.GameObject;
    }

    private static void BuildOverlays(Canvas canvas, GameCanvas hud)
    {
        var blood = UiBuilder.Image(canvas, "Image_Sprite_Blood", Placement.Fill, tint: new Color(0.62f, 0.03f, 0.02f));
        var bloodGroup = blood.GameObject.AddComponent<CanvasGroup>();
        bloodGroup.Alpha = 0f;
        bloodGroup.BlocksRaycasts = false;
        blood.GameObject.AddComponent<EngineAnimation>().AddClip(new AnimationClip(BloodClip, 1f).Fade("", 0f, 0.5f, 1f, 0f, Interpolation.Smooth));
        blood.GameObject.SetActive(false);
        hud.Image_Sprite_Blood = blood;

        // The eyes: the default clip opens them at the start of a day, "GotoSleep" closes them for the night.
        var eyes = UiBuilder.Image(canvas, "image_Blinking", Placement.Fill, tint: Color.Black);
        var eyesGroup = eyes.GameObject.AddComponent<CanvasGroup>();
        eyesGroup.Alpha = 0f;
        eyesGroup.BlocksRaycasts = false;
        var eyesAnim = eyes.GameObject.AddComponent<EngineAnimation>();
        // Most of the dark lifts in the first quarter second; the last shade goes more slowly, like waking.
        eyesAnim.AddClip(new AnimationClip(EyesOpenClip, 0.8f)
            .Key("", "alpha", 0f, 1f, Interpolation.Smooth)
            .Key("", "alpha", 0.25f, 0.1f)
            .Key("", "alpha", 0.8f, 0f));
        eyesAnim.AddClip(new AnimationClip(GotoSleepClip, 2f).Fade("", 0f, 0f, 2f, 1f, Interpolation.Smooth));
        eyes.GameObject.SetActive(false);
        hud.image_Blinking = eyes;
    }
}
