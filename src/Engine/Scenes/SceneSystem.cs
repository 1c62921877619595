/*
 * Keeps scene builders by name and records which scene each root object belongs to, changing
 * _sceneOfRoot and the scenes' Roots lists together. LoadScene only stores a name in _pendingLoad;
 * LoadSceneAsync stores an operation that TickAsyncLoads advances and, once ready, turns into the
 * same pending name. RunPendingLoad then makes the switch: it destroys the active scene's roots,
 * runs the builder and raises the events. Persistent objects and templates sit in two scenes of
 * their own, whose roots a switch leaves alone.
 */
namespace Clearance.Engine;

/// <summary>Registered scene builders, loaded scenes, persistent objects and templates.</summary>
public sealed class SceneSystem
{
    private readonly World _world;
    private readonly Dictionary<string, (int Index, Action Build)> _builders = new();
    private readonly Dictionary<GameObject, Scene> _sceneOfRoot = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    private readonly Scene _templates = new("Templates", -2) { IsLoaded = true };
    private Scene _active = new("Untitled", -1) { IsLoaded = true };
    private string? _pendingLoad;
    private SceneLoadOperation? _asyncLoad;
    private int _templateDepth;

    internal SceneSystem(World world) => _world = world;

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public Scene ActiveScene => _active;

    public Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene switch with (previous, new).</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registering a name again swaps its builder but keeps its index; a new name takes the current
    /// count, so the first gets 0 and the second 1.
    /// </summary>
    public void Register(string name, Action build) => _builders[name] = (_builders.TryGetValue(name, out var e) ? e.Index : _builders.Count, build);

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Objects created inside this scope are templates: inactive, outside every scene, kept across loads.</summary>
    public IDisposable TemplateScope()
    {
        // A count rather than a flag, so scopes can nest: new roots go to the templates until the
        // outermost scope ends.
        _templateDepth++;
        return new End(() => _templateDepth--);
    }

    internal bool IsTemplate(GameObject go) => SceneOf(go) == _templates;

    internal void Adopt(GameObject go)
    {
        var scene = _templateDepth > 0 ? _templates : _active;
        _sceneOfRoot[go] = scene;
        scene.Roots.Add(go);
    }

    internal Scene? SceneOf(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        // The map holds roots only, so a child's scene is found through its root.
        return _sceneOfRoot.TryGetValue(root, out var s) ? s : null;
    }

    internal int RootIndex(GameObject go) => SceneOf(go)?.Roots.IndexOf(go) ?? -1;

    /// <summary>
    /// A root that gains a parent leaves the map and its list; a child that loses its parent joins
    /// the active scene, even if its former root was persistent.
    /// </summary>
    internal void OnReparented(GameObject go)
    {
        if (go.Transform.Parent == null)
        {
            if (_sceneOfRoot.ContainsKey(go)) return;
            var scene = _active;
            _sceneOfRoot[go] = scene;
            scene.Roots.Add(go);
        }
        else if (_sceneOfRoot.Remove(go, out var old)) old.Roots.Remove(go);
    }

    internal void Forget(GameObject go)
    {
        if (_sceneOfRoot.Remove(go, out var s)) s.Roots.Remove(go);
    }

    internal void MarkPersistent(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.GameObject;
        if (go == null) return;
        var root = go.Transform.Root.GameObject;
        // The whole tree moves, since scenes are recorded per root; leaving the old list is what
        // keeps the next switch from destroying it.
        if (_sceneOfRoot.Remove(root, out var s)) s.Roots.Remove(root);
        _sceneOfRoot[root] = _persistent;
        _persistent.Roots.Add(root);
    }

    /// <summary>Loads a scene by name at the end of this frame, replacing every object that does not survive.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        _pendingLoad = name;
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return null;
        }
        _asyncLoad = new SceneLoadOperation(name, AsyncLoadFrames);
        return _asyncLoad;
    }

    /// <summary>
    /// With the default of 3 frames, the third tick brings FramesLeft to 0 and queues the switch if
    /// activation is allowed.
    /// </summary>
    internal void TickAsyncLoads()
    {
        var op = _asyncLoad;
        if (op == null) return;
        op.Advance();
        // A name already pending is not overwritten; the operation waits in _asyncLoad and asks
        // again on a later tick.
        if (op.ReadyToActivate && _pendingLoad == null) _pendingLoad = op.SceneName;
    }

    /// <summary>Builds a scene right now; used by hosts for the first scene and by tests.</summary>
    public void LoadSceneImmediately(string name)
    {
        _pendingLoad = name;
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (_pendingLoad == null) return;
        string name = _pendingLoad;
        // Cleared before the builder and the handlers run, so a load they request stays pending
        // for the next run.
        _pendingLoad = null;
        // A direct load of the same name also completes the background operation, even one still
        // counting frames; another name leaves it waiting.
        var op = _asyncLoad != null && _asyncLoad.SceneName == name ? _asyncLoad : null;
        if (op != null) _asyncLoad = null;

        var previous = _active;
        // Walks a copy, because Forget removes from Roots and a list must not change while it is
        // enumerated.
        foreach (var root in previous.Roots.ToArray()) _world.DestroyNow(root);
        previous.Roots.Clear();
        previous.IsLoaded = false;

        var (index, build) = _builders[name];
        var next = new Scene(name, index);
        // Set before the builder runs, so Adopt files the new roots under the new scene.
        _active = next;
        using (_world.BuildScope())
        {
            try { build(); }
            catch (Exception e) { _world.Report(e, $"building scene {name}"); }
        }
        next.IsLoaded = true;
        SceneLoaded?.Invoke(next);
        ActiveSceneChanged?.Invoke(previous, next);
        op?.Complete();
    }

    private sealed class End(Action a) : IDisposable
    {
        /// <summary>
        /// Without this a second Dispose would lower _templateDepth twice and end an outer scope
        /// early.
        /// </summary>
        private bool _done;
        public void Dispose() { if (!_done) { _done = true; a(); } }
    }
}
