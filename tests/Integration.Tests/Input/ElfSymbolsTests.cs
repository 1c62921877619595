/*
 * Checks ElfSymbols.Find against the raylib library itself: every requested name is found, and the
 * offsets agree with the addresses the system loader gives. Foreign, cut or missing files must
 * give an empty result and no exception.
 */
using System.Runtime.InteropServices;
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Input;

/// <summary>The symbol table of the raylib library the game ships, read for the functions it does not export.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void Offsets_match_the_loaded_library_and_the_unexported_window_functions_are_found()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "the linux-x64 library");
        var names = new[] { "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback", "platform" };

        var found = ElfSymbols.Find(Library, names);

        Assert.Equal(names.Order(), found.Keys.Order());
        // Two exported functions lie as far apart in memory as the table says.
        nint lib = NativeLibrary.Load(Library);
        // The address the library is loaded at differs from run to run, but it is part of both
        // addresses and cancels out in the difference.
        long apart = NativeLibrary.GetExport(lib, "InitWindow") - NativeLibrary.GetExport(lib, "GetWindowHandle");
        Assert.Equal(apart, (long)found["InitWindow"] - (long)found["GetWindowHandle"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(70000)]
    public void A_foreign_or_cut_file_names_nothing(int keep)
    {
        var path = Path.GetTempFileName();
        try
        {
            // A keep of 0 writes plain text, 40 ends inside the 64-byte ELF header, and 70000
            // keeps the header but cuts the file later.
            var bytes = File.Exists(Library) && keep > 0 ? File.ReadAllBytes(Library).AsSpan(0, keep).ToArray() : "not a library"u8.ToArray();
            File.WriteAllBytes(path, bytes);
            Assert.Empty(ElfSymbols.Find(path, ["GetWindowHandle"]));
        }
        finally { File.Delete(path); }
        // The file is deleted by now, so this covers a path that does not exist.
        Assert.Empty(ElfSymbols.Find(path, ["GetWindowHandle"]));
    }
}
