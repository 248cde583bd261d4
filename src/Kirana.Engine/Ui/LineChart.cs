using System.Numerics;

namespace Kirana.Engine.Ui;

/// <summary>
/// A line through a series of values drawn over its rect: the first value at the left edge, the last at the right,
/// <see cref="Minimum"/> at the bottom and <see cref="Maximum"/> at the top. Missing values (NaN) are skipped and
/// the line runs on between the values either side. The values are copied in when they change, never per frame.
/// </summary>
public sealed class LineChart : Widget
{
    private float[] _values = Array.Empty<float>();
    private int _count;

    /// <summary>Line width in canvas units.</summary>
    public float Thickness = 4f;

    /// <summary>Radius of the dot at each value, in canvas units; 0 draws none.</summary>
    public float DotRadius = 5f;

    public float Minimum { get; private set; }
    public float Maximum { get; private set; } = 1f;

    /// <summary>Slots along the horizontal axis, present or missing.</summary>
    public int Count => _count;

    public LineChart() => RaycastTarget = false;

    /// <summary>Takes a copy of <paramref name="values"/> and the range they are drawn in; an empty range is widened by one.</summary>
    public void SetValues(ReadOnlySpan<float> values, float minimum, float maximum)
    {
        if (_values.Length < values.Length) _values = new float[values.Length];
        values.CopyTo(_values);
        _count = values.Length;
        if (!float.IsFinite(minimum)) minimum = 0f;
        if (!float.IsFinite(maximum)) maximum = minimum + 1f;
        if (maximum < minimum) (minimum, maximum) = (maximum, minimum);
        if (maximum - minimum < 1e-6f)
        {
            minimum -= 0.5f;
            maximum += 0.5f;
        }
        Minimum = minimum;
        Maximum = maximum;
    }

    public bool HasValue(int index) => index >= 0 && index < _count && float.IsFinite(_values[index]);

    /// <summary>Where value <paramref name="index"/> lies inside <paramref name="area"/>, clamped to the range.</summary>
    public Vector2 PointAt(int index, Rect area)
    {
        float x = _count <= 1 ? area.X + area.Width * 0.5f : area.X + area.Width * index / (_count - 1);
        float v = index >= 0 && index < _count ? _values[index] : Minimum;
        float t = float.IsFinite(v) ? Math.Clamp((v - Minimum) / (Maximum - Minimum), 0f, 1f) : 0f;
        return new Vector2(x, area.YMax - area.Height * t);
    }
}
