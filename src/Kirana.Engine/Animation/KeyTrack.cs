namespace Kirana.Engine.Animation;

/// <summary>A sorted key list; the interpolation of a key shapes the stretch that follows it.</summary>
internal abstract class KeyTrack<T> : AnimationTrack where T : struct
{
    private readonly List<(float time, T value, Interpolation interpolation)> _keys = new();

    protected KeyTrack(string path) : base(path) { }

    public override int KeyCount => _keys.Count;

    protected abstract T Lerp(T a, T b, float t);

    /// <summary>Adds a key; a key at the same time is replaced, so joined segments share their ends.</summary>
    public void SetKey(float time, T value, Interpolation interpolation)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].time < time - 1e-5f) i++;
        if (i < _keys.Count && MathF.Abs(_keys[i].time - time) <= 1e-5f) _keys[i] = (time, value, interpolation);
        else _keys.Insert(i, (time, value, interpolation));
    }

    public T Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return default;
        if (time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        int i = 1;
        while (_keys[i].time < time) i++;
        var (t0, v0, interp) = _keys[i - 1];
        var (t1, v1, _) = _keys[i];
        float span = t1 - t0;
        float u = span <= 0f ? 1f : (time - t0) / span;
        return Lerp(v0, v1, Ease(u, interp));
    }
}
