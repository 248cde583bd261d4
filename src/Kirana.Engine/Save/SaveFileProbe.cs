using Mono.Unix.Native;

namespace Kirana.Engine.Save;

/// <summary>
/// Looks at the save path before anything opens it: a pipe would hang the game and a device would feed it
/// endless bytes, and a file of some other program must never be moved or overwritten.
/// </summary>
internal static class SaveFileProbe
{
    private const int HeaderSize = 100;

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>Throws <see cref="SaveFileRefusedException"/> for anything but a regular file or nothing.</summary>
    public static SaveFileKind Inspect(string full)
    {
        RefuseNonRegular(full);
        Span<byte> head = stackalloc byte[HeaderSize];
        int read;
        try
        {
            using var file = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return SaveFileKind.Absent;
        }

        if (read == 0)
        {
            return SaveFileKind.Empty;
        }

        int magic = Math.Min(read, Magic.Length);
        if (!head[..magic].SequenceEqual(Magic[..magic]))
        {
            throw new SaveFileRefusedException(full + " is not a save file of this game; it was left untouched.");
        }

        // Checked here because SQLite, handed a broken header, throws away the journal files beside it, and
        // those belong with the damaged save when it is set aside.
        return read == head.Length && HeaderHolds(head) ? SaveFileKind.Database : SaveFileKind.Damaged;
    }

    /// <summary>The fixed fields of a database header: a power-of-two page size and the payload fractions.</summary>
    private static bool HeaderHolds(ReadOnlySpan<byte> head)
    {
        int pageSize = head[16] << 8 | head[17];
        bool pageSizeHolds = pageSize == 1 || (pageSize >= 512 && (pageSize & (pageSize - 1)) == 0);
        return pageSizeHolds && head[21] == 64 && head[22] == 32 && head[23] == 32;
    }

    /// <summary>Whether new files can be made in the folder, as the journal beside a save needs.</summary>
    public static bool IsWritableFolder(string folder) =>
        OperatingSystem.IsWindows() || Syscall.access(folder, AccessModes.W_OK | AccessModes.X_OK) == 0;

    private static void RefuseNonRegular(string full)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(full))
            {
                throw new SaveFileRefusedException(full + " is a folder, not a save file.");
            }

            return;
        }

        // stat follows links, so a link to a save is used and a link to a device is refused.
        if (Syscall.stat(full, out var status) != 0)
        {
            // Absent (or unreachable): opening it later says which.
            return;
        }

        string? what = (status.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFREG => null,
            FilePermissions.S_IFDIR => "a folder",
            FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => "a device",
            FilePermissions.S_IFIFO => "a named pipe",
            FilePermissions.S_IFSOCK => "a socket",
            _ => "not a regular file",
        };
        if (what != null)
        {
            throw new SaveFileRefusedException(full + " is " + what + ", not a save file; it was left untouched.");
        }
    }
}
