/*
 * Advances routines by stepping their enumerators by hand. Start takes the first step at once;
 * Tick later walks the shared list, asks IsWaiting about each routine's last yielded value and
 * lets Step advance those that are ready. Stopping only sets IsDone, so a routine may stop itself
 * or others in mid-pass; finished entries leave the list in the end-of-frame pass.
 */
using System.Collections;

namespace Clearance.Engine;

/// <summary>Resumes routines in the frame's coroutine pass (and end-of-frame waits after rendering).</summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();

    internal CoroutineScheduler(World world) => _world = world;

    public int RunningCount => _running.Count(c => !c.IsDone);

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // The engine refuses routines on inactive objects; they would never run.
            Log.Warning($"Coroutine couldn't be started because {owner} is inactive");
            co.IsDone = true;
            return co;
        }
        co.Stack.Push(routine);
        _running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running) if (c.Owner == owner) c.IsDone = true;
    }

    internal void Tick(bool endOfFrame)
    {
        // Step can start routines, which append to the list; the fixed count leaves them for a
        // later pass, since Start has already stepped them.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; continue; }
            // The type test binds before the comparison, so end-of-frame waits resume only in that
            // pass and other waits only in the normal one.
            if (endOfFrame != co.Waiting is WaitForEndOfFrame) continue;
            if (IsWaiting(co)) continue;
            Step(co);
        }
        if (endOfFrame) _running.RemoveAll(c => c.IsDone);
    }

    private bool IsWaiting(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null: return _world.Clock.FrameCount < co.ResumeFrame;
            case WaitForSeconds: return _world.Clock.Time + 1e-9 < co.WaitUntilTime;
            case WaitForEndOfFrame: return false;
            case CustomYieldInstruction c: return c.KeepWaiting;
            case Coroutine other: return !other.IsDone;
            case AsyncOperation op: return !op.IsDone;
            default: return _world.Clock.FrameCount < co.ResumeFrame;
        }
    }

    private void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                co.IsDone = true;
                _world.Report(e, $"coroutine of {co.Owner}");
                return;
            }
            // The routine may have stopped itself inside MoveNext; what it yielded is then
            // dropped.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; return; }
                continue;
            }
            var y = top.Current;
            // A yielded enumerator runs at once, and its parent continues in this same loop when
            // it ends, so nesting itself costs no frame.
            if (y is IEnumerator nested) { co.Stack.Push(nested); continue; }
            co.Waiting = y;
            // A null yielded in frame 10 gives 11, so another pass in frame 10 cannot resume it.
            co.ResumeFrame = _world.Clock.FrameCount + 1;
            if (y is WaitForSeconds w) co.WaitUntilTime = _world.Clock.Time + w.Seconds;
            // A wait that is already over still costs one frame, as a plain yield does.
            return;
        }
    }
}
