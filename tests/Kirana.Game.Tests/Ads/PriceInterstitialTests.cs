using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Panels.PanelKit;

namespace Kirana.Game.Tests.Ads;

/// <summary>A price of 20 to 30 brings an interstitial advert as it is saved; the price is kept either way.</summary>
public sealed class PriceInterstitialTests
{
    [Theory]
    [InlineData("19", false)]
    [InlineData("20", true)]
    [InlineData("30", true)]
    public void SavingADearPriceShowsAnAdvertAndStoresThePrice(string price, bool advert)
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        game.Hud.Show_Panel_Product_Price(Tea);
        game.Step();
        game.ClickOn(game.Hud.PricePanel!.InputField_Product_Price!);
        game.Type("\b\b\b\b" + price);
        game.ClickButton("SAVE");

        Assert.Equal(advert, game.SeesAdvert);
        Assert.Equal(int.Parse(price, System.Globalization.CultureInfo.InvariantCulture), game.StoredPrice(Tea));
        Assert.False(game.Hud.IsPricePanelShown);
        if (!advert)
        {
            Assert.True(game.PlayerFree);
            return;
        }
        // The panel has gone under the advert, but the player stays held until the advert goes.
        Assert.True(game.PlayerFrozen);
        game.CloseAdvertAsSoonAsAllowed();
        game.Wait(0.3f);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
    }
}
