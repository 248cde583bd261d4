namespace Kirana.Engine.Animation;

internal sealed class FloatTrack : KeyTrack<float>
{
    public FloatTrack(string path, string? property, FloatBinder binder) : base(path)
    {
        Property = property;
        Binder = binder;
    }

    /// <summary>The named property, or null for a track with a binder of its own.</summary>
    public string? Property { get; }

    public FloatBinder Binder { get; }

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}
