/*
 * Builds the work-mode panel and connects its buttons to one MechanicSelectionManager, which Build
 * returns. Build prepares the dust templates, lays out the mode cards, then moves the HUD's
 * existing staff block into the panel and adds a restocker row to it before binding the hire and
 * dismiss buttons. The panel is hidden once it is complete, and the tab button is placed on the
 * game UI outside it, so it does not vanish with the panel. The card icons are drawn pixel by
 * pixel in code.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.Ui;

namespace Kirana.Game.Scenes;

/// <summary>
/// The work-mode panel over the HUD: four cards (bare hands, build, call a shipment, clean) above the HUD's
/// staff block, a dimmed backdrop, a close control, and the HUD's tab button that opens it. The broom's work
/// also starts here: the manager's dust piles become things to sweep.
/// </summary>
public static class WorkModeLayout
{
    private static readonly Color Backdrop = new(0.04f, 0.02f, 0.01f, 0.55f);
    private static readonly Color CardColor = HudLayout.Card.WithAlpha(0.94f);
    private static readonly Color Choice = Color.Hex("#4A3020");

    public static MechanicSelectionManager Build(Scene scene, HudParts parts, AdvancedGameManager core)
    {
        // The manager gets an object of its own instead of living on the panel, so hiding the
        // panel does not deactivate it.
        var manager = scene.CreateObject("MechanicSelectionManager").AddComponent<MechanicSelectionManager>();
        EquipDust(core);

        var hud = parts.Canvas;
        var panel = UiBuilder.Panel(hud.GameObject, "Panel_MechanicSelection", Placement.Fill, Backdrop);
        manager.Panel_MechanicSelection = panel.GameObject;
        hud.Register(manager);

        // The card covers heights from -395 to -65 about the centre and the staff block below from
        // -40 to 510, which leaves 25 between them.
        var card = UiBuilder.Panel(panel, "Card_WorkModes", Placement.Centered(1000, 330, 0, -230), CardColor, 24f);
        UiBuilder.Text(card, "Title", "WORK MODE", Placement.Top(56, 18), 40f, Align.Center, HudLayout.Saffron, bold: true);
        // The second argument is the card's column, counted from 0; the last is the mode number
        // sent to the manager, counted from 1. They are separate, so cards can be reordered
        // without changing what they select.
        manager.Button_Free = ChoiceCard(card, 0, "Button_Free", "HANDS", Icons.Hand(), manager, 1);
        manager.Button_Build = ChoiceCard(card, 1, "Button_Build", "BUILD", Icons.Hammer(), manager, 2);
        manager.Button_CallShipment = ChoiceCard(card, 2, "Button_CallShipment", "SHIPMENT", Icons.Crate(), manager, 3);
        manager.Button_Clean = ChoiceCard(card, 3, "Button_Clean", "CLEAN", Icons.Broom(), manager, 4);
        UiBuilder.Button(card, "X", Placement.At(Align.TopRight, -16, 16, 56, 56), name: "Button_CloseWorkModes", fontSize: 30f,
                color: HudLayout.Negative)
            .OnClicked.Add(manager, static m => m.Toogle_Panel_MechanicSelectionForSure());

        // The HUD's staff block sits under the cards; its buttons hire and dismiss through this panel's manager.
        var staff = parts.StaffBlock;
        // The block drops its old pose here because the next line gives it a new placement within
        // the panel.
        staff.Transform.SetParent(panel.Transform, keepWorldPose: false);
        staff.GetComponent<RectTransform>()?.Place(Placement.Centered(760, 550, 0, 235));
        // Must come before the Bind calls, since it creates the two restocker buttons. Bind
        // ignores a null button, so in the wrong order they would do nothing when clicked, without
        // any error.
        RestockerRow(staff, manager, 400);
        staff.SetActive(true);
        Bind(hud.Button_Hire_Cleaner, manager, static m => m.ShowRewardedInterstitial_Cleaner_Hire());
        Bind(hud.Button_Hire_Cashier, manager, static m => m.ShowRewardedInterstitial_Cashier_Hire());
        Bind(hud.Button_Hire_Cleaner_Remover, manager, static m => m.Click_Button_Dismiss_Cleaner());
        Bind(hud.Button_Hire_Cashier_Remover, manager, static m => m.Click_Button_Dismiss_Cashier());
        Bind(manager.Button_Hire_Restocker, manager, static m => m.ShowRewardedInterstitial_Restocker_Hire());
        Bind(manager.Button_Hire_Restocker_Remover, manager, static m => m.Click_Button_Dismiss_Restocker());
        // Hidden last. The staff block is now a child, so it disappears with the panel although it
        // was just set active.
        panel.GameObject.SetActive(false);

        BuildTabButton(scene, parts, core);
        return manager;
    }

    /// <summary>The restockers' row under the HUD's cashier and cleaner rows, laid out as they are.</summary>
    private static void RestockerRow(GameObject staff, MechanicSelectionManager manager, float y)
    {
        const string kind = "Restocker";
        // The block must have a RectTransform, as the whole row is placed relative to it.
        var block = staff.GetComponent<RectTransform>()!;
        UiBuilder.Text(block, "Label_" + kind, kind + "s", Placement.At(Align.TopLeft, 40, y, 220, 50), 34f, Align.Left, HudLayout.Cream, bold: true);
        manager.Text_Restocker_Amount = UiBuilder.Text(block, "Text_" + kind + "_Amount", "0", Placement.At(Align.TopLeft, 250, y, 70, 50), 38f,
            Align.Center, HudLayout.Saffron, bold: true);
        // Kept as a GameObject, not a Button, because that is what Bind takes. With y = 400 the
        // button covers 396 to 460 and the salary line below it 464 to 498, inside the block's
        // height of 550.
        manager.Button_Hire_Restocker = UiBuilder.Button(block, "Hire " + kind, Placement.At(Align.TopLeft, 340, y - 4, 220, 64),
            name: "Button_Hire_" + kind, fontSize: 28f, color: HudLayout.Positive).GameObject;
        manager.Button_Hire_Restocker_SalaryText = UiBuilder.Text(block, "Button_Hire_" + kind + "_SalaryText", "",
            Placement.At(Align.TopLeft, 340, y + 64, 220, 34), 24f, Align.Center, HudLayout.Cream);
        manager.Button_Hire_Restocker_Remover = UiBuilder.Button(block, "Dismiss", Placement.At(Align.TopLeft, 576, y - 4, 150, 64),
            name: "Button_Hire_" + kind + "_Remover", fontSize: 28f, color: HudLayout.Negative).GameObject;
    }

    /// <summary>The tab button beside the map button: opens and closes the panel in either scheme.</summary>
    private static void BuildTabButton(Scene scene, HudParts parts, AdvancedGameManager core)
    {
        bool touch = scene.Host.Options.Flags.Contains(CoreLayout.TouchFlag);
        // The key's name is added only without the touch flag. The text is composed once, here,
        // from the selection key as it is at build time.
        string caption = touch ? "Work" : "Work (" + GameCanvas.KeyName(core.SelectionKey) + ")";
        var tab = UiBuilder.Button(parts.GameUI, caption, Placement.At(Align.TopRight, -254, 28, 210, 64), name: "Button_Tab", fontSize: 30f,
                color: HudLayout.Card);
        // The click goes to the HUD canvas and not straight to the manager, which Build registered
        // with that canvas.
        tab.OnClicked.Add(parts.Canvas, static h => h.Click_Tab());
        parts.Canvas.Text_Tab = tab.Label;
    }

    private static Button ChoiceCard(Image card, int index, string name, string caption, PixelTexture icon,
        MechanicSelectionManager manager, int choice)
    {
        const float size = 210f, gap = 24f;
        // Centres four cards about the middle: columns 0 to 3 give x = -351, -117, 117 and 351.
        // With half a card added the row reaches 456 to each side, inside the 1000 wide card. The
        // 1.5 is half of the last index, so a fifth card needs 2.
        float x = (index - 1.5f) * (size + gap);
        var back = UiBuilder.Panel(card, name, Placement.Centered(size, size, x, 30), Choice, 18f);
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        UiBuilder.Image(back, "Icon", Placement.Centered(112, 112, 0, -22), icon, HudLayout.Cream).PreserveAspect = true;
        button.Label = UiBuilder.Text(back, "Label", caption, Placement.Bottom(44, 14), 28f, Align.Center, HudLayout.Cream, bold: true);
        var outline = back.GameObject.AddComponent<Outline>();
        outline.Color = HudLayout.Saffron;
        outline.Width = 6f;
        outline.CornerRadius = 18f;
        // Starts off, so a new card shows no highlight until its outline is enabled.
        outline.Enabled = false;
        // This handler captures the mode number, so unlike the others here it cannot be static.
        button.OnClicked.Add(manager, m => m.Click_Select_Mechanic(choice));
        return button;
    }

    private static void Bind(GameObject? buttonObject, MechanicSelectionManager manager, Action<MechanicSelectionManager> handler)
    {
        // Does nothing if the object is null or carries no Button, so a HUD without one of these
        // buttons still builds.
        if (buttonObject?.GetComponent<Button>() is { } button) button.OnClicked.Add(manager, handler);
    }

    /// <summary>Each of the manager's dust templates gets what sweeping needs; every pile it spawns then has it.</summary>
    private static void EquipDust(AdvancedGameManager m)
    {
        // Empty slots in the template list are skipped.
        foreach (var template in m.DustTemplates)
            if (template is not null) SweepableDust.Equip(template);
    }

    /// <summary>White pictures of the four modes, tinted by the card.</summary>
    private static class Icons
    {
        private const int N = 96;

        public static PixelTexture Hand()
        {
            var t = Blank("Icon_Hand");
            t.FillRect(30, 44, 40, 40, Color.White);
            t.FillCircle(50, 84, 20, Color.White);
            // The outer two fingers start 8 pixels lower than the middle two, at 22 instead of 14.
            // Fingers are 8 wide and set 10 apart, and all run down into the palm, which starts at
            // 44. The next loop rounds their tips using the same offsets.
            for (int i = 0; i < 4; i++) t.FillRect(30 + i * 10, 14 + (i == 0 || i == 3 ? 8 : 0), 8, 36, Color.White);
            for (int i = 0; i < 4; i++) t.FillCircle(34 + i * 10, 15 + (i == 0 || i == 3 ? 8 : 0), 4, Color.White);
            // The thumb, reaching out to the side.
            for (int k = 0; k < 18; k++) t.FillCircle(26 - k * 0.6f, 62 - k * 1.1f, 5, Color.White);
            return Done(t);
        }

        public static PixelTexture Hammer()
        {
            var t = Blank("Icon_Hammer");
            // A slanted stroke made of overlapping circles. Each step is about 1.1 pixels against
            // a radius of 5, so no gaps show, and the last circle, near (67, 26), ends inside the
            // head.
            for (int k = 0; k < 60; k++) t.FillCircle(30 + k * 0.62f, 82 - k * 0.95f, 5, Color.White);
            t.FillRect(40, 14, 44, 18, Color.White);
            t.FillRect(16, 18, 26, 10, Color.White);
            t.FillRect(10, 20, 8, 6, Color.White);
            return Done(t);
        }

        public static PixelTexture Crate()
        {
            var t = Blank("Icon_Crate");
            t.FillRect(14, 26, 68, 58, Color.White);
            // Cuts out the middle of the solid box and leaves a rim 6 pixels wide. The slats are
            // drawn afterwards, as this would erase them.
            t.FillRect(20, 32, 56, 46, Color.Clear);
            t.FillRect(20, 50, 56, 8, Color.White);
            t.FillRect(44, 32, 8, 46, Color.White);
            t.FillRect(10, 16, 76, 12, Color.White);
            return Done(t);
        }

        public static PixelTexture Broom()
        {
            var t = Blank("Icon_Broom");
            for (int k = 0; k < 50; k++) t.FillCircle(74 - k * 0.6f, 8 + k * 1.0f, 4, Color.White);
            t.FillRect(26, 56, 36, 10, Color.White);
            // Nine bristles fan out from the head: the middle one, i = 4, falls straight, while
            // the outer two drift about 11 pixels sideways by the last step, to x = 16 and x = 72.
            for (int i = 0; i < 9; i++)
                for (int k = 0; k < 24; k++) t.FillCircle(27 + i * 4.2f - (4 - i) * k * 0.12f, 66 + k, 1.6f, Color.White);
            return Done(t);
        }

        private static PixelTexture Blank(string name)
        {
            var t = new PixelTexture(N, N, name);
            // Starts fully transparent, so the tint colours only the drawn shape and not the
            // square around it.
            t.Fill(Color.Clear);
            return t;
        }

        private static PixelTexture Done(PixelTexture t)
        {
            // Comes after all drawing, to announce the changed pixels. A new icon should also
            // return through here.
            t.MarkChanged();
            return t;
        }
    }
}
