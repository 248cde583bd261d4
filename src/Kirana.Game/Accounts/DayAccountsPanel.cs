using System.Globalization;
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Accounts;

/// <summary>
/// The report of one day: the money at its start and end, what came in and went out by cause, the customers served
/// and those who passed by and why, the best sellers, the money hour by hour and the takings of the fourteen days
/// up to it. ◀ and ▶ step through the kept days. It opens by itself when a day ends and from the pause menu; the
/// figures are written into the page when the day shown or its accounts change, never per frame.
/// </summary>
public sealed class DayAccountsPanel : HudPanelComponent
{
    public const string TodaySuffix = " (today, so far)";
    public const string NoRecord = "No accounts were kept for this day.";
    public const int BestSellers = 3;

    /// <summary>The rows of figures, in the order <see cref="RowNames"/> gives.</summary>
    public static readonly string[] RowNames =
    {
        "Money at the start", "Money at the end", "Sales", "Purchases", "Salaries", "Rent", "Bills", "Loan",
        "Rewards", "Other", "Customers served",
    };

    public static readonly PassReason[] Reasons = { PassReason.TooExpensive, PassReason.OutOfStock, PassReason.QueueTooLong };

    public DayAccounts? Accounts;
    public Label? Text_Day;
    public Label? Text_NoRecord;
    public Label[] Values = Array.Empty<Label>();
    public Label[] BestNames = Array.Empty<Label>();
    public Label[] BestValues = Array.Empty<Label>();
    public Label[] ReasonValues = Array.Empty<Label>();
    public LineChart? Chart_Money;
    public Label? Text_MoneyHigh, Text_MoneyLow;
    public Image[] Bars = Array.Empty<Image>();
    public Label[] BarDays = Array.Empty<Label>();
    public Label? Text_BarsHigh;

    /// <summary>Height of a full bar, in canvas units.</summary>
    public float BarHeight = 200f;

    public Color BarColor = Color.White, ShownBarColor = Color.White;

    private int _day;
    private int _version = -1;
    private readonly float[] _line = new float[DayRecord.Hours];

    /// <summary>The day on the page.</summary>
    public int ShownDay => _day;

    /// <summary>Shows <paramref name="day"/>'s report, opening the page if it is not open yet.</summary>
    public void ShowDay(int day)
    {
        _day = day;
        Refresh();
        if (!IsOpen) Open();
    }

    /// <summary>The pause menu's button: today's figures so far; earlier days are a ◀ away.</summary>
    public void Click_DayAccounts()
    {
        if (Accounts is null) return;
        ShowDay(Accounts.Today.Day);
    }

    public void Click_Previous()
    {
        if (Accounts is null || _day <= Accounts.FirstKeptDay) return;
        _day--;
        Refresh();
    }

    public void Click_Next()
    {
        if (Accounts is null || _day >= Accounts.Today.Day) return;
        _day++;
        Refresh();
    }

    public void Click_Close() => Close();

    protected override void OnUpdate()
    {
        if (Accounts is { } a && _day == a.Today.Day && _version != a.Version && IsOpen) Refresh();
    }

    /// <summary>Writes the shown day's figures into the page.</summary>
    public void Refresh()
    {
        if (Accounts is not { } accounts) return;
        _version = accounts.Version;
        var r = accounts.Read(_day);
        bool today = _day == accounts.Today.Day;
        if (Text_Day is not null) Text_Day.Text = "DAY " + Number(_day) + (today ? TodaySuffix : "");
        Text_NoRecord?.GameObject.SetActive(!r.Exists);

        int[] rows = { r.Start, r.End, r.Sales, r.Purchases, r.Salaries, r.Rent, r.Bills, r.Loan, r.Rewards, r.Other };
        for (int i = 0; i < Values.Length; i++)
            Values[i].Text = !r.Exists ? "-" : i < rows.Length ? Money(rows[i], signed: i >= 2) : Number(r.Served);

        for (int i = 0; i < BestNames.Length; i++)
        {
            bool has = i < r.Products.Count;
            BestNames[i].Text = has ? r.Products[i].Name : i == 0 ? "Nothing sold" : "";
            BestValues[i].Text = has ? "\u00d7" + Number(r.Products[i].Count) + "  " + Money(r.Products[i].Takings, false) : "";
        }
        for (int i = 0; i < ReasonValues.Length && i < Reasons.Length; i++) ReasonValues[i].Text = Number(r.Count(Reasons[i]));

        DrawMoneyLine(r);
        DrawBars(accounts);
    }

    private void DrawMoneyLine(DayRecord r)
    {
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int i = 0; i < _line.Length; i++)
        {
            int v = r.Money[i];
            _line[i] = v == DayRecord.Unseen ? float.NaN : v;
            if (v == DayRecord.Unseen) continue;
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        if (!float.IsFinite(low))
        {
            low = 0f;
            high = 1f;
        }
        // A little room above and below, so the line does not run along the frame.
        float pad = MathF.Max(1f, (high - low) * 0.1f);
        low = MathF.Floor(low - pad);
        high = MathF.Ceiling(high + pad);
        Chart_Money?.SetValues(_line, low, high);
        if (Text_MoneyHigh is not null) Text_MoneyHigh.Text = Money((int)high, false);
        if (Text_MoneyLow is not null) Text_MoneyLow.Text = Money((int)low, false);
    }

    private void DrawBars(DayAccounts accounts)
    {
        int n = Bars.Length;
        if (n == 0) return;
        Span<int> sales = stackalloc int[n];
        int best = 0;
        for (int i = 0; i < n; i++)
        {
            int day = _day - (n - 1) + i;
            sales[i] = day == accounts.Today.Day ? accounts.Today.Sales : day < 0 ? 0 : DayRecord.ReadSales(Host.Store, day);
            best = Math.Max(best, sales[i]);
        }
        for (int i = 0; i < n; i++)
        {
            int day = _day - (n - 1) + i;
            float h = best <= 0 ? 0f : BarHeight * Math.Max(0, sales[i]) / best;
            var rect = Bars[i].Rect;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, MathF.Max(h, sales[i] > 0 ? 3f : 0f));
            Bars[i].Color = day == _day ? ShownBarColor : BarColor;
            if (i < BarDays.Length) BarDays[i].Text = day < 0 ? "" : Number(day);
        }
        if (Text_BarsHigh is not null) Text_BarsHigh.Text = Money(best, false);
    }

    public static string Money(int value, bool signed)
    {
        string symbol = AdvancedGameManager.Instance?.CurrencySymbol ?? "$";
        string sign = value < 0 ? "-" : signed && value > 0 ? "+" : "";
        return sign + symbol + Number(Math.Abs((long)value));
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
