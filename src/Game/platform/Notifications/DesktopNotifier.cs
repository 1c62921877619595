/*
 * Logs each notification, then starts notify-send without waiting for it to exit. When the program
 * cannot be started, the first failure logs a warning and later ones stay quiet until a process
 * reset clears the flag.
 */
using System.ComponentModel;
using System.Diagnostics;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Shows a notification with the desktop's notify-send; without it the notification goes to the log.</summary>
public static class DesktopNotifier
{
    private static bool _warned;

    static DesktopNotifier() => ProcessReset.Register(() => _warned = false);

    public static void Show(string title, string body)
    {
        Log.Info($"Notification: {title} - {body}");
        var start = new ProcessStartInfo("notify-send") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--app-name=Clearance");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        try
        {
            // Disposing releases only this process's handle; notify-send itself keeps running.
            using var _ = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning("Notifications are shown in the log only: notify-send is not available (" + e.Message + ")");
        }
    }
}
