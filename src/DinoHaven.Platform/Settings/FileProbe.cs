using System.Runtime.InteropServices;

namespace DinoHaven.Platform.Settings;

/// <summary>
/// Looks at a path before the game opens it: a named pipe would block the open and a device
/// would be read forever, so the kind must be known without opening. On Linux it asks the
/// kernel (statx); elsewhere it tells files from folders only.
/// </summary>
public static class FileProbe
{
    // Linux allows 40 symbolic links on one lookup (ELOOP past that): the same limit here.
    private const int MaxLinks = 40;

    /// <summary>The kind of what <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            FileKind? kind = LinuxKind(path);
            if (kind is not null) return kind.Value;
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        try { return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.CharacterDevice : FileKind.Regular; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FileKind.Unknown; }
    }

    /// <summary>Words for a kind, for messages: "a named pipe (FIFO)".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe (FIFO)",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "of an unknown kind",
    };

    /// <summary>
    /// The absolute path with every symbolic link on the way resolved, the last one included
    /// (a link to a missing file resolves to where that file would be). Two names of one file
    /// give one real path, so a lock and a rename act on the file itself, not on a link to it.
    /// </summary>
    /// <exception cref="IOException">More than 40 links on the way (a loop).</exception>
    public static string RealPath(string path)
    {
        string full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) return WindowsRealPath(full);
        int links = 0;
        while (true)
        {
            string[] parts = full.Split('/', StringSplitOptions.RemoveEmptyEntries);
            string current = "/";
            bool restarted = false;
            for (int i = 0; i < parts.Length && !restarted; i++)
            {
                string next = Path.Join(current, parts[i]);
                string? target = LinkTargetOf(next);
                if (target is null)
                {
                    current = next;
                    continue;
                }
                if (++links > MaxLinks) throw new IOException("too many levels of symbolic links");
                string resolved = Path.IsPathRooted(target) ? target : Path.Join(current, target);
                full = Path.GetFullPath(i + 1 < parts.Length ? Path.Join(resolved, string.Join('/', parts[(i + 1)..])) : resolved);
                restarted = true;
            }
            if (!restarted) return current;
        }
    }

    private static string? LinkTargetOf(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static string WindowsRealPath(string full)
    {
        try { return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return full; }
    }

    // ---------------- Linux ----------------

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int Enoent = 2, Enotdir = 20, Enosys = 38;
    // struct statx is 256 bytes on every architecture; stx_mode is the u16 at offset 28.
    private const int StatxSize = 256, StatxModeOffset = 28;

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    // Null when the kernel cannot be asked (no statx): the caller falls back to files and folders.
    private static FileKind? LinuxKind(string path)
    {
        var buffer = new byte[StatxSize];
        int rc;
        try { rc = Statx(AtFdCwd, path, 0, StatxType, buffer); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                Enoent or Enotdir => FileKind.Missing,
                Enosys => null,
                _ => FileKind.Unknown,
            };
        }
        int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }
}
