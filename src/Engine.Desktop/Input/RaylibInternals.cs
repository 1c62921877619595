using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Where functions and objects raylib links in without exporting (those of its window library) lie in this
/// process: the offsets its file's symbol table gives, moved by where the loaded library starts.
/// </summary>
internal static class RaylibInternals
{
    private const string Anchor = "GetWindowHandle";

    /// <summary>
    /// Every name the desktop asks for, read from the library's file in one pass the first time any is asked
    /// for: the window system's start and the mouse hook both come before the first frame, and the file is megabytes.
    /// </summary>
    private static readonly string[] Known =
        ["glfwInit", "glfwGetError", "glfwSetMouseButtonCallback", "MouseButtonCallback", "platform"];

    private static readonly Lock Gate = new();
    private static Dictionary<string, nint>? _found;
    private static string _failure = "";

    /// <summary>The address of each of <paramref name="names"/>; null (with why) unless the loaded library's table names them all.</summary>
    public static Dictionary<string, nint>? Locate(IReadOnlyCollection<string> names, out string reason)
    {
        lock (Gate)
        {
            if (_found == null || !names.All(_found.ContainsKey))
            {
                var read = Read([.. Known.Union(names)], out _failure);
                if (read != null) _found = read;
            }
            reason = _failure;
            if (_found == null || !names.All(_found.ContainsKey))
            {
                if (reason.Length == 0) reason = "the raylib library does not name the window library's functions";
                return null;
            }
            reason = "";
            return names.ToDictionary(n => n, n => _found[n]);
        }
    }

    /// <summary>Where the named symbols the library's table holds lie in this process; null (with why) when the table cannot be used.</summary>
    private static Dictionary<string, nint>? Read(IReadOnlyCollection<string> names, out string reason)
    {
        if (!OperatingSystem.IsLinux()) { reason = "only the Linux build is known"; return null; }
        nint anchor;
        try { anchor = NativeLibrary.GetExport(NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null), Anchor); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the raylib library could not be loaded";
            return null;
        }
        var path = MappedFile(anchor);
        if (path == null) { reason = "the raylib library file was not found"; return null; }
        var symbols = ElfSymbols.Find(path, new HashSet<string>(names) { Anchor });
        if (!symbols.ContainsKey(Anchor)) { reason = $"{path} does not name the window library's functions"; return null; }
        nint bias = anchor - (nint)symbols[Anchor];
        if ((bias & 0xFFF) != 0) { reason = "the symbol table does not match the loaded library"; return null; }
        reason = "";
        return symbols.Where(kv => kv.Key != Anchor).ToDictionary(kv => kv.Key, kv => bias + (nint)kv.Value);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                int slash = line.IndexOf('/');
                if (dash < 0 || space < dash || slash < 0) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
                if (at >= start && at < end) return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }
}
