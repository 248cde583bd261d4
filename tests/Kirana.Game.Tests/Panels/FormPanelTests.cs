/*
 * Exercises the bill and naming panels in a running game. Bill tests put money and an amount in
 * the save store, pay through the HUD and read the store, the panel and the warning back. Naming
 * tests open the panel on a building, focus its field and then type, in that order, because typed
 * characters go to the focused field. The sign is an engine WorldText, so its text can be compared
 * with what the field accepted.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Panels;

public sealed class FormPanelTests
{
    /// <summary>
    /// Records what the naming panel asks of a building: the last colour painted and how often it
    /// was bought. The count, unlike a flag, exposes a second purchase.
    /// </summary>
    private sealed class Building : ISignBoard
    {
        public Building(WorldText sign) => SignText = sign;
        public WorldText? SignText { get; }
        public Color? Painted;
        public int Bought;
        public void PaintSign(Color color) => Painted = color;
        public void BuyAndSaveDetails() => Bought++;
    }

    private static void SetMoney(GameDriver game, int money)
    {
        game.Host.Store.SetInt(SaveKeys.Money, money);
        game.Manager.UpdatePlayerValues();
    }

    [Fact]
    public void TheBillReadsItsKindAndAmountWithTheSymbol()
    {
        using var game = new GameDriver();
        game.Hud.ShowBills("Electricity", 40);
        Assert.Equal("BILL: Electricity", game.Hud.Bill!.Text_Bill_Title!.Text);
        Assert.Equal("PRICE: $40", game.Hud.Bill!.Text_Bill_Amount!.Text);
    }

    /// <summary>
    /// With 30 against a bill of 40 nothing is taken and 30 stays; 50 against 40 leaves 10. A
    /// missing amount charges nothing, and a stored -25 also leaves 50, so a negative bill cannot
    /// raise the balance to 75.
    /// </summary>
    [Theory]
    [InlineData(30, 40, false, 30)]
    [InlineData(50, 40, true, 10)]
    [InlineData(50, null, true, 50)]
    [InlineData(50, -25, true, 50)]
    public void PayingABillTakesItsAmountOnlyWhenTheMoneyCoversIt(int money, int? stored, bool paid, int left)
    {
        using var game = new GameDriver();
        SetMoney(game, money);
        // For the null case the key is left unwritten, so paying has to cope with no stored
        // amount.
        if (stored is { } amount) game.Host.Store.SetInt(SaveKeys.CurrentBillAmount, amount);
        int paidCount = 0;
        game.Hud.Bill!.BillPaid += () => paidCount++;
        game.Hud.ShowBills("Water", stored ?? 0);
        game.Hud.Click_Bill_Pay();
        game.Step();

        Assert.Equal(left, game.Host.Store.GetInt(SaveKeys.Money, 0));
        Assert.Equal(paid ? 1 : 0, paidCount);
        // A refused payment keeps the panel open and the player held; an accepted one closes it
        // and releases the player.
        Assert.Equal(!paid, game.Hud.IsBillPanelShown);
        Assert.Equal(paid ? "" : AdvancedGameManager.InsufficientMoneyNotice, game.Hud.WarningText);
        Assert.Equal(paid, game.PlayerFree);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NamingPreviewsOnTheSignPaintsItAndSubmittingBuysOnceAndStartsTheNextNamingBlank(bool house)
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        var sign = game.Host.ActiveScene.CreateObject("Sign").AddComponent<WorldText>();
        var building = new Building(sign);
        var field = house ? hud.HouseNaming!.InputField_Name! : hud.ShopNaming!.InputField_Name!;
        if (house) hud.Show_Panel_HouseName(building);
        else hud.Show_Panel_ShopName(building);

        game.Host.Ui.Focus(field);
        game.Type("Corner Store");
        // Checked before submitting, so this text can come only from the live preview.
        Assert.Equal("Corner Store", sign.Text);
        var red = new Color(1, 0, 0, 1);
        if (house) hud.SelectColorHouse(red);
        else hud.SelectColor(red);
        Assert.Equal(red, building.Painted);

        if (house) hud.Submit_HouseName();
        else hud.Submit_ShopName();
        game.Step();
        Assert.Equal(1, building.Bought);
        // Submitting blanks the field, and that blank must not travel through the preview and wipe
        // the name just bought.
        Assert.Equal("Corner Store", sign.Text);
        Assert.Equal("", field.Text);
        // With no building left selected, the next naming cannot act on this one.
        Assert.Null(house ? hud.HouseNaming!.Selected : hud.ShopNaming!.Selected);
        Assert.False(hud.IsNaming);
        Assert.True(game.PlayerFree);
        Assert.True(game.PointerCaptured);
        Assert.False(game.Host.Ui.IsTyping);
    }

    /// <summary>Names typed into the shop's naming panel (20 characters at most) and what its sign shows.</summary>
    public static TheoryData<string, string> HostileShopNames => new()
    {
        { "Chai Corner \U0001F375\U0001F375", "Chai Corner \U0001F375\U0001F375" },
        // Five emoji fill the name to twenty; the sixth goes whole, not as half a pair.
        { "Ramesh General \U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", "Ramesh General \U0001F600\U0001F600\U0001F600\U0001F600\U0001F600" },
        { "Ramesh General Stor\U0001F600", "Ramesh General Stor\U0001F600" },
        { "Ramesh General Store\U0001F600", "Ramesh General Store" },
        { "Cafe\u0301 Cafe\u0301", "Cafe\u0301 Cafe\u0301" },
        { "\u202Eerots\u202C", "erots" },
        { "Go\u200Bod\u2066Shop\u2069", "GoodShop" },
        { "", "" },
    };

    /// <summary>
    /// The limit counts text elements, not UTF-16 units. "Ramesh General Stor" is 19 letters, and
    /// an emoji of two units makes 21 units but 20 elements, so it is kept whole; after the 20
    /// letters of "Ramesh General Store" the emoji is dropped. Direction controls and the
    /// zero-width space are removed, while a combining accent stays with its letter.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileShopNames))]
    public void ASignNeverShowsHalfACharacterOrAnInvisibleOne(string typed, string shown)
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        var sign = game.Host.ActiveScene.CreateObject("Sign").AddComponent<WorldText>();
        hud.Show_Panel_ShopName(new Building(sign));
        game.Host.Ui.Focus(hud.ShopNaming!.InputField_Name!);
        game.Type(typed);
        Assert.Equal(shown, sign.Text);
        Assert.Equal(shown, hud.ShopNaming!.InputField_Name!.Text);
    }

    [Fact]
    public void TenThousandCharactersTypedIntoANameLeaveTwentyOnTheSign()
    {
        using var game = new GameDriver();
        var hud = game.Hud;
        var sign = game.Host.ActiveScene.CreateObject("Sign").AddComponent<WorldText>();
        hud.Show_Panel_ShopName(new Building(sign));
        game.Host.Ui.Focus(hud.ShopNaming!.InputField_Name!);
        // A paste arrives over frames, as the keyboard delivers it.
        string paste = string.Concat(Enumerable.Repeat("\U0001F600a\u0301", 2_500));
        // Each repeat is 4 UTF-16 units (two for the emoji, one for the letter, one for the
        // accent), so 2,500 repeats make 10,000. Slices of 40 hold ten whole repeats: no pair is
        // split between frames, and the last Substring ends exactly at the end of the text.
        for (int at = 0; at < paste.Length; at += 40) game.Type(paste.Substring(at, 40));
        // A repeat is two text elements, so ten of them fill the limit of twenty with 40 units.
        Assert.Equal(string.Concat(Enumerable.Repeat("\U0001F600a\u0301", 10)), sign.Text);
        Assert.Equal(20, new System.Globalization.StringInfo(sign.Text).LengthInTextElements);
    }
}
