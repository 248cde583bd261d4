namespace Kirana.Engine.Tests.Save;

/// <summary>
/// A tiny file system of its own (a size-capped tmpfs, which needs root), so a test can fill it up the way a
/// player's disk fills up, and free it again.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly List<string> _fillers = new();

    public SmallDisk(int kilobytes = 512)
    {
        Root = Path.Combine(Path.GetTempPath(), "kirana-small-disk", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        ReadOnlyPath.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Root);
    }

    public string Root { get; }

    public string SavePath => Path.Combine(Root, "save.db");

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public void Fill()
    {
        string filler = Path.Combine(Root, "filler" + _fillers.Count);
        _fillers.Add(filler);
        var block = new byte[4096];
        try
        {
            using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full, which is the point.
        }
    }

    public void Free()
    {
        foreach (string filler in _fillers)
        {
            File.Delete(filler);
        }

        _fillers.Clear();
    }

    public void Dispose()
    {
        ReadOnlyPath.Run("umount", "-l", Root);
        Directory.Delete(Root);
    }
}
