namespace Kirana.Game.Core;

/// <summary>What the player is busy with; never saved, every start of play begins <see cref="Free"/>.</summary>
public enum Mode
{
    Free = 0,
    InInventoryLocating = 1,
    InMechanicSelecting = 2,
    ReadingNote = 3,
    InSellerList = 4,
    HoldingForOrdering = 5,
}
