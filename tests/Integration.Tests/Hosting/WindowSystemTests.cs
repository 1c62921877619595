using System.Runtime.InteropServices;
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Hosting;

/// <summary>
/// The window library started ahead of raylib: a display it cannot open is a refusal the host can report,
/// where raylib's own start would go on and crash the process.
/// </summary>
public sealed class WindowSystemTests
{
    [SkippableFact]
    public void A_display_that_cannot_be_opened_is_refused_with_the_library_s_reason()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "the linux-x64 library");
        // The window library reads the process's own environment, not .NET's copy of it.
        string? before = Marshal.PtrToStringUTF8(getenv("DISPLAY"));
        setenv("DISPLAY", ":9871", 1);
        try
        {
            Assert.False(WindowSystem.TryStart(out var reason));
            Assert.Contains("Failed to open display :9871", reason);
        }
        finally
        {
            if (before == null) unsetenv("DISPLAY");
            else setenv("DISPLAY", before, 1);
        }
    }

    [DllImport("libc")]
    private static extern nint getenv(string name);

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
