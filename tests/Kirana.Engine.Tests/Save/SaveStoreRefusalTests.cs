/*
 * Puts devices, pipes, sockets, folders and foreign files at a save path and checks that
 * SaveStore.Open throws for them, then checks two odd paths that must still open: an empty file
 * and a link to a real save. The refusal tests go through OpenRefused, which runs the open under a
 * time limit and returns the exception, so the test can check the reason in its message and then
 * the state on disk. xUnit builds a new instance per test case, so the temporary folder is not
 * shared between cases.
 */
using System.Net.Sockets;
using System.Text;
using Kirana.Engine.Save;

namespace Kirana.Engine.Tests.Save;

/// <summary>A save path naming something the game did not make: refused, and left exactly as it was.</summary>
public sealed class SaveStoreRefusalTests : IDisposable
{
    /// <summary>
    /// Long enough for a slow machine to finish an open; reaching it counts as a hang and fails the
    /// test.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/dev/null")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void DeviceIsRefused(string device)
    {
        var refused = OpenRefused(device);

        Assert.Contains(device, refused.Message);
        Assert.Contains("a device", refused.Message);
        // SQLite names its write-ahead log by adding "-wal" to the database path, so such a file
        // would show that the device had been opened as a database.
        Assert.False(File.Exists(device + "-wal"));
    }

    [Fact]
    public void NamedPipeIsRefusedWithoutWaitingForAWriter()
    {
        // Opening a pipe to read normally blocks until something opens it to write, and nothing
        // here does, so an open that reached the pipe would run into HangLimit.
        ReadOnlyPath.Run("mkfifo", _folder.SavePath);

        var refused = OpenRefused(_folder.SavePath);

        Assert.Contains("a named pipe", refused.Message);
        Assert.Equal([_folder.SavePath], Directory.GetFileSystemEntries(_folder.Root));
    }

    [Fact]
    public void SocketIsRefused()
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Bind creates the socket's entry on disk, so it must come before the open.
        socket.Bind(new UnixDomainSocketEndPoint(_folder.SavePath));

        Assert.Contains("a socket", OpenRefused(_folder.SavePath).Message);
    }

    [Fact]
    public void LinkToADeviceIsRefusedAndTheLinkKept()
    {
        File.CreateSymbolicLink(_folder.SavePath, "/dev/zero");

        Assert.Contains("a device", OpenRefused(_folder.SavePath).Message);
        Assert.Equal("/dev/zero", new FileInfo(_folder.SavePath).LinkTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FolderIsRefusedAndLeftAsItWas(bool withContent)
    {
        Directory.CreateDirectory(_folder.SavePath);
        string inside = Path.Combine(_folder.SavePath, "photo.jpg");
        if (withContent)
        {
            File.WriteAllText(inside, "mine");
        }

        Assert.Contains("a folder", OpenRefused(_folder.SavePath).Message);
        Assert.Equal(withContent ? [inside] : [], Directory.GetFileSystemEntries(_folder.SavePath));
        Assert.Equal([_folder.SavePath], Directory.GetFileSystemEntries(_folder.Root));
    }

    [Theory]
    [InlineData("notes")]
    [InlineData("random bytes")]
    [InlineData("a short line")]
    [InlineData("almost a header")]
    public void FileOfAnotherKindIsRefusedUntouched(string kind)
    {
        // The last arm serves "almost a header": a real database starts with "SQLite format 3" and
        // a zero byte, so this content differs from it first at the digit.
        byte[] content = kind switch
        {
            "notes" => Encoding.UTF8.GetBytes("Money=1000\nDay=4\n"),
            "random bytes" => RandomBytes(10_000),
            "a short line" => "hi"u8.ToArray(),
            _ => Encoding.ASCII.GetBytes("SQLite format 2\0 and the rest"),
        };
        File.WriteAllBytes(_folder.SavePath, content);

        var refused = OpenRefused(_folder.SavePath);

        Assert.Contains("not a save file", refused.Message);
        Assert.Equal(content, File.ReadAllBytes(_folder.SavePath));
        Assert.Equal([_folder.SavePath], Directory.GetFileSystemEntries(_folder.Root));
    }

    [Fact]
    public void EmptyFileBecomesANewSave()
    {
        File.WriteAllBytes(_folder.SavePath, []);

        // The block disposes the store before the reopen, and with no Flush call the 1010 has to
        // reach the file through that disposal.
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.Notice);
            Assert.Empty(store.Keys);
            store.SetInt("Money", 1010);
        }

        using var reopened = SaveStore.Open(_folder.SavePath);
        Assert.Equal(1010, reopened.GetInt("Money"));
    }

    [Fact]
    public void LinkToASaveIsFollowed()
    {
        string real = _folder.File("real.db");
        using (var store = SaveStore.Open(real))
        {
            store.SetInt("Day", 9);
        }

        File.CreateSymbolicLink(_folder.SavePath, real);
        using (var store = SaveStore.Open(_folder.SavePath))
        {
            Assert.Equal(9, store.GetInt("Day"));
            store.SetInt("Day", 10);
        }

        // Reading 10 through the real path shows that the write made through the link landed in
        // its target.
        using var direct = SaveStore.Open(real);
        Assert.Equal(10, direct.GetInt("Day"));
    }

    private static SaveFileRefusedException OpenRefused(string path)
    {
        var opening = Task.Run(() => SaveStore.Open(path));
        // WhenAny completes normally even when the open failed, so Result does not rethrow the
        // refusal here.
        Assert.True(Task.WhenAny(opening, Task.Delay(HangLimit)).Result == opening, "opening hung on " + path);
        // A successful open leaves Exception null, which fails the type check.
        var refused = Assert.IsType<SaveFileRefusedException>(opening.Exception?.InnerException);
        Assert.Contains(path, refused.Message);
        return refused;
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(11).NextBytes(bytes);
        return bytes;
    }
}
