namespace Kirana.Game.Stock.Placement;

/// <summary>Why a placement preview may not stand where it is.</summary>
public enum PlacementRefusal
{
    None,
    /// <summary>Not wholly inside the shop.</summary>
    OutsideShop,
    /// <summary>A wall item not laid flat against a wall face.</summary>
    OffWall,
    /// <summary>It overlaps another object.</summary>
    Overlap,
}
