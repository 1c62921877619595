namespace Clearance.Engine;

/// <summary>What a backend draws: renderers, cameras, lights and canvases, kept as they come and go.</summary>
public sealed class RenderRegistry
{
    private readonly HashSet<MeshRenderer> _renderers = new();
    private readonly HashSet<Camera> _cameras = new();
    private readonly HashSet<Light> _lights = new();

    public IReadOnlyCollection<MeshRenderer> Renderers => _renderers;
    public IReadOnlyCollection<Camera> Cameras => _cameras;
    public IReadOnlyCollection<Light> Lights => _lights;

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>Enabled cameras in drawing order (lowest depth first).</summary>
    public IEnumerable<Camera> ActiveCameras() =>
        _cameras.Where(c => c.Enabled && c.GameObject.ActiveInHierarchy).OrderBy(c => c.Depth);

    /// <summary>
    /// The camera drawing to the screen: the lowest-depth one tagged "MainCamera", else the highest-depth
    /// one. A loop, not a query: labels and pointer routing ask for it every frame.
    /// </summary>
    internal Camera? MainCamera()
    {
        Camera? tagged = null, last = null;
        foreach (var c in _cameras)
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy || c.TargetTexture != null) continue;
            // Among equal depths the earlier camera is first and the later one last, as a stable sort has them.
            if (c.CompareTag("MainCamera") && (tagged == null || c.Depth.CompareTo(tagged.Depth) < 0)) tagged = c;
            if (last == null || c.Depth.CompareTo(last.Depth) >= 0) last = c;
        }
        return tagged ?? last;
    }

    public Light? Sun => _lights.FirstOrDefault(l => l.Enabled && l.GameObject.ActiveInHierarchy);
}
