using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// What a path names, following links. Opening a FIFO for reading waits for a writer and a device can
/// be endless, so a stored file is read only when it is a regular file. Where the type cannot be asked
/// (not Linux), everything that is not a folder counts as a regular file and only the size limit guards.
/// </summary>
public static unsafe partial class FileKind
{
    public enum Kind
    {
        Missing,
        RegularFile,
        Directory,
        Other,
    }

    public static Kind Of(string path, out string description)
    {
        description = "a file";
        if (Directory.Exists(path))
        {
            description = "a folder";
            return Kind.Directory;
        }
        if (!File.Exists(path))
            return Kind.Missing;
        if (!OperatingSystem.IsLinux())
            return Kind.RegularFile;
        int mode;
        try
        {
            mode = ModeOf(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Kind.RegularFile;
        }
        if (mode == -1)
            return Kind.RegularFile;
        switch (mode & TYPE_MASK)
        {
            case REGULAR_TYPE:
                return Kind.RegularFile;
            case DIRECTORY_TYPE:
                description = "a folder";
                return Kind.Directory;
            case FIFO_TYPE:
                description = "a named pipe";
                return Kind.Other;
            case CHAR_DEVICE_TYPE:
            case BLOCK_DEVICE_TYPE:
                description = "a device";
                return Kind.Other;
            case SOCKET_TYPE:
                description = "a socket";
                return Kind.Other;
            default:
                description = "not a regular file";
                return Kind.Other;
        }
    }

    /// <summary>
    /// Makes a rename inside <paramref name="folder"/> survive a power cut; best effort, Linux only
    /// (true where there is nothing to do). False when the folder could not be synced: the rename
    /// itself stands either way.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            int fd = open(folder, OPEN_READ_ONLY | OPEN_CLOSE_ON_EXEC);
            if (fd < 0)
                return false;
            bool synced = fsync(fd) == 0;
            // A descriptor opened read-only has nothing left to write: a failed close loses nothing.
            _ = close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int TYPE_MASK = 0xF000;
    private const int FIFO_TYPE = 0x1000;
    private const int CHAR_DEVICE_TYPE = 0x2000;
    private const int DIRECTORY_TYPE = 0x4000;
    private const int BLOCK_DEVICE_TYPE = 0x6000;
    private const int REGULAR_TYPE = 0x8000;
    private const int SOCKET_TYPE = 0xC000;

    private const int CURRENT_FOLDER = -100;
    private const uint WANT_TYPE = 0x1;
    private const int OPEN_READ_ONLY = 0;
    private const int OPEN_CLOSE_ON_EXEC = 0x80000;

    // struct statx has the same layout on every Linux architecture; stx_mode is the u16 at byte 28.
    private static int ModeOf(string path)
    {
        byte* buffer = stackalloc byte[256];
        if (statx(CURRENT_FOLDER, path, 0, WANT_TYPE, buffer) != 0)
            return -1;
        return *(ushort*)(buffer + 28);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
