namespace Kirana.Engine.Rendering;

/// <summary>A picture a camera draws into each frame (the map); interface images can show it.</summary>
public sealed class RenderTexture(int width, int height, string name = "")
{
    public string Name { get; } = name;
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);
}
