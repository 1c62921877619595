/*
 * Builds the scene tree from nodes that own components, with the parent and child links held by
 * their transforms. Creating a node registers it with the current world; adding a component
 * attaches it, runs OnAttached and then tells the world. Whether a node is active is computed by
 * walking up its parents, and a change is pushed down the subtree through RefreshActivation.
 * Component lookups skip destroyed components, while the static finders scan the world's objects
 * and return active ones.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>A node of the scene: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        // Attached directly because AddComponent rejects transforms; OnAttached is not called for
        // it here.
        Transform.Attach(this);
        _components.Add(Transform);
        World.Current.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public Transform Transform { get; }

    /// <summary>
    /// Null or empty becomes Untagged, so the stored tag is never empty.
    /// </summary>
    public string Tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? Untagged : value; }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer 0-31");
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to give false, even when this object's own flag is
            // true.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True when this object or one of its parents is waiting for its end-of-frame destroy.</summary>
    internal bool DestroyRequested
    {
        get
        {
            // A waiting parent counts too; Behaviour relies on this to withhold OnEnable and Start
            // throughout a doomed subtree.
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.DestroyPending || t.GameObject.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>The scene this object belongs to (null while it is a template).</summary>
    public Scene? Scene => World.Current.Scenes.SceneOf(this);

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Compared before and after the flip: under an inactive parent both values are false, so
        // no component is refreshed.
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        if (before != ActiveInHierarchy) PropagateActivation();
    }

    internal void PropagateActivation()
    {
        // Own components go before the children. Both loops run over array copies, because
        // callbacks may add or remove components and children meanwhile.
        foreach (var c in _components.ToArray()) c.RefreshActivation();
        foreach (var child in Transform.Children.ToArray()) child.GameObject.PropagateActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (used by copies and by types without a default constructor).</summary>
    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A game object has exactly one transform");
        // Attach comes first because GameObject throws until then; once listed, the component can
        // also be found by GetComponent during the calls below.
        c.Attach(this);
        _components.Add(c);
        c.OnAttached();
        World.Current.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a copied component without waking it; the copier wakes the whole copy at once.</summary>
    internal void AddComponentCopy(Component c)
    {
        // Does not call Attach: a memberwise copy still refers to its source's object, so the
        // caller must attach it to this one beforehand.
        _components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) World.Current.TrackBehaviour(b);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The first match in the order of adding wins; T may be a base class or an interface.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When the result is false the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Skips the whole inactive subtree. The search is depth-first: own components win, then
        // everything under the first child, then the second.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            // Nothing below an inactive object can be active in the hierarchy, so the branch ends
            // here.
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go._components) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and does not test activity, so components on inactive
        // parents are found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Scans the world's objects at each call; with duplicate names the first active one in that
    /// order is returned, or null if there is none.
    /// </summary>
    public static GameObject? Find(string name) =>
        World.Current.AllObjects().FirstOrDefault(g => g.Name == name && g.ActiveInHierarchy);

    public static GameObject? FindWithTag(string tag) =>
        World.Current.AllObjects().FirstOrDefault(g => g._tag == tag && g.ActiveInHierarchy);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.Current.AllObjects().Where(g => g._tag == tag && g.ActiveInHierarchy).ToArray();

    /// <summary>Convenience for content code: a child object with a local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        // Parented by the constructor before the position is set, so localPosition is relative to
        // this object.
        var go = new GameObject(name, Transform);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Leaves components unaware of the change; PropagateActivation must follow if they are to
    /// react.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;
}
