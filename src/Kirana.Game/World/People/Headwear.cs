namespace Kirana.Game.World.People;

public enum Headwear
{
    None,
    Turban,
    Cap,
    /// <summary>The scarf drawn up over the back of the head.</summary>
    HeadScarf,
}
