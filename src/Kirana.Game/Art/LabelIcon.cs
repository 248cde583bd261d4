namespace Kirana.Game.Art;

/// <summary>The little picture printed on a label.</summary>
public enum LabelIcon
{
    TeaCup,
    Grain,
    Wheat,
    Biscuit,
    Leaf,
    Tooth,
    Bubbles,
    Chilli,
    Noodles,
    Drop,
    Flame,
    Mango,
    Chip,
}
