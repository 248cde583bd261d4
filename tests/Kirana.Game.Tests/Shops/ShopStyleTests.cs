/*
 * Drives a whole game through GameDriver and checks purchases on the style page in two places: the
 * look the street shows and the values kept in the save. LookOf gives a pair of style and level,
 * both counted from zero, while SavedValue gives the stored text, or null where nothing was
 * written. A test seeds the save, opens the page, clicks captions and steps the game before it
 * reads the results. Restart carries the save into a fresh run, so a look read after it comes from
 * stored keys. Customers are switched off so that no sale disturbs the money being counted.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Progression.Shops;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using static Kirana.Game.Tests.Driver.GameDriver;

namespace Kirana.Game.Tests.Shops;

/// <summary>Restyling and upgrading the shops from the style page, as a player does it, and what the street then shows.</summary>
public sealed class ShopStyleTests
{
    /// <summary>
    /// Builds the save setup for a game that starts with the given money. It returns an action
    /// instead of writing at once, because the store is supplied by whoever runs it. The money goes
    /// in first, so a value that more sets for the same key wins.
    /// </summary>
    private static Action<SaveStore> Purse(int money, Action<SaveStore>? more = null) => s =>
    {
        s.SetInt(SaveKeys.Money, money);
        more?.Invoke(s);
    };

    [Fact]
    public void OnAPhoneTheHudButtonOpensThePageAndItsCrossGivesThePlayerBack()
    {
        // A purse of 300 covers Modern at 200 and leaves the 100 checked below.
        using var game = new GameDriver(Purse(300), touch: true, customers: false);
        game.OpenShopStyle(byButton: true);
        game.ClickButton(ShopCustomizePanelLayout.ChoosePrefix + "Modern");
        Assert.Equal((2, 0), game.LookOf(MyShopStyles));
        Assert.Equal("100", game.SavedValue(SaveKeys.Money));
        game.ClickButton("\u2715");
        Assert.False(game.Sees(ShopCustomizePanel.Title));
        // The title could be gone while the HUD still counted a panel as open, so both are checked
        // before the player is said to be free.
        Assert.False(game.Hud.IsAnyPanelOpen);
    }

    /// <summary>
    /// The rows sit on both sides of each price. Terracotta costs 100, so 99 is refused and 100
    /// leaves 0; Modern costs 200, so 150 is refused, 200 leaves 0 and 500 leaves 300.
    /// </summary>
    [Theory]
    [InlineData(99, "Terracotta", 1, false)]
    [InlineData(100, "Terracotta", 1, true)]
    [InlineData(150, "Modern", 2, false)]
    [InlineData(200, "Modern", 2, true)]
    [InlineData(500, "Modern", 2, true)]
    public void PickingAStyleTakesItsPriceOnlyWhenTheMoneyCoversIt(int money, string style, int number, bool bought)
    {
        using var game = new GameDriver(Purse(money), customers: false);
        Assert.Equal((0, 0), game.LookOf(MyShopStyles));
        game.OpenShopStyle();
        game.ClickButton(ShopCustomizePanelLayout.ChoosePrefix + style);
        game.Step();
        // The style's number is also its index in the price table, so number 2 reads the price of
        // Modern.
        int price = ShopCustomizeManager.StylePrices[number];
        if (bought)
        {
            Assert.Equal((number, 0), game.LookOf(MyShopStyles));
            Assert.Equal((money - price).ToString(), game.SavedValue(SaveKeys.Money));
            Assert.Equal(number.ToString(), game.SavedValue(SaveKeys.SelectedShop));
            // The bought style's choose button gives way to the in-use caption, so the same style
            // cannot be picked and paid for again.
            Assert.True(game.SeesButton(ShopCustomizeManager.InUseCaption));
            Assert.False(game.SeesButton(ShopCustomizePanelLayout.ChoosePrefix + style));
        }
        else
        {
            game.AssertSees(AdvancedGameManager.InsufficientMoneyNotice);
            Assert.Equal((0, 0), game.LookOf(MyShopStyles));
            Assert.Equal(money.ToString(), game.SavedValue(SaveKeys.Money));
            // A refusal must leave the key unwritten, which is different from storing the default
            // 0.
            Assert.Null(game.SavedValue(SaveKeys.SelectedShop));
        }
        // Holds after a purchase and after a refusal alike: the page shows the same money as the
        // save.
        Assert.Equal(game.SavedValue(SaveKeys.Money), game.TextOf("Text_StyleMoney"));
    }

    /// <summary>
    /// The money runs 1700 - 100 for Terracotta = 1600, then - 500 = 1100 for level 1, then - 1000
    /// = 100 for level 2, the top level.
    /// </summary>
    [Fact]
    public void TwoUpgradesCostFiveHundredThenAThousandAndTheShopIsFoundAsLeftAfterARestart()
    {
        using var game = new GameDriver(Purse(1700), customers: false);
        game.OpenShopStyle();
        game.ClickButton(ShopCustomizePanelLayout.ChoosePrefix + "Terracotta");
        Assert.Equal("Cost: 500", game.TextOf("Text_UpgradeCost"));
        Assert.Equal("0", game.TextOf("Text_Level"));
        game.AssertSees("Level 1 adds a wall clock");

        game.ClickButton(ShopCustomizeManager.UpgradeCaption);
        game.Step();
        // The level shows at once in the style the shop wears, and the style is not charged again.
        Assert.Equal((1, 1), game.LookOf(MyShopStyles));
        Assert.Equal("1100", game.SavedValue(SaveKeys.Money));
        Assert.Equal("1", game.SavedValue(SaveKeys.SelectedLevel));
        Assert.Equal("Cost: 1000", game.TextOf("Text_UpgradeCost"));
        Assert.Equal("1", game.TextOf("Text_Level"));
        game.AssertSees("Level 2 adds wall shelves");

        // A second click straight after the first buys nothing, as the double-click test below
        // shows, so time must pass before the next upgrade.
        game.Wait(0.5f);
        game.ClickButton(ShopCustomizeManager.UpgradeCaption);
        game.Step();
        Assert.Equal((1, 2), game.LookOf(MyShopStyles));
        Assert.Equal("100", game.SavedValue(SaveKeys.Money));
        Assert.Equal("2", game.SavedValue(SaveKeys.SelectedLevel));
        Assert.Equal(ShopCustomizeManager.MaxText, game.TextOf("Text_UpgradeCost"));
        Assert.Equal(ShopCustomizeManager.MaxText, game.TextOf("Text_Level"));
        game.AssertSees(ShopCustomizeManager.MaxLevelCaption);
        // The caption is on the page but not as a live button, which is why the click below goes
        // through ClickText.
        Assert.False(game.SeesButton(ShopCustomizeManager.MaxLevelCaption));

        // At the top the button is dead: clicking it again takes nothing.
        game.Wait(0.5f);
        game.ClickText(ShopCustomizeManager.MaxLevelCaption);
        Assert.Equal("100", game.SavedValue(SaveKeys.Money));

        game.Tap(Key.Escape);
        Assert.False(game.Sees(ShopCustomizePanel.Title));
        game.Restart();
        // Read before the page is opened, so it is loading the game that dresses the shop, not the
        // page.
        Assert.Equal((1, 2), game.LookOf(MyShopStyles));
        game.OpenShopStyle();
        Assert.Equal(ShopCustomizeManager.MaxText, game.TextOf("Text_Level"));
        game.AssertSees(ShopCustomizeManager.MaxLevelCaption);
        Assert.False(game.SeesButton(ShopCustomizeManager.MaxLevelCaption));
        Assert.True(game.SeesButton(ShopCustomizeManager.InUseCaption));
    }

    [Fact]
    public void AnUpgradeWithTooLittleMoneyIsRefusedAndARapidDoubleClickBuysOneLevel()
    {
        // One short of the 500 that the first upgrade costs.
        using var game = new GameDriver(Purse(499), customers: false);
        game.OpenShopStyle();
        game.ClickButton(ShopCustomizeManager.UpgradeCaption);
        game.AssertSees(AdvancedGameManager.InsufficientMoneyNotice);
        Assert.Equal((0, 0), game.LookOf(MyShopStyles));
        Assert.Equal("499", game.SavedValue(SaveKeys.Money));

        // The refusal left the level at 0, so the refilled purse meets the same 500 upgrade again.
        game.Restart(s => s.SetInt(SaveKeys.Money, 2000));
        game.OpenShopStyle();
        game.ClickButton(ShopCustomizeManager.UpgradeCaption);
        // No step or wait separates the two clicks. Two levels would cost 500 + 1000 and leave
        // 500; one level leaves 2000 - 500 = 1500.
        game.ClickButton(ShopCustomizeManager.UpgradeCaption);
        game.Step();
        Assert.Equal((0, 1), game.LookOf(MyShopStyles));
        Assert.Equal("1500", game.SavedValue(SaveKeys.Money));
    }

    [Fact]
    public void TheSecondShopsButtonsStayDeadUntilItIsRentedAndThenStyleItsOwnRoom()
    {
        // The purse covers any style and both upgrades, so a refusal here comes from the lock and
        // not from a lack of money.
        using var game = new GameDriver(Purse(3000), customers: false);
        game.OpenShopStyle();
        game.ClickButton(ShopCustomizePanelLayout.SecondShopTab);
        game.AssertSees(ShopCustomizeManager.LockedNote);
        // Dead buttons: a click on their captions does nothing.
        Assert.False(game.SeesButton(ShopCustomizePanelLayout.ChoosePrefix + "Modern"));
        game.ClickText(ShopCustomizePanelLayout.ChoosePrefix + "Modern");
        game.ClickText(ShopCustomizeManager.UpgradeCaption);
        game.Step();
        Assert.Equal("3000", game.SavedValue(SaveKeys.Money));
        Assert.Null(game.SavedValue(SaveKeys.SelectedShop1));
        Assert.Null(game.SavedValue(SaveKeys.SelectedLevel1));

        // Writes the rented flag straight into the save, so no rent is paid and the full 3000 is
        // there for the sums below.
        game.Restart(s => s.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1));
        Assert.Equal((0, 0), game.LookOf(SecondShopStyles));
        game.OpenShopStyle();
        game.ClickButton(ShopCustomizePanelLayout.SecondShopTab);
        Assert.False(game.Sees(ShopCustomizeManager.LockedNote));
        game.ClickButton(ShopCustomizePanelLayout.ChoosePrefix + "Modern");
        game.Wait(0.5f);
        game.ClickButton(ShopCustomizeManager.UpgradeCaption);
        game.Step();
        Assert.Equal((2, 1), game.LookOf(SecondShopStyles));
        // The player's own shop is untouched, and each shop keeps its own keys.
        Assert.Equal((0, 0), game.LookOf(MyShopStyles));
        // Modern at 200 and the first upgrade at 500 bring 3000 down to 2300; the second shop pays
        // the same prices as the first.
        Assert.Equal("2300", game.SavedValue(SaveKeys.Money));
        Assert.Equal("2", game.SavedValue(SaveKeys.SelectedShop1));
        Assert.Equal("1", game.SavedValue(SaveKeys.SelectedLevel1));
        Assert.Null(game.SavedValue(SaveKeys.SelectedShop));

        game.Restart();
        Assert.Equal((2, 1), game.LookOf(SecondShopStyles));
    }

    /// <summary>
    /// Style and level are repaired differently. A style outside the range falls back to 0, so 7
    /// does not become 2, while a level is held to the nearest end: -3 shows as 0 and 9 as 2. The
    /// last row is sound and passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(7, -3, 0, 0)]
    [InlineData(-1, 9, 0, 2)]
    [InlineData(2, 1, 2, 1)]
    public void DamagedStoredValuesShowTheNearestSoundLookAndAreLeftAsTheyWere(int style, int level, int shownStyle, int shownLevel)
    {
        using var game = new GameDriver(s =>
        {
            s.SetInt(SaveKeys.SelectedShop, style);
            s.SetInt(SaveKeys.SelectedLevel, level);
        }, customers: false);
        Assert.Equal((shownStyle, shownLevel), game.LookOf(MyShopStyles));
        // The repair is for display: loading must not write the corrected numbers back over the
        // stored ones.
        Assert.Equal(style.ToString(), game.SavedValue(SaveKeys.SelectedShop));
        Assert.Equal(level.ToString(), game.SavedValue(SaveKeys.SelectedLevel));
    }
}
