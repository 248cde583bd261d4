namespace Kirana.Engine.Animation;

/// <summary>The part of a transform a vector track drives, always in the parent's space.</summary>
public enum AnimatedChannel
{
    Position,
    /// <summary>Euler angles in degrees, interpolated per axis so a swing can pass 360.</summary>
    Rotation,
    Scale,
}
