namespace Clearance.Engine;

/// <summary>A list of listeners called with a value (a slider's or a drop-down's new value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) World.Current.Guard(() => l(value), "UI listener");
    }

    internal UiEvent<T> Copy()
    {
        var e = new UiEvent<T>();
        e._listeners.AddRange(_listeners);
        return e;
    }
}
