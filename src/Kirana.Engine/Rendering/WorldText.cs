using Kirana.Engine.Core;

namespace Kirana.Engine.Rendering;

/// <summary>Text standing in the world: price tags, signs, labels. Faces -Z of its object, like a quad.</summary>
public sealed class WorldText : Component
{
    public string Text = "";
    public Color Color = Color.Black;

    /// <summary>Height of a line in world units.</summary>
    public float Size = 0.1f;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Drawn with a plate behind it when its alpha is above zero.</summary>
    public Color Background = Color.Clear;

    protected internal override void OnEnable() => Host.Render.TextList.Add(this);
    protected internal override void OnDisable() => Host.Render.TextList.Remove(this);
}
