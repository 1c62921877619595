using Clearance.Platform;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>Records the addresses the game asks the platform to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string?> Opened { get; } = new();

    public bool Open(string? url)
    {
        Opened.Add(url);
        return true;
    }
}
