using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Ui;

namespace Kirana.Game.Scenes;

/// <summary>
/// The placement controls on the HUD: a card at the foot of the screen naming the item and the keys, and the
/// build, rotate and cancel buttons above the touch buttons on the right. The HUD's own build and rotate buttons
/// are taken into the panel, so the whole set shows and hides together.
/// </summary>
public static class PlacementLayout
{
    public const string PanelName = "Panel_LocatingInfo";

    /// <summary>Builds the panel, hidden; a manager already in the scene is given it, a later one finds it.</summary>
    public static LocatingInfoPanel? Build(Scene scene)
    {
        var hud = FindHud(scene);
        if (hud is null) return null;
        var parent = hud.Panel_GameUI ?? hud.GameObject;

        var root = UiBuilder.Group(parent, PanelName, Placement.Fill);
        var panel = root.GameObject.AddComponent<LocatingInfoPanel>();

        // Clicks pass through the card to the world: the left button places.
        var card = UiBuilder.Panel(root, "Card_Locating", Placement.At(Align.Bottom, 0, -24, 980, 96), HudLayout.Card, 20f);
        card.RaycastTarget = false;
        panel.Text_ItemName = UiBuilder.Text(card, "Text_ItemName", "", Placement.Top(44, 8, 20, 20), 30f, Align.Center, HudLayout.Saffron, bold: true);
        panel.Text_ItemName.BestFit = true;
        panel.Text_ItemName.MinFontSize = 18f;
        panel.Text_Help = UiBuilder.Text(card, "Text_Help", LocatingInfoPanel.KeyboardHelp, Placement.Bottom(38, 8, 20, 20), 24f,
            Align.Center, HudLayout.Cream, bold: true);
        panel.Text_Help.BestFit = true;
        panel.Text_Help.MinFontSize = 14f;

        panel.Button_Locate = Adopt(hud.Button_Build, root) ?? RoundButton(root, "Button_Build", "BUILD", -48, Tick());
        panel.Button_Rotate = Adopt(hud.Button_Rotate, root) ?? RoundButton(root, "Button_Rotate", "ROTATE", -208, Turn());
        panel.Button_Cancel = RoundButton(root, "Button_Cancel", "CANCEL", -368, Cross());
        panel.Button_Locate.OnClicked.Add(panel, p => p.Click_Locate());
        panel.Button_Rotate.OnClicked.Add(panel, p => p.Click_Rotate());
        panel.Button_Cancel.OnClicked.Add(panel, p => p.Click_Cancel());

        root.GameObject.SetActive(false);
        foreach (var o in scene.AllObjects)
            if (o.GetComponent<InventoryManager>() is { } manager) manager.Panel_LocatingInfo = root.GameObject;
        return panel;
    }

    private static GameCanvas? FindHud(Scene scene)
    {
        foreach (var o in scene.AllObjects)
            if (o.GetComponent<GameCanvas>() is { } hud) return hud;
        return null;
    }

    /// <summary>Moves one of the HUD's placement buttons (given by its icon) into the panel and shows it there.</summary>
    private static Button? Adopt(Image? icon, RectTransform panel)
    {
        var back = icon?.Transform.Parent?.GameObject;
        if (back?.GetComponent<Button>() is not { } button) return null;
        back.Transform.SetParent(panel.Transform, keepWorldPose: false);
        back.SetActive(true);
        return button;
    }

    /// <summary>A round button in the style of the HUD's build and rotate buttons.</summary>
    private static Button RoundButton(RectTransform parent, string name, string caption, float x, PixelTexture picture)
    {
        var back = UiBuilder.Panel(parent, name, Placement.At(Align.BottomRight, x, -440, 140, 140), HudLayout.TouchButton, 70f);
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        var icon = UiBuilder.Image(back, "Icon", Placement.Centered(60, 60, 0, -14), picture, HudLayout.Cream);
        icon.PreserveAspect = true;
        UiBuilder.Text(back, "Label", caption, Placement.At(Align.Bottom, 0, -14, 140, 32), 24f, Align.Center, HudLayout.Cream, bold: true);
        return button;
    }

    /// <summary>Two thick strokes crossing.</summary>
    private static PixelTexture Cross()
    {
        var tex = Blank("Sprite_Cancel");
        for (int i = 8; i < 56; i++)
        {
            tex.FillCircle(i, i, 4.5f, Color.White);
            tex.FillCircle(63 - i, i, 4.5f, Color.White);
        }
        tex.MarkChanged();
        return tex;
    }

    private static PixelTexture Tick()
    {
        var tex = Blank("Sprite_Build");
        for (int i = 0; i < 16; i++) tex.FillCircle(10 + i, 34 + i, 4.5f, Color.White);
        for (int i = 0; i < 30; i++) tex.FillCircle(26 + i, 50 - i * 1.3f, 4.5f, Color.White);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Three quarters of a ring with an arrow head.</summary>
    private static PixelTexture Turn()
    {
        var tex = Blank("Sprite_Rotate");
        for (int a = 0; a < 270; a += 4)
        {
            float r = a * MathF.PI / 180f;
            tex.FillCircle(32 + 22 * MathF.Cos(r), 32 + 22 * MathF.Sin(r), 4f, Color.White);
        }
        for (int i = 0; i < 10; i++)
        {
            tex.FillCircle(32 + i, 10 - i * 0.6f, 3f, Color.White);
            tex.FillCircle(32 + i, 10 + i * 0.6f, 3f, Color.White);
        }
        tex.MarkChanged();
        return tex;
    }

    private static PixelTexture Blank(string name)
    {
        var tex = new PixelTexture(64, 64, name);
        tex.Fill(Color.Clear);
        return tex;
    }
}
