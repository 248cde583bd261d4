namespace Kirana.Game.Customers.Civilians;

/// <summary>What a customer is doing; the numbers are fixed.</summary>
public enum Status
{
    isWalkingAround = 0,
    isGoingHome = 1,
    isShopping = 2,
    isInQueue = 3,
    IsEscaping = 4,
}
