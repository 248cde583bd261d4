namespace Kirana.Engine.Hosting;

/// <summary>Size of the window the game draws into, in pixels.</summary>
public sealed class Screen
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    internal Screen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
