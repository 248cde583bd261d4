/*
 * Checks where the desktop log is placed and how it rolls over when it reaches its size cap. The
 * rolling test writes through the real logger factory, disposes it, and only then inspects the
 * files on disk.
 */
using Microsoft.Extensions.Logging;

namespace Kirana.Desktop.Tests;

public class DesktopLoggingTests
{
    [Fact]
    public void LogLivesBesideTheSave() =>
        Assert.Equal(Path.GetFullPath("/data/kirana/kirana.log"), DesktopLogging.PathBeside("/data/kirana/save.db"));

    [Fact]
    public void FileIsRolledAtItsCapKeepsThreeAndHoldsTheLastLineOnceDisposed()
    {
        string folder = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        string path = Path.Combine(folder, DesktopLogging.FileName);
        const long cap = 4096;
        // The inner scope disposes the factory before the files are read, so the final line must
        // have been flushed by then.
        using (var loggers = DesktopLogging.Create(path, console: false, fileSizeLimit: cap))
        {
            var log = loggers.CreateLogger("Kirana.Test");
            for (int i = 0; i < 400; i++) log.LogInformation("Line {Number} of the test, padded to a fair length", i);
        }

        var files = Directory.GetFiles(folder, "kirana*.log");
        Assert.Equal(DesktopLogging.FilesKept, files.Length);
        // The cap is checked before each line, so a file may pass it by the one line that crossed it.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, cap + 200));
        // In ordinal order '.' sorts before '_', so the highest numbered file comes last.
        string newest = files.Order(StringComparer.Ordinal).Last(); // kirana.log, then kirana_001.log, …
        var lines = File.ReadAllLines(newest);
        Assert.Contains("Line 399 of the test", lines[^1]);
        Assert.Contains("INF Kirana.Test:", lines[^1]);
        // The message text alone is about 17,000 bytes over 400 lines, more than three files of
        // 4,296 can hold, so the oldest lines must be gone.
        Assert.DoesNotContain(files, f => File.ReadAllText(f).Contains("Line 0 of the test"));
    }
}
