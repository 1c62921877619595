using System.Runtime.ExceptionServices;

namespace Clearance.Engine;

/// <summary>
/// Everything one running game owns: objects, behaviours, clocks, schedulers and subsystems.
/// A host creates one and makes it current; the static facades (Time, Input, SceneManager …) read it.
/// </summary>
public sealed class World
{
    private static World? _current;

    public static World Current => _current ?? throw new InvalidOperationException("No engine world is running: create a host first");

    public static bool HasCurrent => _current != null;

    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _awakeQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    private int _deferDepth;
    private bool _objectsDirty;

    public World(bool rethrowExceptions, string persistentDataPath)
    {
        RethrowExceptions = rethrowExceptions;
        Application = new ApplicationState(persistentDataPath);
        _current = this;
        Scenes = new SceneSystem(this);
        Timers = new TimerScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        MainThread = new MainThreadQueue();
        Physics = new PhysicsWorld();
        Navigation = new NavigationSystem(Physics);
        Tweens = new TweenRunner();
        Animators = new AnimatorSystem();
        Ui = new UiSystem();
        Audio = new AudioSystem();
        Video = new VideoSystem(this);
        Web = new WebSystem(this);
        Resources = new ResourceStore();
        Prefs = new PreferenceStore(persistentDataPath);
    }

    /// <summary>Headless hosts rethrow behaviour exceptions so the driving test fails; the window logs them.</summary>
    public bool RethrowExceptions { get; }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public ApplicationState Application { get; }
    public QualityState Quality { get; } = new();
    public ScreenState Screen { get; } = new();
    public SceneSystem Scenes { get; }
    public TimerScheduler Timers { get; }
    public CoroutineScheduler Coroutines { get; }
    public MainThreadQueue MainThread { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public TweenRunner Tweens { get; }
    public AnimatorSystem Animators { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public VideoSystem Video { get; }
    public WebSystem Web { get; }
    public ResourceStore Resources { get; }
    public RenderRegistry Renderables { get; } = new();
    public PreferenceStore Prefs { get; }

    public IBackend? Backend { get; set; }

    /// <summary>A recording or playback of this session; null for an ordinary run.</summary>
    public SessionTap? Session { get; set; }

    internal bool DeferAwake => _deferDepth > 0;

    /// <summary>
    /// Objects built inside this scope wake only when it closes, after the builder set their fields,
    /// as if they had been loaded from a scene file.
    /// </summary>
    public IDisposable BuildScope()
    {
        _deferDepth++;
        return new ScopeEnd(this);
    }

    private void EndBuildScope()
    {
        if (--_deferDepth > 0) return;
        while (_awakeQueue.Count > 0)
        {
            var batch = _awakeQueue.ToArray();
            _awakeQueue.Clear();
            foreach (var b in batch) b.RunAwakeIfQueued();
        }
    }

    internal void QueueAwake(Behaviour b) => _awakeQueue.Add(b);
    internal void QueueStart(Behaviour b) => _startQueue.Add(b);

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        Scenes.Adopt(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            _behaviours.Add(b);
            b.RefreshActivation();
        }
    }

    internal void TrackBehaviour(Behaviour b) => _behaviours.Add(b);

    internal IEnumerable<GameObject> AllObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && !Scenes.IsTemplate(go)) yield return go;
        }
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour bh || bh.Enabled)) list.Add(t);
        }
        return list;
    }

    public void Destroy(EngineObject? o, float delaySeconds)
    {
        if (o == null || o.IsDestroyed || o.DestroyPending) return;
        if (o is Transform) throw new InvalidOperationException("Destroy the game object, not its transform");
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((o, Clock.Time + delaySeconds));
            return;
        }
        o.DestroyPending = true;
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys at once; used by scene unloads, which happen between frames.</summary>
    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go:
                foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
                foreach (var c in go.Components.Reverse().ToArray()) DestroyComponent(c);
                go.Transform.DetachFromParentForDestroy();
                go.IsDestroyed = true;
                _objectsDirty = true;
                Scenes.Forget(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) b.RunDestroy();
        Tweens.KillFor(c);
        c.OnDetached();
        c.IsDestroyed = true;
    }

    internal void Guard(Action action, object context)
    {
        try { action(); }
        catch (Exception e) { Report(e, context); }
    }

    internal void Report(Exception e, object context)
    {
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"Exception in {context}: {e}");
    }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void RunFrame(float unscaledDelta)
    {
        _current = this;
        var session = Session;
        if (session != null) unscaledDelta = session.BeginFrame(this, unscaledDelta);
        Clock.Advance(unscaledDelta);
        Backend?.PollInput(Input);
        session?.AfterInput(this);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        Ui.ProcessPointer(this);
        Web.DeliverArrived();
        MainThread.RunPending(this);
        RunStarts();
        RunUpdates(late: false);
        Timers.Tick();
        RunDelayedDestroys();
        Coroutines.Tick(endOfFrame: false);
        Tweens.Tick(this);
        Animators.Tick(this);
        Navigation.Tick(this);
        Physics.DetectTriggers(this);
        RunUpdates(late: true);
        Audio.Tick(this);
        Video.Tick(this);
        Web.Tick(this);
        Scenes.TickAsyncLoads();
        Backend?.Render(this);
        Coroutines.Tick(endOfFrame: true);
        FlushDestroys();
        Scenes.RunPendingLoad();
        if (_objectsDirty) Compact();
        Input.EndFrame();
        session?.EndFrame(this);
    }

    private void RunStarts()
    {
        // Behaviours that start during this pass get their Start before their first Update as well.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (!b.IsDestroyed) Guard(b.RunStart, b);
        }
        _startQueue.Clear();
    }

    private void RunUpdates(bool late)
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (late ? !b.HasLateUpdate : !b.HasUpdate) continue;
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { if (late) b.LateUpdate(); else b.Update(); }
            catch (Exception e) { Report(e, b); }
        }
    }

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (Clock.Time + 1e-9 < at) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target, 0f);
        }
    }

    private void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    private void Compact()
    {
        _objects.RemoveAll(o => o.IsDestroyed);
        _behaviours.RemoveAll(b => b.IsDestroyed);
        _objectsDirty = false;
    }

    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Sends the application pause/resume callback to every live behaviour.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        if (Session is { } session && !session.OnFocus(paused)) return;
        ApplyPause(paused);
    }

    internal void ApplyPause(bool paused)
    {
        Application.IsFocused = !paused;
        foreach (var b in _behaviours.ToArray())
            if (b.IsActiveAndEnabled) Guard(() => b.OnApplicationPause(paused), b);
    }

    public void NotifyApplicationQuit()
    {
        foreach (var b in _behaviours.ToArray())
            if (b.IsActiveAndEnabled) Guard(b.OnApplicationQuit, b);
        Prefs.Save();
    }

    /// <summary>
    /// Ends this world (end of a test or of the process): requests and videos stop, every object is
    /// destroyed with its OnDisable and OnDestroy, as a scene unload does, and the world stops being
    /// the current one. What a behaviour recorded in a static on Awake it clears on OnDestroy, so
    /// nothing of this world outlives it.
    /// </summary>
    public void Shutdown()
    {
        var previous = _current;
        // OnDestroy reads the facades (Time, SceneManager …), which must see this world.
        _current = this;
        try
        {
            Web.CancelAll();
            Video.CloseAll();
            DestroyEverything();
        }
        finally
        {
            _current = previous == this ? null : previous;
        }
    }

    private void DestroyEverything()
    {
        _startQueue.Clear();
        _awakeQueue.Clear();
        _delayedDestroys.Clear();
        // An OnDestroy may build something again; a few passes take that too, without looping on a builder that never stops.
        for (int pass = 0; pass < 4 && _objects.Exists(o => !o.IsDestroyed); pass++)
        {
            // The scene goes first, as at a scene unload, so its OnDestroy still finds the persistent services.
            var roots = _objects.Where(o => !o.IsDestroyed && o.Transform.Parent == null)
                .OrderBy(o => Scenes.SceneOf(o) == Scenes.PersistentScene)
                .ToArray();
            foreach (var go in roots) DestroyNow(go);
            FlushDestroys();
        }
        Compact();
    }

    private sealed class ScopeEnd(World w) : IDisposable
    {
        private bool _done;
        public void Dispose() { if (_done) return; _done = true; w.EndBuildScope(); }
    }
}
