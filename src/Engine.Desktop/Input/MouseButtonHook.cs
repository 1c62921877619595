using System.Runtime.InteropServices;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Puts a mouse-button callback of ours in front of raylib's on its window, so every press and release reaches
/// <see cref="MouseButtonEvents"/> as it happens. raylib links its window library in without exporting it, so
/// the setter is found through the library's own symbol table, and used only once the window handle and the
/// callback it replaces are both the ones that table names.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string RaylibCallback = "MouseButtonCallback";
    private const string Platform = "platform";

    // Taken once, so the pointer handed to the window library and the one compared with are the same.
    private static readonly delegate* unmanaged<nint, int, int, int, void> Self = &OnButton;
    private static delegate* unmanaged<nint, int, int, int, void> _forward;
    private static MouseButtonEvents? _sink;

    /// <summary>Hooks the open window; false (with why) leaves raylib's own callback alone.</summary>
    public static bool TryInstall(MouseButtonEvents sink, out string reason)
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) { reason = "no window is open"; return false; }
        var found = RaylibInternals.Locate([Setter, RaylibCallback, Platform], out reason);
        if (found == null) return false;
        // The platform state starts with the window handle: this is the library the table describes.
        if (*(nint*)found[Platform] != window)
        {
            reason = "the symbol table does not match the loaded library";
            return false;
        }
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found[Setter];
        var previous = set(window, Self);
        // A second reader on the same window finds the hook in place already and keeps forwarding as before.
        if ((nint)previous != (nint)Self)
        {
            if ((nint)previous != found[RaylibCallback])
            {
                set(window, previous);
                reason = "another mouse-button callback was in place";
                return false;
            }
            _forward = previous;
        }
        _sink = sink;
        reason = "";
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; nothing may throw back into native code.
        if (action is 0 or 1) _sink?.Record(button, action == 1);
        _forward(window, button, action, mods);
    }
}
