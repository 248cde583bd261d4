using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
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

    /// <summary>Builds the panel, hidden; the inventory manager built after it is given it.</summary>
    public static LocatingInfoPanel Build(HudParts parts)
    {
        var hud = parts.Canvas;
        var root = UiBuilder.Group(parts.GameUI, PanelName, Placement.Fill);
        var panel = root.GameObject.AddComponent<LocatingInfoPanel>();
        panel.Page = root.GameObject;
        hud.Register(panel);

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

        panel.Button_Locate = Adopt(hud.Button_Build, root, "build");
        panel.Button_Rotate = Adopt(hud.Button_Rotate, root, "rotate");
        panel.Button_Cancel = RoundButton(root, "Button_Cancel", "CANCEL", -368, Cross());
        panel.Button_Locate.OnClicked.Add(panel, p => p.Click_Locate());
        panel.Button_Rotate.OnClicked.Add(panel, p => p.Click_Rotate());
        panel.Button_Cancel.OnClicked.Add(panel, p => p.Click_Cancel());

        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Moves one of the HUD's placement buttons (given by its icon) into the panel and shows it there.</summary>
    private static Button Adopt(Image? icon, RectTransform panel, string what)
    {
        var back = icon?.Transform.Parent?.GameObject;
        if (back?.GetComponent<Button>() is not { } button)
            throw new InvalidOperationException("The placement controls need the HUD's " + what + " button.");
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

    private static PixelTexture Blank(string name)
    {
        var tex = new PixelTexture(64, 64, name);
        tex.Fill(Color.Clear);
        return tex;
    }
}
