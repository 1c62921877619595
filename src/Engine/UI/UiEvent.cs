namespace Clearance.Engine;

/// <summary>A list of listeners a widget calls (a button's click, a slider's change).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) World.Current.Guard(l, "UI listener");
    }

    internal UiEvent Copy()
    {
        var e = new UiEvent();
        e._listeners.AddRange(_listeners);
        return e;
    }
}
