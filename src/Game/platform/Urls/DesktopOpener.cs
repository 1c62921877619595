using System.ComponentModel;
using System.Diagnostics;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Hands one argument to the desktop's opener program, with no shell between, so the argument can never become a command.</summary>
public static class DesktopOpener
{
    /// <summary>True once the opener started; a missing opener logs <paramref name="unavailable"/> and answers false.</summary>
    public static bool Launch(string opener, string argument, Func<Win32Exception, string> unavailable)
    {
        // The opener's own chatter stays off the game's console.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception e)
        {
            Log.Warning(unavailable(e));
            return false;
        }
    }
}
