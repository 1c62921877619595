using Clearance.ProductServer.Data;
using Clearance.ProductServer.Faults;

namespace Clearance.ProductServer.Endpoints;

/// <summary>What every endpoint reads: the current records (swapped whole on reload), the switches and the advertised address.</summary>
internal sealed class ServerState
{
    private ProductData _data;

    public ServerState(DataFolder folder, ProductData data, FaultSwitchboard faults, RegionSwitch region, Action<string> log)
    {
        Folder = folder;
        _data = data;
        Faults = faults;
        Region = region;
        Log = log;
    }

    public DataFolder Folder { get; }

    public ProductData Data => Volatile.Read(ref _data);

    public FaultSwitchboard Faults { get; }

    public RegionSwitch Region { get; }

    public Action<string> Log { get; }

    /// <summary>The secret the control API requires; null while it is off.</summary>
    public string? ControlToken { get; init; }

    /// <summary>Root address answered by the base-address endpoint; always ends with a slash.</summary>
    public string AdvertisedRoot { get; set; } = "";

    /// <summary>Stops listening for a while (connections refused), then listens again on the same port.</summary>
    public Func<TimeSpan, Task> RefuseConnectionsFor { get; set; } = _ => Task.CompletedTask;

    /// <summary>Completes once the creative files are on disk; protocol requests wait for it.</summary>
    public Task Ready { get; set; } = Task.CompletedTask;

    public void Reload() => Volatile.Write(ref _data, ProductDataLoader.Load(Folder, Log));
}
