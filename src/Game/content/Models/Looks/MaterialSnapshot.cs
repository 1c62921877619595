using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The materials of a model's renderers at one moment, to be put back later.</summary>
public sealed class MaterialSnapshot
{
    private readonly List<(MeshRenderer Renderer, Material? Material)> _entries;

    private MaterialSnapshot(List<(MeshRenderer, Material?)> entries) => _entries = entries;

    /// <summary>Every renderer under <paramref name="root"/>, hidden ones included.</summary>
    public static MaterialSnapshot Take(GameObject root) =>
        new(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r, r.Material)).ToList());

    public IEnumerable<MeshRenderer> Renderers => _entries.Select(e => e.Renderer);

    public Material? OriginalOf(MeshRenderer renderer) => _entries.FirstOrDefault(e => e.Renderer == renderer).Material;

    /// <summary>Puts the recorded materials back on the renderers that still exist.</summary>
    public void Restore()
    {
        foreach (var (r, m) in _entries)
            if (!r.IsDestroyed) r.Material = m;
    }
}
