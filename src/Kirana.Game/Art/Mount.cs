namespace Kirana.Game.Art;

/// <summary>
/// Where an item is fixed. Floor items stand on their root (y = 0 is the floor); wall items have their back in the
/// root's z = 0 plane and face -Z, into the room; ceiling items hang down from their root.
/// </summary>
public enum Mount
{
    Floor,
    Wall,
    Ceiling,
}
