/*
 * Plays the mailbox through GameDriver as a player would, by walking, using and clicking, and
 * compares the screen, the letter in the scene and the saved values. The long test is one chain in
 * which each step needs the state left by the one before, and Restart carries the save over to the
 * next run. The two shorter tests let many bill periods pass and check that nothing changes.
 */
using System.Globalization;
using Kirana.Game.Core;
using Kirana.Game.Scenes;
using Kirana.Game.Tests.Driver;
using Kirana.Game.World.Bills;

namespace Kirana.Game.Tests.Bills;

/// <summary>Bills coming to the mailbox once the second shop runs, kept across a restart and paid from the bill panel.</summary>
public sealed class MailboxPlaythroughTests
{
    /// <summary>
    /// Scene path of the object that is shown only while a bill waits.
    /// </summary>
    private const string Letter = "Mailbox/BillWaiting";

    [Fact]
    public void ABillArrivesWaitsThroughARestartIsRefusedWithTooLittleMoneyAndPaidOnceFromThePanel()
    {
        using var d = new GameDriver(store =>
        {
            // The save is filled before the game starts. Bills need the shop to be rented, and 1
            // is less than the smallest bill of 5, so the first payment must be refused.
            store.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1);
            store.SetInt(SaveKeys.Money, 1);
        });
        Assert.False(d.IsShown(Letter));
        d.WalkUpToTheMailbox();
        d.Use();
        d.AssertSees(MailBoxController.NoBillNotice);

        // Standing about by the mailbox until a bill comes: one chance in three each minute.
        Assert.True(d.WaitFor(() => d.Sees(MailBoxController.NewBillNotice), 30 * RentingLayout.BillPeriod), "no bill came in half an hour");
        Assert.True(d.IsShown(Letter));
        // The amount and kind are random, so they are read from the save and used as the expected
        // values from here on.
        int amount = int.Parse(d.SavedValue(SaveKeys.CurrentBillAmount)!, CultureInfo.InvariantCulture);
        Assert.InRange(amount, 5, 99);
        string kind = d.SavedValue(SaveKeys.CurrentBillType)!;
        Assert.Contains(kind, RentingLayout.BillTypes);

        d.Restart();
        Assert.True(d.IsShown(Letter));
        d.WalkUpToTheMailbox();
        d.Use();
        d.AssertSees("BILL: " + kind);
        d.AssertSees("PRICE: $" + amount.ToString(CultureInfo.InvariantCulture));
        d.ClickButton("PAY");
        d.AssertSees("Insufficent Money!");
        Assert.True(d.Hud.IsBillPanelShown);
        // A refused payment must leave the money as it was and the panel open.
        Assert.Equal("1", d.TextOf("Text_Money"));
        d.ClickButton("LATER");
        Assert.True(d.IsShown(Letter));

        // 200 is more than the largest bill of 99, so this time the payment goes through whatever
        // was drawn.
        d.Restart(store => store.SetInt(SaveKeys.Money, 200));
        d.WalkUpToTheMailbox();
        d.Use();
        // The button is fetched before the first click, because paying closes the panel and it
        // could not be looked up for the second.
        var pay = d.Host.Ui.FindButton("PAY")!;
        d.ClickButton("PAY");
        // A second click where the button was finds nothing to pay.
        d.ClickOn(pay);
        d.Wait(0.3f);
        Assert.False(d.Hud.IsBillPanelShown);
        // The amount must be taken off once; a second charge from the extra click would show here
        // and in the saved money.
        Assert.Equal((200 - amount).ToString(CultureInfo.InvariantCulture), d.TextOf("Text_Money"));
        Assert.False(d.IsShown(Letter));
        // Paying removes the keys instead of setting them to zero, so a restart finds no bill to
        // restore.
        Assert.Null(d.SavedValue(SaveKeys.CurrentBillAmount));
        Assert.Null(d.SavedValue(SaveKeys.CurrentBillType));
        Assert.Equal((200 - amount).ToString(CultureInfo.InvariantCulture), d.SavedValue(SaveKeys.Money));
        d.Face(GameDriver.MailboxSlot);
        d.Use();
        d.AssertSees(MailBoxController.NoBillNotice);

        d.Restart();
        Assert.False(d.IsShown(Letter));
    }

    [Fact]
    public void NoBillComesWhileTheSecondShopIsForRent()
    {
        using var d = new GameDriver();
        // With the shop rented, 20 periods without a bill would have a chance of about 3 in
        // 10,000, so silence this long shows that bills are held back.
        d.WaitLong(20 * RentingLayout.BillPeriod);
        Assert.False(d.IsShown(Letter));
        Assert.Null(d.SavedValue(SaveKeys.CurrentBillAmount));
    }

    [Fact]
    public void AWaitingBillIsNotReplacedByAnother()
    {
        using var d = new GameDriver(store =>
        {
            store.SetInt(SaveKeys.IsRented(RentingLayout.ShopId), 1);
            store.SetString(SaveKeys.CurrentBillType, "Water");
            store.SetInt(SaveKeys.CurrentBillAmount, 40);
        });
        // The letter is shown from the saved bill alone, before a period has passed.
        Assert.True(d.IsShown(Letter));
        // Long enough for several new bills to be drawn, so a replacement would almost surely
        // change the kind or the amount.
        d.WaitLong(20 * RentingLayout.BillPeriod);
        Assert.Equal("Water", d.SavedValue(SaveKeys.CurrentBillType));
        Assert.Equal("40", d.SavedValue(SaveKeys.CurrentBillAmount));
    }
}
