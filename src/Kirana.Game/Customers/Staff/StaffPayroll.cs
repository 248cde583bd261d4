using System.Text;
using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Ui;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// Tells the player what the staff took. Each hired person pays itself; the payments of one frame (a morning, or
/// the start of play) are gathered here and told in one notice, since a second notice would replace the first.
/// </summary>
public sealed class StaffPayroll : Component
{
    private int _cashiers, _cleaners, _restockers;
    private long _total;

    /// <summary>The notice shown after the last salary of the frame; empty until one is paid.</summary>
    public string LastNotice { get; private set; } = "";

    /// <summary>A salary was just taken.</summary>
    public void Paid(StaffKind kind, int salary)
    {
        if (kind == StaffKind.Cashier) _cashiers++;
        else if (kind == StaffKind.Restocker) _restockers++;
        else _cleaners++;
        _total += salary;
    }

    protected override void OnLateUpdate()
    {
        int people = _cashiers + _cleaners + _restockers;
        if (people == 0) return;
        var m = AdvancedGameManager.Instance;
        LastNotice = Notice(_cashiers, _cleaners, _restockers, _total, m?.CurrencySymbol ?? "");
        // Salaries are never refused; the notice turns red when they took the money below zero.
        bool stillInCredit = m is null || m.playerValues.Money >= 0;
        GameCanvas.Instance?.ShowWarningPanel(LastNotice, stillInCredit);
        // Each salary popped up its own amount over the last; the popup ends on the sum, as the notice says.
        if (people > 1) GameCanvas.Instance?.Show_SpendGet((int)-Math.Min(_total, int.MaxValue));
        _cashiers = _cleaners = _restockers = 0;
        _total = 0;
    }

    /// <summary>"Salary paid to 1 cashier: $5", "Salaries paid to 2 cashiers and 1 cleaner: $15".</summary>
    public static string Notice(int cashiers, int cleaners, long total, string currencySymbol) =>
        Notice(cashiers, cleaners, 0, total, currencySymbol);

    /// <summary>"Salaries paid to 1 cashier, 2 cleaners and 1 restocker: $20".</summary>
    public static string Notice(int cashiers, int cleaners, int restockers, long total, string currencySymbol)
    {
        var text = new StringBuilder(cashiers + cleaners + restockers == 1 ? "Salary paid to " : "Salaries paid to ");
        int kinds = (cashiers > 0 ? 1 : 0) + (cleaners > 0 ? 1 : 0) + (restockers > 0 ? 1 : 0);
        int told = 0;
        Append(text, cashiers, " cashier", " cashiers", kinds, ref told);
        Append(text, cleaners, " cleaner", " cleaners", kinds, ref told);
        Append(text, restockers, " restocker", " restockers", kinds, ref told);
        return text.Append(": ").Append(currencySymbol).Append(total.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToString();
    }

    private static void Append(StringBuilder text, int n, string one, string many, int kinds, ref int told)
    {
        if (n <= 0) return;
        if (told > 0) text.Append(told == kinds - 1 ? " and " : ", ");
        text.Append(Invariant.ToText(n)).Append(n == 1 ? one : many);
        told++;
    }
}
