/*
 * Steps a HeadlessHost and counts how often callbacks scheduled on a Probe component have run.
 * Delays count in scaled time, while the host is stepped in real seconds. Destroying the object
 * ends its pending calls.
 */
namespace Clearance.Engine.Tests.Timing;

using Time = Clearance.Engine.Time;

public class TimerSchedulerTests
{
    [Fact]
    public void Repeating_call_with_first_call_at_once_runs_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("t").AddComponent<Probe>();
        int calls = 0;
        // The IsInvoking guard keeps later updates from scheduling a second repeat while one is
        // pending.
        p.OnUpdate = () => { if (!p.IsInvoking()) p.InvokeRepeating(() => calls++, 0f, 1f); };
        host.Frame();
        Assert.Equal(1, calls);
        host.Step(1.0);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_one_second_repeat_fires_every_hundred_real_seconds_at_scale_one_hundredth()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("t").AddComponent<Probe>();
        int calls = 0;
        p.InvokeRepeating(() => calls++, 1f, 1f);
        Time.TimeScale = 0.01f;
        // 99 real seconds at scale 0.01 make 0.99 scaled, just short of the first call; the next
        // steps reach 1.01 and 2.01.
        host.Step(99, fps: 50);
        Assert.Equal(0, calls);
        host.Step(2, fps: 50);
        Assert.Equal(1, calls);
        host.Step(100, fps: 50);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Cancel_stops_pending_calls_and_destroy_cancels_them()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("t").AddComponent<Probe>();
        int a = 0, b = 0;
        Action inc = () => a++;
        p.Invoke(inc, 0.5f);
        p.Invoke(() => b++, 0.5f);
        // Cancelling goes by the delegate, so inc is held in a variable and b's call survives.
        p.CancelInvoke(inc);
        host.Step(1);
        Assert.Equal((0, 1), (a, b));
        p.InvokeRepeating(() => b++, 0.1f, 0.1f);
        EngineObject.Destroy(p.GameObject);
        host.Step(1);
        Assert.Equal(1, b);
    }
}
