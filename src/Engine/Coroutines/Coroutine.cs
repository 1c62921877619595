/*
 * Holds one routine's stack of enumerators and the wait it is suspended on, which
 * CoroutineScheduler sets and checks to decide when it resumes.
 */
using System.Collections;

namespace Clearance.Engine;

/// <summary>A running routine started by a behaviour.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal double WaitUntilTime;
    internal long ResumeFrame;

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
}
