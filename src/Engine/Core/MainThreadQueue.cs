using System.Collections.Concurrent;

namespace Clearance.Engine;

/// <summary>Work handed over by other threads (HTTP, video decoding), run at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public bool IsEmpty => _queue.IsEmpty;

    internal void RunPending(World world)
    {
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var work)) world.Guard(work, "main-thread work");
    }
}
