using System.Runtime.InteropServices;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Starts raylib's window library before raylib opens its window. raylib carries on when that library fails
/// to start (a display that went away after <see cref="DisplayCheck"/>, as under a busy <c>xvfb-run -a</c>) and
/// the process dies in its first graphics call, so the host starts the library itself and stops cleanly when
/// it refuses; raylib's own start then finds it running.
/// </summary>
public static unsafe class WindowSystem
{
    private const string Init = "glfwInit";
    private const string LastError = "glfwGetError";

    /// <summary>False, with why, when the window library refused to start; true when it runs or cannot be asked.</summary>
    public static bool TryStart(out string reason)
    {
        reason = "";
        // Without its functions to call, raylib is left to try as before.
        var found = RaylibInternals.Locate([Init, LastError], out _);
        if (found == null) return true;
        if (((delegate* unmanaged<int>)found[Init])() != 0) return true;
        byte* description = null;
        ((delegate* unmanaged<byte**, int>)found[LastError])(&description);
        string? why = description == null ? null : Marshal.PtrToStringUTF8((nint)description);
        reason = $"the window system did not start ({why ?? "no reason given"})";
        return false;
    }
}
