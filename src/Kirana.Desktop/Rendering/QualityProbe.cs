using Kirana.Engine.Rendering;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// Finds, on a machine's first start, the richest quality level whose frames fit sixty a second: it watches the
/// median frame interval of the play scene at the level in use, steps down while the frames are too slow and up
/// once while there is plenty to spare, and settles on the first level that fits (or the cheapest).
/// </summary>
internal sealed class QualityProbe
{
    /// <summary>One frame at sixty a second, in milliseconds.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>A level this much under budget may try the next richer level.</summary>
    public const double RoomToGrow = 0.55;

    private int _tried = -1; // a level that was too slow is never tried again
    private bool _grew;

    public bool Settled { get; private set; }

    /// <summary>
    /// Judges one median interval measured at <paramref name="level"/>: returns the level to try next, or the same
    /// level once it is <see cref="Settled"/>.
    /// </summary>
    public int Judge(int level, double medianMs)
    {
        if (Settled) return level;
        if (medianMs > FrameBudgetMs)
        {
            _tried = level;
            if (level == 0) Settled = true;
            return Math.Max(0, level - 1);
        }
        bool richer = level + 1 < RenderSettings.Levels.Count && level + 1 != _tried && !_grew;
        if (richer && medianMs < FrameBudgetMs * RoomToGrow)
        {
            _grew = true;
            return level + 1;
        }
        Settled = true;
        return level;
    }
}
