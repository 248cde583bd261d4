namespace Kirana.Engine.Animation;

/// <summary>Keys over time for one value of one object below the player.</summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path;

    /// <summary>Child path from the player's object ("" for the object itself, "Lid/Hinge" below it).</summary>
    public string Path { get; }

    public abstract int KeyCount { get; }

    internal static float Ease(float u, Interpolation interpolation) => interpolation switch
    {
        Interpolation.Smooth => u * u * (3f - 2f * u),
        Interpolation.Step => 0f,
        _ => u,
    };
}
