/*
 * Moves money in one way per case and checks that the day's accounts file the whole change in the
 * expected row. The case name picks the action and the row name picks the field to read. The
 * change is measured from the player's money, so no amounts are fixed in the expectations.
 */
using Kirana.Game.Accounts;
using Kirana.Game.Progression;
using Kirana.Game.Tests.Driver;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Tests.Accounts;

/// <summary>Each way the money moves lands in its own row of the day's accounts, and nowhere else.</summary>
public sealed class MoneyCauseTests
{
    public static TheoryData<string, string> Actions => new()
    {
        { "loan", "Loan" },
        { "bill", "Bills" },
        { "plain", "Other" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void AChangeOfMoneyIsFiledUnderItsCause(string action, string row)
    {
        using var d = new GameDriver(customers: false);
        // Taken before the action, since taking a loan and spending change the same balance.
        int before = d.Manager.playerValues.Money;
        switch (action)
        {
            case "loan":
                LoanManager.Instance!.TakeLoan();
                break;
            case "bill":
                var bills = (BillPanel)Kirana.Game.Ui.GameCanvas.Instance!.Panel(HudPanel.Bill)!;
                // The bill amount is put in the store as well as on the panel, with the same 30 in
                // both, before the pay button is worked.
                d.Host.Store.SetInt(Kirana.Game.Core.SaveKeys.CurrentBillAmount, 30);
                bills.ShowBills("Electricity", 30);
                bills.Click_Bill_Pay();
                break;
            default:
                d.Manager.Spend(25);
                break;
        }
        d.Step(2);
        var today = d.Books.Today;
        // The change is signed: spending 25 gives -25, and the row must hold -25 as well.
        int change = d.Manager.playerValues.Money - before;
        Assert.NotEqual(0, change);
        int filed = row switch { "Loan" => today.Loan, "Bills" => today.Bills, _ => today.Other };
        Assert.Equal(change, filed);
        // Nothing else was touched.
        Assert.Equal(change, today.Sales + today.Purchases + today.Salaries + today.Rent + today.Bills + today.Loan + today.Rewards + today.Other);
        // The closing balance is already kept up to date during the day, not only worked out at
        // midnight.
        Assert.Equal(today.Start + change, today.End);
    }
}
