namespace Clearance.Engine.Tests.Timing;

using Time = Clearance.Engine.Time;

public class ClockTests
{
    [Fact]
    public void A_held_scale_runs_the_clock_and_keeps_what_the_game_sets_meanwhile_for_when_it_is_lifted()
    {
        using var host = new HeadlessHost();
        Time.HeldScale = 0.01f;
        host.Step(10, fps: 50);
        Assert.InRange(Time.TimeAsDouble, 0.099, 0.101);

        // A write during the hold is the game's own: kept, not applied until the hold goes.
        Time.TimeScale = 0.5f;
        host.Step(10, fps: 50);
        Assert.InRange(Time.TimeAsDouble, 0.199, 0.201);
        Assert.Equal(0.5f, Time.TimeScale);

        Time.HeldScale = null;
        host.Step(10, fps: 50);
        Assert.InRange(Time.TimeAsDouble, 5.199, 5.201);
    }
}
