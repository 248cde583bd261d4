namespace Kirana.Game.Stock.Shelves;

/// <summary>Where goods are kept; single bits. Containers and products each carry one.</summary>
[Flags]
public enum StorageType
{
    Normal = 1,
    Cold = 2,
    Drinks = 4,
}
