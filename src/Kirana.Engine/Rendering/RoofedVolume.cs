using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;

namespace Kirana.Engine.Rendering;

/// <summary>
/// A room under a roof, a box around the object's position in world axes. No shadows are drawn, so without this
/// the sun would light an interior as brightly as the street; inside it, the room's own lamps do the work.
/// </summary>
public sealed class RoofedVolume : Component
{
    public Vector3 Size = Vector3.One;

    public Bounds WorldBounds => new(Transform.Position, Size);

    protected internal override void OnEnable() => Host.Render.RoofedList.Add(this);
    protected internal override void OnDisable() => Host.Render.RoofedList.Remove(this);
}
