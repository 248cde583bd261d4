/*
 * Takes write access away from a path in the constructor and gives it back in `Dispose`, with
 * `chattr` for a privileged process and mode bits otherwise. Dispose it before the folder around
 * it is removed, since an immutable file cannot be deleted.
 */
using System.Diagnostics;

namespace Kirana.Engine.Tests.Save;

/// <summary>
/// Makes a file or folder unwritable for this process until disposed. Root ignores permission bits, so as
/// root the file system's immutable flag is used instead.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyPath(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("read-only paths are made with Unix tools");
        }

        _path = path;
        // The mode is read before it is changed, because `Dispose` restores exactly this value.
        _mode = File.GetUnixFileMode(path);
        if (Environment.IsPrivilegedProcess)
        {
            Run("chattr", "+i", path);
        }
        else
        {
            // Clears only the three write bits, so 0644 becomes 0444.
            File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (Environment.IsPrivilegedProcess)
        {
            Run("chattr", "-i", _path);
        }
        else
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    internal static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Errors are drained before waiting, as a child that fills the pipe would otherwise block
        // and never exit.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)} failed: {errors}");
    }
}
