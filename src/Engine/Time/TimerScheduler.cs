/*
 * Runs delayed and repeating callbacks against the scaled clock. Add turns a delay into an
 * absolute due time, and Tick repeatedly fires the earliest due entry through the world's guard
 * until none is due or a cap is hit. Cancelling only flags an entry; Tick drops flagged ones at
 * its end.
 */
namespace Clearance.Engine;

/// <summary>Invoke / InvokeRepeating on scaled time, run in the frame's timer pass.</summary>
public sealed class TimerScheduler
{
    /// <summary>
    /// Multiplied by the entry count, so 3 entries allow 3000 calls in one Tick; whatever is still
    /// due waits for the next.
    /// </summary>
    private const int MaxCatchUpPerFrame = 1000;
    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal TimerScheduler(World world) => _world = world;

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Action;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    internal void Add(Behaviour owner, Action action, float delay, float interval)
    {
        _entries.Add(new Entry
        {
            Owner = owner, Action = action,
            Due = _world.Clock.Time + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in _entries) if (e.Owner == owner) e.Cancelled = true;
    }

    internal void Cancel(Behaviour owner, Action action)
    {
        foreach (var e in _entries) if (e.Owner == owner && e.Action.Equals(action)) e.Cancelled = true;
    }

    internal bool Has(Behaviour owner, Action? action) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && (action == null || e.Action.Equals(action)));

    public int PendingCount => _entries.Count(e => !e.Cancelled);

    internal void Tick()
    {
        double now = _world.Clock.Time + 1e-9;
        int fired = 0;
        bool any = true;
        while (any && fired < MaxCatchUpPerFrame * Math.Max(1, _entries.Count))
        {
            any = false;
            Entry? next = null;
            // Strict comparison lets the earlier-added entry win a tie.
            foreach (var e in _entries)
                if (!e.Cancelled && e.Due <= now && (next == null || e.Due < next.Due)) next = e;
            if (next == null) break;
            any = true;
            fired++;
            if (next.Owner.IsDestroyed) { next.Cancelled = true; continue; }
            // Rescheduling from the old due time keeps the rhythm: due 1.0, interval 0.5, clock
            // 2.1 fires three times and leaves 2.5.
            if (next.Interval > 0f) next.Due += next.Interval;
            else if (next.Interval == 0f) next.Due = double.MaxValue; // a zero repeat runs once a frame
            else next.Cancelled = true;
            _world.Guard(next.Action, next.Owner);
            // Lies past this pass's 1e-9 tolerance, so it waits for a later Tick.
            if (next.Interval == 0f && !next.Cancelled) next.Due = _world.Clock.Time + 1e-6;
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
