namespace Clearance.Engine;

/// <summary>Work that finishes over several frames; a routine can yield it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    public virtual float Progress { get; protected set; }

    /// <summary>Raised on the main thread when done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) value(this); else _completed += value; }
        remove => _completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
    }
}
