/*
 * Checks the interface size setting: changed with the pad, kept across a restart, held within the
 * window and read from a damaged save. Sizes are judged both by the stored scale and by the
 * measured height of a button, so a scale that is saved but not applied fails.
 */
using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Controls;

public sealed class InterfaceScaleTests
{
    /// <summary>
    /// Lays the interface out first, because the rectangle would otherwise still be that of the
    /// last layout.
    /// </summary>
    private static float HeightOf(GameDriver d, string button)
    {
        d.Host.Ui.UpdateLayout();
        return d.Host.Ui.FindButton(button)!.Rect.ScreenRect.Height;
    }

    [Fact]
    public void TheInterfaceSizeFromThePadGrowsThePagesAtOnceAndOutlivesARestart()
    {
        using var d = new GameDriver();
        d.Press(Key.Escape);
        float normal = HeightOf(d, "CONTINUE");
        d.ClickButton("SETTINGS");
        d.PadFocus("Slider_InterfaceScale");
        for (int i = 0; i < 12; i++) d.PressButton(GamepadButton.DPadRight);
        d.AssertSees("150%");
        Assert.Equal(1.5f, d.Host.Ui.InterfaceScale, 3);
        d.ClickButton("BACK");
        // Compared as a ratio to the height at normal size, with some room for rounding in the
        // layout.
        Assert.InRange(HeightOf(d, "CONTINUE") / normal, 1.45f, 1.55f);
        // The HUD's read-outs keep their places: they already fill the reference's width.
        Assert.Equal(1.5f, d.Host.Store.GetFloat(SaveKeys.InterfaceScale, 0f), 3);

        d.Restart();
        Assert.Equal(1.5f, d.Host.Ui.InterfaceScale, 3);
        d.Press(Key.Escape);
        // Still measured against the height taken before the size was changed, so a restart that
        // lost the scale would give about 1.
        Assert.InRange(HeightOf(d, "CONTINUE") / normal, 1.45f, 1.55f);
    }

    [Fact]
    public void APageLargerThanTheWindowAtTheLargestSizeShrinksToFitInsideIt()
    {
        using var d = new GameDriver(save: s => s.SetFloat(SaveKeys.InterfaceScale, 1.5f));
        d.OpenTheControlsPage();
        d.Host.Ui.UpdateLayout();
        // The button's parent is the page's card, whose four edges must lie within the 1280 by 720
        // window.
        var card = d.Host.Ui.FindButton("RESET TO DEFAULTS")!.Transform.Parent!.GameObject.GetComponent<Kirana.Engine.Ui.RectTransform>()!.ScreenRect;
        Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= 1280f && card.YMax <= 720f, $"the controls page {card} leaves the window");
        // Clicking shows that the shrunken page takes presses where it is drawn.
        d.ClickButton("RESET TO DEFAULTS");
        d.AssertSees("Every key is back on its default");
    }

    /// <summary>
    /// Too large, too small, not a number and not numeric at all fall back to 1. A stored 3 is not
    /// cut down to the largest size.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("0.2")]
    [InlineData("NaN")]
    [InlineData("big")]
    public void ADamagedStoredSizeCountsAsTheNormalSize(string stored)
    {
        using var d = new GameDriver(save: s => s.SetString(SaveKeys.InterfaceScale, stored));
        Assert.Equal(1f, d.Host.Ui.InterfaceScale);
        d.Press(Key.Escape);
        d.ClickButton("SETTINGS");
        d.AssertSees("100%");
        // Reading the bad value, and even opening the settings page, must not overwrite it.
        Assert.Equal(stored, d.SavedValue(SaveKeys.InterfaceScale));
    }
}
