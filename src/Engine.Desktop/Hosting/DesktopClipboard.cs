using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>The window's clipboard (needs the window to be open).</summary>
public static class DesktopClipboard
{
    /// <summary>False when there is no window to own the clipboard.</summary>
    public static bool SetText(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
