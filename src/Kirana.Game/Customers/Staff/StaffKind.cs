namespace Kirana.Game.Customers.Staff;

/// <summary>The kinds of people the player can hire.</summary>
public enum StaffKind
{
    Cashier,
    Cleaner,
    Restocker,
}
