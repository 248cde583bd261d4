namespace Kirana.Engine.Animation;

/// <summary>
/// A component whose named float values clips can drive (an interface image's tint alpha, a light's
/// intensity...). Clips look for it on the track's target object.
/// </summary>
public interface IAnimatableProperty
{
    bool HasAnimatedFloat(string property);

    void SetAnimatedFloat(string property, float value);
}
