using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Menus;

/// <summary>Keeps every address the game asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string?> Opened { get; } = new();

    /// <summary>What every open reports; false plays a refused or failed open.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(string? url)
    {
        Opened.Add(url);
        return Succeeds;
    }
}
