using System.Runtime.InteropServices;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Whether a window can be opened. raylib crashes the process (no exception) when it tries without a
/// display, so the host asks the X server itself first.
/// </summary>
public static partial class DisplayCheck
{
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (!string.IsNullOrEmpty(wayland)) return true;
            reason = "no display: DISPLAY is not set (run under a desktop session or xvfb-run)";
            return false;
        }
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero)
            {
                reason = $"cannot connect to the X display '{x}'";
                return false;
            }
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 to ask, let GLFW try: the display variable is set.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
