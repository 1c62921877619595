/*
 * Checks when coroutines resume and what ends them. Each routine is a local iterator that writes
 * to captured variables or a log, which the test reads after stepping the host. The waits covered
 * are real time, scaled time, the next frame, a nested routine and the end of the frame.
 */
using System.Collections;

namespace Clearance.Engine.Tests.Coroutines;

using Time = Clearance.Engine.Time;

public class CoroutineSchedulerTests
{
    [Fact]
    public void Realtime_wait_ignores_time_scale_and_scaled_wait_follows_it()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("c").AddComponent<Probe>();
        // A value of -1 means that the routine has not finished.
        double realDone = -1, scaledDone = -1;
        IEnumerator Real() { yield return new WaitForSecondsRealtime(3f); realDone = host.Clock.UnscaledTime; }
        IEnumerator Scaled() { yield return new WaitForSeconds(3f); scaledDone = host.Clock.UnscaledTime; }
        // At this scale 3.1 real seconds are 0.0031 scaled ones, far short of the 3 that the
        // scaled wait needs.
        Time.TimeScale = 0.001f;
        p.StartCoroutine(Real());
        p.StartCoroutine(Scaled());
        host.Step(3.1);
        Assert.InRange(realDone, 3.0, 3.1);
        Assert.Equal(-1, scaledDone);
    }

    [Fact]
    public void Routines_run_to_their_first_yield_at_once_and_nest()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("c").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer-done"); }
        var co = p.StartCoroutine(Outer());
        // No frame has run yet, so both routines got this far inside StartCoroutine.
        Assert.Equal(new[] { "outer", "inner" }, log);
        // The outer routine continues in the same frame in which the inner one ends, without
        // losing a frame.
        host.Frame();
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Routines_stop_with_their_object()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("c").AddComponent<Probe>();
        int ticks = 0;
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
        p.StartCoroutine(Loop());
        host.Step(0.1);
        int before = ticks;
        p.GameObject.SetActive(false);
        host.Step(0.1);
        Assert.Equal(before, ticks);
        // Activating the object again does not revive the routine: it was ended, not suspended.
        p.GameObject.SetActive(true);
        host.Step(0.1);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("c").AddComponent<Probe>();
        // Uses up Start, so that the cleared journal begins with Update.
        host.Frame();
        p.Journal.Clear();
        IEnumerator Eof() { yield return new WaitForEndOfFrame(); p.Journal.Add("eof"); }
        // The count is 1 only just after "p.Update" was written to the cleared journal, so the
        // routine starts once, from within Update.
        p.OnUpdate = () => { if (p.Journal.Count == 1) p.StartCoroutine(Eof()); };
        host.Frame();
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "eof" }, p.Journal);
    }
}
