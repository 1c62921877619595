/*
 * Checks how the clock keeps real time and game time apart. Real time follows the full length of
 * each frame, while game time is capped per frame and then scaled. The tests run frames of chosen
 * length through a headless host and compare both totals, including for a coroutine that waits in
 * real time.
 */
using System.Collections;
using Time = Clearance.Engine.Time;

namespace Clearance.Engine.Tests.Timing;

/// <summary>A host that holds the game step to a tenth of a second, as the window does, across a long stall.</summary>
public class ClockTests
{
    private static IEnumerator WaitRealtime(float seconds, Action done)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done();
    }

    [Fact]
    public void After_a_stall_real_time_has_moved_the_whole_stall_and_game_time_a_single_step()
    {
        using var host = new HeadlessHost();
        host.Clock.MaxGameStep = 0.1f;
        host.Clock.TimeScale = 0.5f;

        host.World.RunFrame(20f);

        Assert.Equal(20, host.Clock.UnscaledTime, 3);
        Assert.Equal(20f, host.Clock.UnscaledDeltaTime, 3);
        // The cap comes before the scale: 20 s is cut to 0.1 s, then halved to 0.05 s.
        Assert.Equal(0.05, host.Clock.Time, 3);
        Assert.Equal(0.05f, host.Clock.DeltaTime, 3);
    }

    [Fact]
    public void A_thirty_second_real_time_retry_comes_at_thirty_seconds_despite_a_twenty_second_stall()
    {
        using var host = new HeadlessHost();
        host.Clock.MaxGameStep = 0.1f;
        var p = new GameObject("retry").AddComponent<Probe>();
        double? firedAt = null, gameTimeThen = null;
        p.StartCoroutine(WaitRealtime(30f, () => (firedAt, gameTimeThen) = (host.Clock.UnscaledTime, host.Clock.Time)));

        // Real time goes 5, 25, 31 and passes 30 during the last steps. Game time gains only 0.1 s
        // from the stall, so it stands near 5 + 0.1 + 5 = 10.1 when the wait ends.
        host.Step(5);
        host.World.RunFrame(20f);
        host.Step(6);

        Assert.NotNull(firedAt);
        Assert.InRange(firedAt!.Value, 30, 30.05);
        Assert.InRange(gameTimeThen!.Value, 10.05, 10.2);
    }

    [Fact]
    public void A_held_scale_runs_the_clock_and_keeps_what_the_game_sets_meanwhile_for_when_it_is_lifted()
    {
        using var host = new HeadlessHost();
        // While set, this replaces the game's own scale: 10 s at 0.01 adds 0.1 s of game time.
        Time.HeldScale = 0.01f;
        host.Step(10, fps: 50);
        Assert.InRange(Time.TimeAsDouble, 0.099, 0.101);

        // A write during the hold is the game's own: kept, not applied until the hold goes.
        Time.TimeScale = 0.5f;
        host.Step(10, fps: 50);
        Assert.InRange(Time.TimeAsDouble, 0.199, 0.201);
        Assert.Equal(0.5f, Time.TimeScale);

        // Lifting the hold brings the stored 0.5 into force: 0.2 s so far plus 10 s at 0.5 makes
        // 5.2 s.
        Time.HeldScale = null;
        host.Step(10, fps: 50);
        Assert.InRange(Time.TimeAsDouble, 5.199, 5.201);
    }
}
