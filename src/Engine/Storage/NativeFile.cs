using System.Runtime.InteropServices;

namespace Clearance.Engine;

/// <summary>
/// The two facts about a file that managed code cannot learn without opening it (which blocks on a FIFO):
/// its kind and its size, from stat(2); and the directory sync that makes a rename durable.
/// </summary>
internal static class NativeFile
{
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int SIfmt = 0xF000, SIfifo = 0x1000, SIfchr = 0x2000, SIfdir = 0x4000, SIfblk = 0x6000, SIfreg = 0x8000, SIfsock = 0xC000;

    // st_mode sits at 24 on x86-64 and at 16 on the generic layout of arm64; st_size at 48 on both.
    private static readonly int ModeOffset = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => -1,
    };

    private static bool HasStat => OperatingSystem.IsLinux() && ModeOffset >= 0;

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int close(int fd);

    /// <summary>The kind and size of what <paramref name="path"/> names; an error text when stat itself failed.</summary>
    public static (FileKind Kind, long Size, string? Error) Stat(string path)
    {
        if (!HasStat) return ManagedStat(path);
        var buffer = new byte[256];
        if (stat(path, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? (FileKind.Missing, 0, null) : (FileKind.Missing, 0, Marshal.GetPInvokeErrorMessage(errno));
        }
        int mode = BitConverter.ToInt32(buffer, ModeOffset) & SIfmt;
        long size = BitConverter.ToInt64(buffer, 48);
        var kind = mode switch
        {
            SIfreg => FileKind.Regular,
            SIfdir => FileKind.Directory,
            SIfifo => FileKind.Fifo,
            SIfchr => FileKind.CharacterDevice,
            SIfblk => FileKind.BlockDevice,
            SIfsock => FileKind.Socket,
            _ => FileKind.Other,
        };
        return (kind, size, null);
    }

    // Elsewhere there are no FIFOs or devices among ordinary paths, so what the managed API says is enough.
    private static (FileKind, long, string?) ManagedStat(string path)
    {
        if (Directory.Exists(path)) return (FileKind.Directory, 0, null);
        var info = new FileInfo(path);
        return info.Exists ? (FileKind.Regular, info.Length, null) : (FileKind.Missing, 0, null);
    }

    /// <summary>Flushes a directory's entries, so a rename into it survives a power cut; failures only cost durability.</summary>
    public static void SyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = open(dir, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }
}
