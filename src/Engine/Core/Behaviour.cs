/*
 * Drives a component's lifecycle from flags that record which callbacks have already run.
 * RefreshActivation is the hub: a change of the enabled flag or of the object's active state leads
 * there, and it runs Awake once, then OnEnable or OnDisable as the state flips, and queues Start.
 * RunStart and RunDestroy complete the sequence. Timers and coroutines are handed to the current
 * world with this behaviour as their owner.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Clearance.Engine;

// Every behaviour keeps its methods' metadata in the native build: the frame asks which it overrides.
/// <summary>A component with a lifecycle driven by the engine.</summary>
[DynamicallyAccessedMembers(BehaviourMethods.Looked)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool AwakeQueued;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshActivation();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && !DestroyPending && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Also true when the object or a parent is waiting to be destroyed, which this component's own
    /// DestroyPending does not show.
    /// </summary>
    private bool BeingDestroyed => GameObject.DestroyRequested;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Whether Update/LateUpdate are overridden; skipping the others keeps big scenes cheap.</summary>
    internal readonly bool HasUpdate;
    internal readonly bool HasLateUpdate;

    protected Behaviour()
    {
        var t = GetType();
        HasUpdate = BehaviourMethods.Overrides(t, nameof(Update));
        HasLateUpdate = BehaviourMethods.Overrides(t, nameof(LateUpdate));
    }

    internal override void RefreshActivation()
    {
        var world = World.Current;
        if (IsDestroyed) return;
        if (GameObject.ActiveInHierarchy && !Awoken)
        {
            // While the world defers waking, the behaviour is queued once and goes no further;
            // RunAwakeIfQueued returns here later.
            if (world.DeferAwake) { if (!AwakeQueued) { AwakeQueued = true; world.QueueAwake(this); } return; }
            // Set before the call, so an Awake that toggles Enabled or the object's active flag
            // re-enters this method without running Awake twice.
            Awoken = true;
            world.Guard(Awake, this);
        }
        if (!Awoken) return;
        // A behaviour whose object is on its way out (a duplicate service that destroyed itself in Awake) is
        // neither enabled nor started: its only remaining call is OnDestroy.
        bool shouldBeEnabled = IsActiveAndEnabled && !BeingDestroyed;
        // EnabledCalled makes OnEnable and OnDisable alternate: a refresh that finds no change
        // calls neither.
        if (shouldBeEnabled && !EnabledCalled)
        {
            EnabledCalled = true;
            world.Guard(OnEnable, this);
            // If the behaviour is disabled before its turn, RunStart skips it and the next
            // enabling queues it again.
            if (!Started) world.QueueStart(this);
        }
        else if (!shouldBeEnabled && EnabledCalled)
        {
            EnabledCalled = false;
            // Routines stop with their object, not with the behaviour's enabled flag.
            if (!GameObject.ActiveInHierarchy) StopAllCoroutines();
            world.Guard(OnDisable, this);
        }
    }

    internal void RunAwakeIfQueued()
    {
        AwakeQueued = false;
        RefreshActivation();
    }

    internal void RunStart()
    {
        // Checked again because the state may have changed since queuing, and the same behaviour
        // may have been queued twice.
        if (Started || !IsActiveAndEnabled || BeingDestroyed) return;
        // Set first, so a Start that throws is not run again.
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        // OnDisable comes before OnDestroy; a behaviour that never woke gets neither.
        if (EnabledCalled)
        {
            EnabledCalled = false;
            World.Current.Guard(OnDisable, this);
        }
        if (Awoken) World.Current.Guard(OnDestroy, this);
        // Cleared after the callbacks, so that timers and coroutines begun inside them are dropped
        // too.
        CancelInvoke();
        StopAllCoroutines();
    }

    internal void ResetLifecycleForCopy()
    {
        // A memberwise copy carries its source's flags; left set, they would make the copy skip
        // Awake, OnEnable and Start.
        Awoken = Started = EnabledCalled = AwakeQueued = false;
    }

    public void Invoke(Action action, float delaySeconds) =>
        World.Current.Timers.Add(this, action, delaySeconds, -1f);

    public void InvokeRepeating(Action action, float firstDelaySeconds, float repeatSeconds) =>
        World.Current.Timers.Add(this, action, firstDelaySeconds, repeatSeconds);

    public void CancelInvoke() => World.Current.Timers.CancelAll(this);

    public void CancelInvoke(Action action) => World.Current.Timers.Cancel(this, action);

    public bool IsInvoking() => World.Current.Timers.Has(this, null);

    public bool IsInvoking(Action action) => World.Current.Timers.Has(this, action);

    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Current.Coroutines.Stop(routine); }

    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);
}
