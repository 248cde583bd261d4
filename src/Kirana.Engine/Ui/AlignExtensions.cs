using System.Numerics;

namespace Kirana.Engine.Ui;

public static class AlignExtensions
{
    /// <summary>The point of a unit square the alignment names, (0,0) top-left to (1,1) bottom-right.</summary>
    public static Vector2 ToPoint(this Align a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Align a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this Align a) => (int)a / 3 * 0.5f;
}
