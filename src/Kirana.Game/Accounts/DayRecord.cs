/*
 * Maps one day's figures between fields in memory and separate save keys, each built from the day
 * number and a field name. Read rebuilds a record from those keys and Delete removes them; nothing
 * here writes a whole record. Instead DayAccounts changes today's record through the refs from
 * Total and Passed, then stores the result under the key FieldOf gives. Products and hourly money
 * are each packed into one string by a Format method and unpacked by its Parse partner, so the two
 * must change together.
 */
using System.Globalization;
using System.Text;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;

namespace Kirana.Game.Accounts;

/// <summary>
/// One day's accounts as they are kept in the save: the money at its start and end, what came in and went out by
/// cause, the customers served and passed by, the products sold and the money at each hour. A value that does
/// not read back cleanly counts as nothing, so a damaged entry shows as 0 and never stops the page.
/// </summary>
public sealed class DayRecord
{
    /// <summary>Hour slots of the money line: 00:00 to 23:00 and the close of the day.</summary>
    public const int Hours = 25;

    /// <summary>An hour the money was not seen in.</summary>
    public const int Unseen = int.MinValue;

    public int Day;
    public int Start, End;
    /// <summary>
    /// Sums of signed changes of money, as Settle adds them, so a total can be below zero.
    /// </summary>
    public int Sales, Purchases, Salaries, Rent, Bills, Loan, Rewards, Other;
    public int Served, TooExpensive, OutOfStock, QueueTooLong;

    /// <summary>Best sellers first.</summary>
    public readonly List<ProductTally> Products = new();

    /// <summary>
    /// The index is the hour; the last slot, 24, is filled when the day is closed. The array stays
    /// the same for the life of the record, and ParseHours fills it in place.
    /// </summary>
    public readonly int[] Money = NewHours();

    /// <summary>The day was ever kept (it has a starting balance).</summary>
    public bool Exists;

    /// <summary>
    /// Added as long, so three large counts stop at int.MaxValue instead of wrapping below zero.
    /// </summary>
    public int PassedBy => Saturate((long)TooExpensive + OutOfStock + QueueTooLong);

    public int Count(PassReason reason) => reason switch
    {
        PassReason.TooExpensive => TooExpensive,
        PassReason.OutOfStock => OutOfStock,
        _ => QueueTooLong,
    };

    /// <summary>
    /// A fresh array holds zeros, which would read as a balance of 0 at each hour, so the slots are
    /// marked Unseen first.
    /// </summary>
    public static int[] NewHours()
    {
        var hours = new int[Hours];
        Array.Fill(hours, Unseen);
        return hours;
    }

    /// <summary>
    /// A day without keys gives a record with Exists false, zero figures and no products, never
    /// null.
    /// </summary>
    public static DayRecord Read(SaveStore store, int day)
    {
        var r = new DayRecord { Day = day };
        r.Exists = store.HasKey(SaveKeys.Accounts(day, SaveKeys.AccountsField.Start));
        r.Start = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Start), 0);
        // Needs Start read first: a day with no stored end shows its starting money rather than 0.
        r.End = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.End), r.Start);
        r.Sales = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Sales), 0);
        r.Purchases = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Purchases), 0);
        r.Salaries = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Salaries), 0);
        r.Rent = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Rent), 0);
        r.Bills = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Bills), 0);
        r.Loan = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Loan), 0);
        r.Rewards = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Rewards), 0);
        r.Other = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Other), 0);
        r.Served = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Served), 0);
        r.TooExpensive = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.TooExpensive), 0);
        r.OutOfStock = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.OutOfStock), 0);
        r.QueueTooLong = store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.QueueTooLong), 0);
        ParseProducts(store.GetString(SaveKeys.Accounts(day, SaveKeys.AccountsField.Products), ""), r.Products);
        ParseHours(store.GetString(SaveKeys.Accounts(day, SaveKeys.AccountsField.Money), ""), r.Money);
        return r;
    }

    /// <summary>Only the takings, for the bars of the last days: one read, not the whole day.</summary>
    public static int ReadSales(SaveStore store, int day) => store.GetInt(SaveKeys.Accounts(day, SaveKeys.AccountsField.Sales), 0);

    public static bool IsKept(SaveStore store, int day) => store.HasKey(SaveKeys.Accounts(day, SaveKeys.AccountsField.Start));

    /// <summary>
    /// Delete walks this list, so a field that is stored but not listed here would stay in the save
    /// after its day is dropped.
    /// </summary>
    public static readonly string[] Fields =
    {
        SaveKeys.AccountsField.Start, SaveKeys.AccountsField.End, SaveKeys.AccountsField.Sales, SaveKeys.AccountsField.Purchases,
        SaveKeys.AccountsField.Salaries, SaveKeys.AccountsField.Rent, SaveKeys.AccountsField.Bills, SaveKeys.AccountsField.Loan,
        SaveKeys.AccountsField.Rewards, SaveKeys.AccountsField.Other, SaveKeys.AccountsField.Served, SaveKeys.AccountsField.TooExpensive,
        SaveKeys.AccountsField.OutOfStock, SaveKeys.AccountsField.QueueTooLong, SaveKeys.AccountsField.Products, SaveKeys.AccountsField.Money,
    };

    /// <summary>
    /// Does not flush; EndDay does so later in the same action, after Prune has called this.
    /// </summary>
    public static void Delete(SaveStore store, int day)
    {
        foreach (var field in Fields)
        {
            string key = SaveKeys.Accounts(day, field);
            if (store.HasKey(key)) store.DeleteKey(key);
        }
    }

    /// <summary>The cause's total field and its running value, for adding a change of money to.</summary>
    public static string FieldOf(MoneyCause? cause) => cause switch
    {
        MoneyCause.Sale => SaveKeys.AccountsField.Sales,
        MoneyCause.Purchase => SaveKeys.AccountsField.Purchases,
        MoneyCause.Salary => SaveKeys.AccountsField.Salaries,
        MoneyCause.Rent => SaveKeys.AccountsField.Rent,
        MoneyCause.Bill => SaveKeys.AccountsField.Bills,
        MoneyCause.Loan => SaveKeys.AccountsField.Loan,
        MoneyCause.Reward => SaveKeys.AccountsField.Rewards,
        _ => SaveKeys.AccountsField.Other,
    };

    /// <summary>
    /// Returns a reference into this record, so assigning to it changes the field itself. The cases
    /// must match FieldOf, or the total in memory and the one in the save would go to different
    /// causes. A null cause falls to Other.
    /// </summary>
    public ref int Total(MoneyCause? cause)
    {
        switch (cause)
        {
            case MoneyCause.Sale: return ref Sales;
            case MoneyCause.Purchase: return ref Purchases;
            case MoneyCause.Salary: return ref Salaries;
            case MoneyCause.Rent: return ref Rent;
            case MoneyCause.Bill: return ref Bills;
            case MoneyCause.Loan: return ref Loan;
            case MoneyCause.Reward: return ref Rewards;
            default: return ref Other;
        }
    }

    public static string FieldOf(PassReason reason) => reason switch
    {
        PassReason.TooExpensive => SaveKeys.AccountsField.TooExpensive,
        PassReason.OutOfStock => SaveKeys.AccountsField.OutOfStock,
        _ => SaveKeys.AccountsField.QueueTooLong,
    };

    /// <summary>
    /// Pairs with FieldOf for reasons in the same way; a reason without its own case counts as
    /// QueueTooLong here, there and in Count.
    /// </summary>
    public ref int Passed(PassReason reason)
    {
        switch (reason)
        {
            case PassReason.TooExpensive: return ref TooExpensive;
            case PassReason.OutOfStock: return ref OutOfStock;
            default: return ref QueueTooLong;
        }
    }

    /// <summary>
    /// Keeps the order given; sorting is left to ParseProducts. DayAccounts passes its tallies
    /// through both, so the list in memory has the form a reload would give.
    /// </summary>
    public static string FormatProducts(IEnumerable<ProductTally> products)
    {
        var text = new StringBuilder();
        foreach (var p in products)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(Clean(p.Name)).Append('\t').Append(p.Count.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(p.Takings.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads what <see cref="FormatProducts"/> wrote, best sellers first; a broken line is left out.</summary>
    public static void ParseProducts(string text, List<ProductTally> into)
    {
        into.Clear();
        // Empty text still yields one empty line, which the check on three parts drops.
        foreach (var line in (text ?? "").Split('\n'))
        {
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length == 0) continue;
            if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count <= 0) continue;
            // Unreadable takings become 0 and the line stays, because its count is still good.
            if (!int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int takings)) takings = 0;
            into.Add(new ProductTally(parts[0], count, takings));
        }
        // List.Sort does not keep the order of equals, so the name decides ties: B 5, A 5, C 7
        // becomes C, A, B.
        into.Sort(static (a, b) => b.Count != a.Count ? b.Count.CompareTo(a.Count) : string.CompareOrdinal(a.Name, b.Name));
    }

    /// <summary>
    /// The position carries the hour, so an unseen slot is left empty between its commas. With only
    /// 8 and 9 seen, at 1000 and 1200, the text is eight commas, 1000, a comma, 1200 and fifteen
    /// commas.
    /// </summary>
    public static string FormatHours(int[] money)
    {
        var text = new StringBuilder();
        for (int i = 0; i < money.Length; i++)
        {
            if (i > 0) text.Append(',');
            if (money[i] != Unseen) text.Append(money[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Slots that are missing, empty or unreadable stay Unseen, and parts beyond the array are
    /// ignored.
    /// </summary>
    public static void ParseHours(string text, int[] into)
    {
        Array.Fill(into, Unseen);
        var parts = (text ?? "").Split(',');
        for (int i = 0; i < parts.Length && i < into.Length; i++)
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v != Unseen) into[i] = v;
    }

    /// <summary>
    /// The lower bound is one above int.MinValue because that value means Unseen. Callers must add
    /// as long first: 2147483000 + 1000 then gives 2147483647.
    /// </summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue + 1L, int.MaxValue);

    /// <summary>
    /// A tab or line break inside a name would split its entry, and ParseProducts would then drop
    /// or misread it.
    /// </summary>
    private static string Clean(string name) => (name ?? "").Replace('\t', ' ').Replace('\n', ' ');
}
