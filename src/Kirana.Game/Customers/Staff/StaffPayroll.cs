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
    private int _cashiers, _cleaners;
    private long _total;

    /// <summary>The notice shown after the last salary of the frame; empty until one is paid.</summary>
    public string LastNotice { get; private set; } = "";

    /// <summary>A salary was just taken.</summary>
    public void Paid(StaffKind kind, int salary)
    {
        if (kind == StaffKind.Cashier) _cashiers++;
        else _cleaners++;
        _total += salary;
    }

    protected override void OnLateUpdate()
    {
        if (_cashiers + _cleaners == 0) return;
        var m = AdvancedGameManager.Instance;
        LastNotice = Notice(_cashiers, _cleaners, _total, m?.CurrencySymbol ?? "");
        // Salaries are never refused; the notice turns red when they took the money below zero.
        bool stillInCredit = m is null || m.playerValues.Money >= 0;
        GameCanvas.Instance?.ShowWarningPanel(LastNotice, stillInCredit);
        // Each salary popped up its own amount over the last; the popup ends on the sum, as the notice says.
        if (_cashiers + _cleaners > 1) GameCanvas.Instance?.Show_SpendGet((int)-Math.Min(_total, int.MaxValue));
        _cashiers = _cleaners = 0;
        _total = 0;
    }

    /// <summary>"Salary paid to 1 cashier: $5", "Salaries paid to 2 cashiers and 1 cleaner: $15".</summary>
    public static string Notice(int cashiers, int cleaners, long total, string currencySymbol)
    {
        var text = new StringBuilder(cashiers + cleaners == 1 ? "Salary paid to " : "Salaries paid to ");
        if (cashiers > 0) text.Append(Invariant.ToText(cashiers)).Append(cashiers == 1 ? " cashier" : " cashiers");
        if (cashiers > 0 && cleaners > 0) text.Append(" and ");
        if (cleaners > 0) text.Append(Invariant.ToText(cleaners)).Append(cleaners == 1 ? " cleaner" : " cleaners");
        return text.Append(": ").Append(currencySymbol).Append(total.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToString();
    }
}
