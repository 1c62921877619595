using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Opens nothing: what a process has before its composition root chooses an opener.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public bool Open(string? url)
    {
        Log.Warning($"Not opening \"{url}\": no URL opener is configured");
        return false;
    }
}
