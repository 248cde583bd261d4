/*
 * Pairs an origin with a direction normalised on construction, so GetPoint and Bounds.IntersectRay
 * measure in world units; a near-zero direction is stored as zero.
 */
using System.Numerics;

namespace Kirana.Engine.Mathematics;

/// <summary>A half-line: origin and unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Mathf.NormalizedOrZero(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
