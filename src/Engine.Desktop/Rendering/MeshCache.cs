/*
 * Keeps one uploaded GpuMesh per engine mesh object, compared by reference, so draws reuse an
 * upload until the mesh's version changes; SceneRenderer calls Get for each visible renderer and
 * Sweep on frames divisible by 300.
 */
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>Uploaded meshes per engine mesh, re-uploaded when its version changes, dropped when unused for a while.</summary>
public sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    private readonly Dictionary<Clearance.Engine.Mesh, GpuMesh> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Clearance.Engine.Mesh> _evict = new();

    public int Count => _entries.Count;

    public GpuMesh Get(Clearance.Engine.Mesh mesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            // On a version change the old parts are freed before the new upload replaces the
            // entry; on a miss gpu is null and there is nothing to free.
            if (gpu != null) Unload(gpu);
            gpu = MeshUploader.Upload(mesh);
            _entries[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public void Sweep(long frame)
    {
        StaleEntries.Sweep(_entries, _evict, frame, EvictAfterFrames, gpu => gpu.LastUsedFrame, Unload);
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var p in gpu.Parts) Raylib.UnloadMesh(p);
    }

    public void Dispose()
    {
        foreach (var gpu in _entries.Values) Unload(gpu);
        _entries.Clear();
    }
}
