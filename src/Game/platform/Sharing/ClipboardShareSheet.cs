using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// Sharing on the desktop: the text and link go to the clipboard, ready to paste anywhere. A copy that
/// could not be made counts as a share that did not happen.
/// </summary>
public sealed class ClipboardShareSheet(IClipboard clipboard) : IShareSheet
{
    public void Share(string text, string? link, Action<ShareResult> onFinished)
    {
        string content = string.IsNullOrEmpty(link) ? text : text + "\n" + link;
        bool copied;
        try { copied = clipboard.SetText(content); }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Warning("Share: the clipboard could not be written: " + e.Message);
            copied = false;
        }
        if (copied) Log.Info("Share: the text and link were copied to the clipboard");
        onFinished(copied ? ShareResult.Shared : ShareResult.Cancelled);
    }
}
