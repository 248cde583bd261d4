using Kirana.Engine.Core;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Ui;
using Kirana.Game.World;

namespace Kirana.Game.Accounts;

/// <summary>
/// Keeps the books of the day by watching the events channel: every change of the money with its cause, the
/// products sold, the customers served and the customers who passed by and why, and the money hour by hour. Today's
/// running totals are written with the action that changes them, so a crash mid-day loses nothing already paid;
/// the close of a day is one save action that seals it, starts the next and drops the days beyond
/// <see cref="KeptDays"/>. The report of a day that ended opens by itself when the player wakes from the next sleep,
/// once play is free of other panels; a day that ends at midnight while the player is up is announced with a notice
/// instead, so no page drops in front of someone carrying a box or walking to bed, and waits in the pause menu.
/// </summary>
public sealed class DayAccounts : Component
{
    /// <summary>Days kept in the save, today included; older ones are deleted as each day ends.</summary>
    public const int KeptDays = 60;

    /// <summary>Days of takings the bars show.</summary>
    public const int ChartDays = 14;

    /// <summary>One customer passing by for the same reason is counted once in this many seconds of play.</summary>
    public const float RecountSeconds = 60f;

    /// <summary>Seconds after the sleep before the report opens: the eyes of the sleeper open first.</summary>
    public const float ReportDelaySeconds = 3f;

    public static DayAccounts? Instance { get; private set; }

    /// <summary>The page the report shows on; set by the builder.</summary>
    public DayAccountsPanel? Panel;

    /// <summary>The day in progress, as kept so far.</summary>
    public DayRecord Today { get; private set; } = new();

    /// <summary>Grows with every change to <see cref="Today"/>, so an open page knows to show it again.</summary>
    public int Version { get; private set; }

    /// <summary>The ended day whose report waits to open, if any.</summary>
    public int? ReportDue { get; private set; }

    private readonly Dictionary<string, (int Count, int Takings)> _sold = new();
    private readonly Dictionary<(GameObject, PassReason), float> _lastPass = new();
    private readonly List<ProductTally> _tallies = new();
    private bool _pending;
    private bool _checkoutOpen;
    private int? _unreported;
    private bool _announce;
    private int _pendingChange;
    private int _hour = -1;
    private float _dueAt;

    private SaveStore Store => Host.Store;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        var events = Host.Events;
        events.Subscribe<MoneyChanged>(this, OnMoneyChanged);
        events.Subscribe<MoneyAccounted>(this, e => Settle(e.Cause));
        events.Subscribe<EquipmentBought>(this, _ => Settle(MoneyCause.Purchase));
        events.Subscribe<MoneyBagTaken>(this, _ => Settle(MoneyCause.Reward));
        events.Subscribe<ProductSold>(this, OnProductSold);
        events.Subscribe<CustomerPassedBy>(this, OnPassedBy);
        events.Subscribe<DayStarted>(this, e => EndDay(e.Day));
        events.Subscribe<DaySlept>(this, _ => ReportAfterSleep());

        // From the save, as the clock reads it at its own start, which may come after this one.
        int day = Store.GetInt(SaveKeys.Day, 0);
        Today = DayRecord.Read(Store, day);
        _sold.Clear();
        foreach (var p in Today.Products) _sold[p.Name] = (p.Count, p.Takings);
        _hour = CurrentHour();
        int money = CurrentMoney();
        Today.Money[_hour] = money;
        if (!Today.Exists)
        {
            // A day first seen now starts from the money as it stands.
            using var action = Store.BeginAction();
            Today.Exists = true;
            Today.Start = money;
            Today.End = money;
            Store.SetInt(Key(SaveKeys.AccountsField.Start), money);
            Store.SetInt(Key(SaveKeys.AccountsField.End), money);
            Store.SetString(Key(SaveKeys.AccountsField.Money), DayRecord.FormatHours(Today.Money));
            if (!Store.HasKey(SaveKeys.AccountsFirstDay)) Store.SetInt(SaveKeys.AccountsFirstDay, day);
            Store.Flush();
        }
    }

    protected override void OnUpdate()
    {
        // A change of money nobody named by the next frame was for something the books do not know by name.
        if (_pending) Settle(null);
        _checkoutOpen = false;
        if (_announce)
        {
            _announce = false;
            if (_unreported is { } ended) GameCanvas.Instance?.ShowWarningPanel(ReadyNotice(ended), true);
        }
        int hour = CurrentHour();
        if (hour != _hour)
        {
            _hour = hour;
            Today.Money[hour] = CurrentMoney();
            Store.SetString(Key(SaveKeys.AccountsField.Money), DayRecord.FormatHours(Today.Money));
            Store.Flush();
            Version++;
        }
        if (ReportDue is { } due && Time.Time >= _dueAt && GameCanvas.Instance is { CanOpenFromPlay: true } && Panel is not null)
        {
            ReportDue = null;
            Panel.ShowDay(due);
        }
    }

    /// <summary>The earliest day whose accounts can still be read.</summary>
    public int FirstKeptDay
    {
        get
        {
            int first = Store.GetInt(SaveKeys.AccountsFirstDay, Today.Day);
            return Math.Clamp(first, Today.Day - KeptDays + 1, Today.Day);
        }
    }

    /// <summary>The day <paramref name="day"/> as kept: today's live figures, or what the save holds.</summary>
    public DayRecord Read(int day) => day == Today.Day ? Today : DayRecord.Read(Store, day);

    // ---- money ----

    private void OnMoneyChanged(MoneyChanged e)
    {
        if (_pending) Settle(null);
        _checkoutOpen = false;
        _pending = true;
        _pendingChange = e.Change;
        Today.End = e.Money;
        Today.Money[CurrentHour()] = e.Money;
    }

    /// <summary>Files the change of money just published under <paramref name="cause"/> (none: other).</summary>
    private void Settle(MoneyCause? cause)
    {
        if (!_pending) return;
        _pending = false;
        // The register names a sale before its products: the first of them counts the customer served.
        _checkoutOpen = cause == MoneyCause.Sale;
        ref int total = ref Today.Total(cause);
        total = DayRecord.Saturate((long)total + _pendingChange);
        // Inside the action that moved the money, these writes join its transaction.
        Store.SetInt(Key(DayRecord.FieldOf(cause)), total);
        Store.SetInt(Key(SaveKeys.AccountsField.End), Today.End);
        Store.SetString(Key(SaveKeys.AccountsField.Money), DayRecord.FormatHours(Today.Money));
        Store.Flush();
        Version++;
    }

    // ---- sales and customers ----

    private void OnProductSold(ProductSold e)
    {
        string name = e.Product ?? "";
        var (count, takings) = _sold.TryGetValue(name, out var t) ? t : (0, 0);
        _sold[name] = (DayRecord.Saturate((long)count + 1), DayRecord.Saturate((long)takings + e.Price));
        _tallies.Clear();
        foreach (var (n, v) in _sold) _tallies.Add(new ProductTally(n, v.Count, v.Takings));
        DayRecord.ParseProducts(DayRecord.FormatProducts(_tallies), Today.Products);
        Store.SetString(Key(SaveKeys.AccountsField.Products), DayRecord.FormatProducts(Today.Products));
        if (_checkoutOpen)
        {
            // Counted inside the checkout's own action, with its money and products.
            _checkoutOpen = false;
            Today.Served = DayRecord.Saturate((long)Today.Served + 1);
            Store.SetInt(Key(SaveKeys.AccountsField.Served), Today.Served);
        }
        Store.Flush();
        Version++;
    }

    private void OnPassedBy(CustomerPassedBy e)
    {
        float now = Time.Time;
        var who = (e.Customer, e.Reason);
        if (_lastPass.TryGetValue(who, out float last) && now < last + RecountSeconds) return;
        _lastPass[who] = now;
        ref int count = ref Today.Passed(e.Reason);
        count = DayRecord.Saturate((long)count + 1);
        Store.SetInt(Key(DayRecord.FieldOf(e.Reason)), count);
        Store.Flush();
        Version++;
    }

    // ---- the close of a day ----

    private void EndDay(int newDay)
    {
        if (newDay == Today.Day) return;
        Settle(null);
        var ended = Today;
        int money = CurrentMoney();
        using (Store.BeginAction())
        {
            ended.End = money;
            ended.Money[DayRecord.Hours - 1] = money;
            Store.SetInt(SaveKeys.Accounts(ended.Day, SaveKeys.AccountsField.End), money);
            Store.SetString(SaveKeys.Accounts(ended.Day, SaveKeys.AccountsField.Money), DayRecord.FormatHours(ended.Money));
            Prune(ended.Day, newDay);

            var next = new DayRecord { Day = newDay, Exists = true, Start = money, End = money };
            _hour = CurrentHour();
            next.Money[_hour] = money;
            Store.SetInt(SaveKeys.Accounts(newDay, SaveKeys.AccountsField.Start), money);
            Store.SetInt(SaveKeys.Accounts(newDay, SaveKeys.AccountsField.End), money);
            Store.SetString(SaveKeys.Accounts(newDay, SaveKeys.AccountsField.Money), DayRecord.FormatHours(next.Money));
            Store.Flush();
            Today = next;
        }
        _sold.Clear();
        _lastPass.Clear();
        Version++;
        _unreported = ended.Day;
        _announce = true;
    }

    public static string ReadyNotice(int day) => "DAY " + day.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is over: see DAY'S ACCOUNTS in the pause menu.";

    /// <summary>Waking after the close of a day (the evening's, or a midnight slept through): its report opens.</summary>
    private void ReportAfterSleep()
    {
        _announce = false;
        if (_unreported is not { } day) return;
        _unreported = null;
        ReportDue = day;
        _dueAt = Time.Time + ReportDelaySeconds;
    }

    /// <summary>Deletes the days that fell out of the kept range; a day counter only steps, so this is a day or two.</summary>
    private void Prune(int endedDay, int newDay)
    {
        int keepFrom = newDay - KeptDays + 1;
        int first = Store.GetInt(SaveKeys.AccountsFirstDay, endedDay);
        if (first < keepFrom)
        {
            // A damaged first day far in the past must not make one close walk thousands of days.
            for (int d = Math.Max(first, keepFrom - KeptDays); d < keepFrom; d++) DayRecord.Delete(Store, d);
            first = keepFrom;
        }
        Store.SetInt(SaveKeys.AccountsFirstDay, Math.Min(first, newDay));
    }

    private string Key(string field) => SaveKeys.Accounts(Today.Day, field);

    private int CurrentMoney()
    {
        var manager = AdvancedGameManager.Instance;
        return Store.GetInt(SaveKeys.Money, manager?.StartingMoneyAmount ?? 1000);
    }

    private static int CurrentHour()
    {
        float time = DayNightManager.Instance?.time ?? 8f * 3600f;
        return Math.Clamp((int)(time / 3600f), 0, DayRecord.Hours - 2);
    }
}
