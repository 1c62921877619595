using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Meshes shared by every model that asks for the same key (built once per process).</summary>
public static class ShapeCache
{
    private static readonly Dictionary<string, Mesh> Meshes = new();

    static ShapeCache() => ProcessReset.Register(() => { lock (Meshes) Meshes.Clear(); });

    public static Mesh Get(string key, Func<Mesh> build)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            m = build();
            m.Name = key;
            Meshes[key] = m;
            return m;
        }
    }
}
