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
        switch (mode & TypeMask)
        {
            case RegularType:
                return Kind.RegularFile;
            case DirectoryType:
                description = "a folder";
                return Kind.Directory;
            case FifoType:
                description = "a named pipe";
                return Kind.Other;
            case CharDeviceType:
            case BlockDeviceType:
                description = "a device";
                return Kind.Other;
            case SocketType:
                description = "a socket";
                return Kind.Other;
            default:
                description = "not a regular file";
                return Kind.Other;
        }
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> survive a power cut; best effort, Linux only.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            int fd = open(folder, OpenReadOnly | OpenCloseOnExec);
            if (fd < 0)
                return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int OpenReadOnly = 0;
    private const int OpenCloseOnExec = 0x80000;

    // struct statx has the same layout on every Linux architecture; stx_mode is the u16 at byte 28.
    private static int ModeOf(string path)
    {
        byte* buffer = stackalloc byte[256];
        if (statx(CurrentFolder, path, 0, WantType, buffer) != 0)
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
