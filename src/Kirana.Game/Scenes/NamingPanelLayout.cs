using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using Kirana.Game.World.Renting;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>Naming a building: a card along the bottom, leaving the building's sign in view above it while it is named.</summary>
public static class NamingPanelLayout
{
    /// <summary>The colours a sign can be painted, in the order of their buttons.</summary>
    public static readonly Color[] SignColours =
    {
        Color.Hex("#C0392B"), Color.Hex("#E67E22"), Color.Hex("#F1C40F"), Color.Hex("#27AE60"), Color.Hex("#16A085"),
        Color.Hex("#1F4E79"), Color.Hex("#8E44AD"), Color.Hex("#E84393"), Color.Hex("#F5F0E6"), Color.Hex("#222222"),
    };

    /// <summary>Most characters of a building's name: what the sign has room for.</summary>
    public const int NameLength = 20;

    public static NamingPanel Build(GameCanvas hud, HudPanel names, string pageName, string heading)
    {
        var sheet = Sheet(hud, pageName, Color.Clear);
        var panel = sheet.GameObject.AddComponent<NamingPanel>();
        panel.Names = names;
        panel.Page = sheet.GameObject;
        hud.Register(panel);
        // Narrow enough to leave the bars in the corner uncovered.
        var card = Card(sheet, "Card_Naming", Placement.At(Align.Bottom, 0, -36, 940, 390));
        Title(card, heading, y: 22f);
        // Changing one's mind costs nothing: the rent is paid only on confirming.
        CloseCross(card, panel, static p => p.Cancel(), "Button_Cancel_Naming");
        var field = UiBuilder.TextField(card, "InputField_Name", Placement.At(Align.TopLeft, 48, 104, 580, 88), "Type a name",
            ContentType.Standard, NameLength, fontSize: 42f);
        field.GetComponent<Image>()!.CornerRadius = 14f;
        field.OnValueChanged.Add(panel, static (p, text) => p.InputChange_Text(text));
        panel.InputField_Name = field;
        Action(card, "CONFIRM", Placement.At(Align.TopRight, -48, 104, 250, 88), HudLayout.Positive, panel, static p => p.Submit(),
            "Button_Submit_Name", 36f);

        UiBuilder.Text(card, "Label_Colour", "SIGN COLOUR", Placement.At(Align.TopLeft, 48, 214, 300, 36), 26f, Align.Left, Muted, bold: true);
        const float swatch = 68f, gap = 16f;
        float left = (940f - (SignColours.Length * swatch + (SignColours.Length - 1) * gap)) / 2f;
        for (int i = 0; i < SignColours.Length; i++)
        {
            var colour = SignColours[i];
            var chip = UiBuilder.Panel(card, "Colour" + i, Placement.At(Align.TopLeft, left + i * (swatch + gap), 264, swatch, swatch), colour, swatch / 2f);
            var ring = chip.GameObject.AddComponent<Outline>();
            ring.Color = HudLayout.Cream.WithAlpha(0.8f);
            ring.Width = 3f;
            ring.CornerRadius = swatch / 2f;
            var button = chip.GameObject.AddComponent<Button>();
            button.TargetGraphic = chip;
            var paint = chip.GameObject.AddComponent<Colorscript>();
            paint.colorCode = colour;
            if (names == HudPanel.HouseName) button.OnClicked.Add(paint, static c => c.Click_CodeForHouse());
            else button.OnClicked.Add(paint, static c => c.Click_Code());
        }
        return panel;
    }
}
