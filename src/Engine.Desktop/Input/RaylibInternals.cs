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

    /// <summary>The address of each of <paramref name="names"/>; null (with why) unless the loaded library's table names them all.</summary>
    public static Dictionary<string, nint>? Locate(IReadOnlyCollection<string> names, out string reason)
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
        var wanted = new HashSet<string>(names) { Anchor };
        var symbols = ElfSymbols.Find(path, wanted);
        if (symbols.Count < wanted.Count) { reason = $"{path} does not name the window library's functions"; return null; }
        nint bias = anchor - (nint)symbols[Anchor];
        if ((bias & 0xFFF) != 0) { reason = "the symbol table does not match the loaded library"; return null; }
        reason = "";
        return names.ToDictionary(n => n, n => bias + (nint)symbols[n]);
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
