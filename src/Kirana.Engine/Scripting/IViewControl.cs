namespace Kirana.Engine.Scripting;

/// <summary>
/// A component that owns where a camera looks (a mouse-look, say) and would undo a plain rotation next frame.
/// Scripts turn the view through it.
/// </summary>
public interface IViewControl
{
    void Face(float yawDegrees, float pitchDegrees);
}
