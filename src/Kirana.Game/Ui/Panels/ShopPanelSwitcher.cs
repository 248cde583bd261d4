using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ui.Panels;

/// <summary>Three tabs over three pages: exactly the chosen page shows; the first at the start.</summary>
public sealed class ShopPanelSwitcher : Component
{
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public GameObject? panel1;
    public GameObject? panel2;
    public GameObject? panel3;

    /// <summary>The tabs' colours: the chosen one lit.</summary>
    public Engine.Rendering.Color ChosenColor = Engine.Rendering.Color.Hex("#F4A22D");
    public Engine.Rendering.Color OtherColor = Engine.Rendering.Color.Hex("#4A3222");

    public int Shown { get; private set; }

    protected override void OnStart()
    {
        button1?.OnClicked.Add(this, static s => s.ShowPanel(1));
        button2?.OnClicked.Add(this, static s => s.ShowPanel(2));
        button3?.OnClicked.Add(this, static s => s.ShowPanel(3));
        ShowPanel(1);
    }

    /// <summary>Shows page <paramref name="index"/> (1 to 3) and hides the others; any other number hides all three.</summary>
    public void ShowPanel(int index)
    {
        Shown = index is >= 1 and <= 3 ? index : 0;
        panel1?.SetActive(index == 1);
        panel2?.SetActive(index == 2);
        panel3?.SetActive(index == 3);
        Light(button1, index == 1);
        Light(button2, index == 2);
        Light(button3, index == 3);
    }

    private void Light(Button? tab, bool chosen)
    {
        if (tab?.GetComponent<Image>() is { } back) back.Color = chosen ? ChosenColor : OtherColor;
    }
}
