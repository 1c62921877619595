using Clearance.Engine.Desktop;
using Clearance.Platform;

namespace Clearance.App;

/// <summary>The game's clipboard on the desktop window.</summary>
public sealed class WindowClipboard : IClipboard
{
    public bool SetText(string text) => DesktopClipboard.SetText(text);
}
