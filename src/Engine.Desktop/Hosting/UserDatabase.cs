using System.Runtime.InteropServices;

namespace Clearance.Engine.Desktop;

/// <summary>The home folder the system's user database (passwd, LDAP … through the C library) records for this user.</summary>
public static partial class UserDatabase
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public IntPtr Name;
        public IntPtr Password;
        public uint Uid;
        public uint Gid;
        public IntPtr Gecos;
        public IntPtr Dir;
        public IntPtr Shell;
    }

    /// <summary>The recorded home, or null when the user has no entry (a container's arbitrary uid) or the platform has no such database.</summary>
    public static string? HomeOfCurrentUser()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } profile ? profile : null;
        try
        {
            IntPtr entry = getpwuid(getuid());
            if (entry == IntPtr.Zero) return null;
            var passwd = Marshal.PtrToStructure<Passwd>(entry);
            return passwd.Dir == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(passwd.Dir);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc")]
    private static partial uint getuid();

    [LibraryImport("libc")]
    private static partial IntPtr getpwuid(uint uid);
}
