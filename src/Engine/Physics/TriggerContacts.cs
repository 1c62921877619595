/*
 * Each step looks for moving colliders inside trigger zones, stamps the contacts it finds with the
 * frame number and treats those left with an old stamp as ended. Begin and end events are
 * collected first and delivered only after the search, so callbacks cannot disturb the loops over
 * colliders and contacts. Shapes are read straight from the proxies, so PhysicsWorld syncs before
 * calling Step.
 */
namespace Clearance.Engine;

/// <summary>
/// Overlaps between trigger zones and moving bodies, kept from frame to frame so each contact is
/// reported once when it begins and once when it ends. A contact whose collider is switched off,
/// deactivated or destroyed ends without a report. Like the engines this API follows, the
/// callbacks also reach behaviours that are disabled, so a script can enable itself on contact.
/// </summary>
internal sealed class TriggerContacts
{
    /// <summary>
    /// Keyed by the ids of the pair, in either order.
    /// </summary>
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<(Contact Contact, bool Enter)> _events = new();
    private readonly List<long> _ended = new();
    private readonly List<Behaviour> _receivers = new();
    private int _frame;

    /// <summary>
    /// A is the zone and B the collider that moved into it. The bodies are those found on entry, so
    /// the end report goes to the same objects even if the hierarchy has changed.
    /// </summary>
    private sealed class Contact(Collider a, Collider b, GameObject? bodyA, GameObject? bodyB)
    {
        public readonly Collider A = a, B = b;
        public readonly GameObject? BodyA = bodyA, BodyB = bodyB;
        public int Seen;
    }

    public void Step(PhysicsWorld physics, World world)
    {
        _frame++;
        // Contacts left over after the last trigger has gone still need a pass to be ended.
        if (physics.TriggerCount == 0 && _contacts.Count == 0) return;
        if (physics.TriggerCount > 0) FindOverlaps(physics);
        foreach (var (key, contact) in _contacts)
            if (contact.Seen != _frame) _ended.Add(key);
        // Keys are gathered first so that the dictionary is not changed while it is enumerated.
        foreach (var key in _ended)
        {
            _contacts.Remove(key, out var contact);
            if (contact!.A.IsLive && contact.B.IsLive) _events.Add((contact, false));
        }
        _ended.Clear();
        if (_events.Count == 0) return;
        // The shared list is copied and emptied before any callback runs, so nothing a callback
        // causes can alter the events being delivered.
        var events = _events.ToArray();
        _events.Clear();
        foreach (var (contact, enter) in events) Dispatch(world, contact, enter);
    }

    /// <summary>
    /// Only colliders belonging to a body start a search, so scenery resting in a zone makes no
    /// contact.
    /// </summary>
    private void FindOverlaps(PhysicsWorld physics)
    {
        foreach (var mover in physics.AllColliders)
        {
            if (!mover.IsLive) continue;
            var body = PhysicsWorld.BodyOf(mover);
            if (body == null) continue;
            var shape = mover.Proxy!.Shape;
            _candidates.Clear();
            physics.QueryBroad(shape.Bounds, _candidates);
            foreach (var zone in _candidates)
            {
                if (zone == mover || !zone.IsTrigger || !zone.IsLive) continue;
                var zoneBody = PhysicsWorld.BodyOf(zone);
                // Parts of one body do not trigger each other.
                if (zoneBody == body) continue;
                if (!Geometry.Overlaps(shape, zone.Proxy!.Shape)) continue;
                long key = Key(mover.Proxy.Id, zone.Proxy.Id);
                // Two triggers on different moving bodies find each other from both sides. The
                // second find lands here and only refreshes the stamp, so one begin event is
                // raised.
                if (_contacts.TryGetValue(key, out var existing))
                {
                    existing.Seen = _frame;
                    continue;
                }
                var contact = new Contact(zone, mover, zoneBody, body) { Seen = _frame };
                _contacts[key] = contact;
                _events.Add((contact, true));
            }
        }
        _candidates.Clear();
    }

    /// <summary>
    /// The body's object is told as well, unless it holds the collider itself, which would deliver
    /// the event twice.
    /// </summary>
    private void Dispatch(World world, Contact c, bool enter)
    {
        Send(world, c.A.GameObject, c.B, enter);
        Send(world, c.B.GameObject, c.A, enter);
        if (c.BodyA != null && c.BodyA != c.A.GameObject) Send(world, c.BodyA, c.B, enter);
        if (c.BodyB != null && c.BodyB != c.B.GameObject) Send(world, c.BodyB, c.A, enter);
    }

    private void Send(World world, GameObject target, Collider other, bool enter)
    {
        // An earlier callback for the same contact may have destroyed this object.
        if (target.IsDestroyed) return;
        _receivers.Clear();
        foreach (var comp in target.Components)
            if (comp is Behaviour b && !b.IsDestroyed && b.Awoken) _receivers.Add(b);
        // Callbacks may add components or lead to another send, so the loop runs on its own copy.
        var receivers = _receivers.ToArray();
        _receivers.Clear();
        foreach (var b in receivers)
        {
            // Checked again because a receiver earlier in the loop may have destroyed this one.
            if (b.IsDestroyed) continue;
            if (enter) world.Guard(() => b.OnTriggerEnter(other), b);
            else world.Guard(() => b.OnTriggerExit(other), b);
        }
    }

    /// <summary>
    /// The smaller id goes into the upper half, so (7, 3) and (3, 7) give the same key.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
