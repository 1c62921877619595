using System.Runtime;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Gives the garbage of a scene build back to the system. A build (with the start-up work around the
/// first one) allocates tens of megabytes at once; the collector would keep the pages committed for
/// the rest of the level, so after the frame that changed the scene, when enough was allocated since
/// the last time, one blocking collection compacts the heap, large objects included, and decommits
/// what it freed. The scene-change frame is a long one already; steady frames never collect here.
/// </summary>
public sealed class SceneBuildMemory
{
    /// <summary>Less than this allocated since the last return is not worth a full collection.</summary>
    public const long MinimumAllocatedBytes = 32L * 1024 * 1024;

    private readonly Func<long> _allocatedBytes;
    private readonly Action _collect;
    private long _allocatedAtLastReturn;
    private bool _sceneChanged;

    public SceneBuildMemory() : this(() => GC.GetTotalAllocatedBytes(), CollectAndDecommit) { }

    /// <summary>With the allocation counter and the collection given, so the policy can be driven without the runtime's.</summary>
    public SceneBuildMemory(Func<long> allocatedBytes, Action collect)
    {
        _allocatedBytes = allocatedBytes;
        _collect = collect;
    }

    public int Returns { get; private set; }

    public void SceneChanged() => _sceneChanged = true;

    /// <summary>Called once a frame has been presented.</summary>
    public void AfterFrame()
    {
        if (!_sceneChanged) return;
        _sceneChanged = false;
        long allocated = _allocatedBytes();
        if (allocated - _allocatedAtLastReturn < MinimumAllocatedBytes) return;
        _collect();
        _allocatedAtLastReturn = _allocatedBytes();
        Returns++;
    }

    private static void CollectAndDecommit()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Log.Info($"Scene build memory returned: heap {Mb(after.HeapSizeBytes):F1} MB, committed {Mb(after.TotalCommittedBytes):F1} MB, paused {after.PauseDurations[0].TotalMilliseconds:F0} ms");
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
