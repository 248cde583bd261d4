using Kirana.Engine.Core;

namespace Kirana.Engine.Rendering;

/// <summary>A light in the scene; the directional one is the sun.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 8f;

    protected internal override void OnEnable() => Host.Render.LightList.Add(this);
    protected internal override void OnDisable() => Host.Render.LightList.Remove(this);
}
