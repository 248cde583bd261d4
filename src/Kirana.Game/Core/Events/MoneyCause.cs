namespace Kirana.Game.Core.Events;

/// <summary>What a change of the money was for.</summary>
public enum MoneyCause
{
    Sale,
    Purchase,
    Salary,
    Rent,
    Bill,
    Loan,
    Reward,
}
