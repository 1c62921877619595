using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Menus;

/// <summary>Keeps every address the game asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string?> Opened { get; } = new();

    public bool Open(string? url)
    {
        Opened.Add(url);
        return true;
    }
}
