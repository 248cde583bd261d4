namespace Kirana.Game.Core.Events;

/// <summary>An old paper came off for good; <paramref name="ItemUniqueID"/> is its tracker's identifier, already stored as used up.</summary>
public readonly record struct OldPaperCleared(string ItemUniqueID);
