/*
 * Copies text by piping it into a command-line tool's standard input. SetText tries the tools in
 * table order and stops at the first success. TryCopy answers false for a tool that is missing,
 * exits with an error or outlasts its two-second wait, which passes the turn to the next one.
 */
using System.ComponentModel;
using System.Diagnostics;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>The clipboard through the desktop's clipboard tool (wl-copy, xclip or xsel), the first one installed.</summary>
public sealed class CommandClipboard : IClipboard
{
    private static readonly (string Program, string[] Arguments)[] Tools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    public bool SetText(string text)
    {
        foreach (var (program, arguments) in Tools)
        {
            // wl-copy needs a Wayland session, so without a display name the search goes straight
            // to xclip.
            if (program == "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) continue;
            if (TryCopy(program, arguments, text)) return true;
        }
        Log.Warning("Share: no clipboard tool (wl-copy, xclip, xsel) is installed");
        return false;
    }

    private static bool TryCopy(string program, string[] arguments, string text)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            process.StandardInput.Write(text);
            // Closing the pipe marks the end of the text; a tool still reading would otherwise use
            // up the wait below.
            process.StandardInput.Close();
            // The tools fork to keep owning the selection; the parent returns at once.
            return process.WaitForExit(2000) && process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
