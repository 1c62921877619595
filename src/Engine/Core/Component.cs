using System.Diagnostics.CodeAnalysis;

namespace Clearance.Engine;

// Every component keeps its fields' metadata in the native build: a copy remaps them (ObjectCloner).
/// <summary>A part attached to a game object.</summary>
[DynamicallyAccessedMembers(ObjectCloner.Copied)]
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => _gameObject?.Name ?? ""; set { if (_gameObject != null) _gameObject.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Called once when attached (also on a copy); engine parts register with their subsystem here.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called once when the component is destroyed; engine parts unregister here.</summary>
    protected internal virtual void OnDetached() { }

    /// <summary>Called on a fresh copy before its references are remapped: copy mutable engine state here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Called when the active-and-enabled state of this component may have changed.</summary>
    internal virtual void RefreshActivation() { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
