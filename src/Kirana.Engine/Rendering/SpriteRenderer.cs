using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Rendering;

/// <summary>A flat picture in the world (a poster, a marker), tinted; faces -Z of its object like a quad.</summary>
public sealed class SpriteRenderer : Component
{
    public PixelTexture? Sprite;
    public Color Color = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Lit by the sun and lamps like a painted surface; off for glowing signs.</summary>
    public bool Lit = true;

    /// <summary>Light, not paint (a lamp's halo): added to what is behind it and never hiding what is drawn after it.</summary>
    public bool Glow;

    protected internal override void OnEnable() => Host.Render.SpriteList.Add(this);
    protected internal override void OnDisable() => Host.Render.SpriteList.Remove(this);
}
