namespace Kirana.Game.Customers.Speech;

/// <summary>A speaker that walks off when the player leaves it standing mid-talk: a strolling customer.</summary>
public interface IWalksOff
{
    void GoSomewhere();
}
