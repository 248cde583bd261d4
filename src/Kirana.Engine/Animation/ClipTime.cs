/*
 * Folds an unbounded running time into the range from 0 to the clip's length, with Repeat doing
 * the modulo for the looping modes.
 */
namespace Kirana.Engine.Animation;

/// <summary>Maps a running time onto a clip's own time for its wrap mode.</summary>
internal static class ClipTime
{
    public static float Wrap(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                return Repeat(time, length);
            case WrapMode.PingPong:
                float t = Repeat(time, 2f * length);
                // The second half of the doubled period runs backwards: with length 2, time 3
                // gives 4 - 3 = 1.
                return t <= length ? t : 2f * length - t;
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can leave the remainder at length or just under zero; both become 0.
        return r >= length ? 0f : r < 0f ? 0f : r;
    }
}
