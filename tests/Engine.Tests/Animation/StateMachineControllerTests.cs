/*
 * Checks how an Animator runs a StateMachineController: triggers start transitions, states pose
 * the object by their elapsed time, and ending states raise events and lead on to the next. Three
 * small controllers supply the cases: a looping walker, a lid that turns once, and a fade whose
 * pace follows a parameter. Each test opens a HeadlessHost first, sets triggers, advances time
 * with Frame or Step, and then reads the state, the pose or the collected events.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Animation;

public class StateMachineControllerTests
{
    /// <summary>Swings a "Leg" child: still when idle, a 1 s cycle walking, a 0.5 s cycle running.</summary>
    private sealed class WalkerController : StateMachineController
    {
        public WalkerController()
        {
            // The first state added is the one a new controller starts in; its infinite length
            // means only a trigger leaves it.
            AddState("Idle", float.PositiveInfinity);
            AddLoop("Walk", 1f).EndEvent = "Step";
            AddLoop("Run", 0.5f);
            // Each state is entered by the trigger of its own name. The order of these calls also
            // ranks triggers pending together: Walk comes before Run.
            foreach (var s in new[] { "Idle", "Walk", "Run" }) AddTransition(s, s);
        }

        protected override void Pose(Animator animator, string state, float stateTime)
        {
            // One full sine wave per cycle, peaking at 30 degrees a quarter of the way in: 0.25 s
            // for Walk, 0.125 s for Run.
            float swing = state == "Idle" ? 0f : 30f * MathF.Sin(stateTime * 2f * MathF.PI / (state == "Walk" ? 1f : 0.5f));
            animator.Transform.Find("Leg")!.LocalEulerAngles = new Vector3(swing, 0, 0);
        }
    }

    /// <summary>A lid hinged on X, turning between <paramref name="from"/> and <paramref name="to"/> degrees over 1 s.</summary>
    private sealed class LidController : StateMachineController
    {
        private readonly float _from, _to;

        public LidController(float from, float to)
        {
            _from = from;
            _to = to;
            AddState("Move", 1f, next: "Rest");
            AddState("Rest", float.PositiveInfinity);
        }

        protected override void Pose(Animator animator, string state, float stateTime)
        {
            // Move lasts exactly 1 s, so its time serves directly as the fraction turned: from 0
            // to -100, 0.5 s gives -50 degrees. Rest holds the end angle, since its own time
            // starts afresh.
            float k = state == "Rest" ? 1f : stateTime;
            animator.Transform.Find("Lid")!.LocalRotation = MathUtil.Euler(_from + (_to - _from) * k, 0, 0);
        }
    }

    /// <summary>A full-screen overlay that fades to opaque and back; fading out ends with an event.</summary>
    private sealed class FadeController : StateMachineController
    {
        public FadeController()
        {
            AddState("Clear", float.PositiveInfinity);
            // SpeedParameter names the animator float that scales this state's pace: at 2, the 1 s
            // fade is over in 0.5 s.
            AddState("FadeOut", 1f, next: "Covered", endEvent: "FadeOutComplete").SpeedParameter = "Speed";
            AddState("Covered", float.PositiveInfinity);
            AddState("FadeIn", 1f, next: "Clear").SpeedParameter = "Speed";
            AddTransition("FadeOut", "FadeOut");
            AddTransition("FadeIn", "FadeIn");
        }

        protected override void Pose(Animator animator, string state, float stateTime)
        {
            // Covered holds 1 and Clear falls to the default 0, so the overlay keeps its last
            // alpha between fades.
            float alpha = state switch { "FadeOut" => stateTime, "Covered" => 1f, "FadeIn" => 1f - stateTime, _ => 0f };
            var image = animator.GetComponent<Image>()!;
            image.Color = image.Color with { A = alpha };
        }
    }

    /// <summary>
    /// Call it with a HeadlessHost open. The "Leg" child is made before the controller is set,
    /// because Pose requires it.
    /// </summary>
    private static Animator Walker()
    {
        var go = new GameObject("passenger");
        go.CreateChild("Leg");
        var a = go.AddComponent<Animator>();
        a.Controller = new WalkerController();
        return a;
    }

    [Fact]
    public void A_controller_consumes_the_trigger_it_acts_on_and_leaves_others_pending()
    {
        using var host = new HeadlessHost();
        var a = Walker();
        Assert.Equal("Idle", a.CurrentState);
        a.SetTrigger("Walk");
        // No transition uses "Wave", so it must stay pending while "Walk" is consumed.
        a.SetTrigger("Wave");
        host.Frame();
        Assert.Equal("Walk", a.CurrentState);
        Assert.False(a.IsTriggerSet("Walk"));
        Assert.True(a.IsTriggerSet("Wave"));
        host.Step(0.25);
        // About 0.25 s into the walk the swing is near its 30 degree peak. The lower bound allows
        // for frame timing, the upper one for rounding.
        Assert.InRange(a.Transform.Find("Leg")!.LocalEulerAngles.X, 25f, 30.1f);

        // Already walking: the trigger is used up and the cycle goes on.
        float before = a.StateTime;
        a.SetTrigger("Walk");
        host.Frame();
        Assert.False(a.IsTriggerSet("Walk"));
        // A restarted state would have its time set back, so a growing StateTime proves the cycle
        // went on.
        Assert.True(a.StateTime > before);
    }

    [Fact]
    public void Pending_triggers_are_acted_on_one_per_frame_in_transition_order()
    {
        using var host = new HeadlessHost();
        var a = Walker();
        // Set in the opposite order to the transitions, to show that the controller's order
        // decides and not the order of setting.
        a.SetTrigger("Run");
        a.SetTrigger("Walk");
        host.Frame();
        Assert.Equal("Walk", a.CurrentState);
        Assert.True(a.IsTriggerSet("Run"));
        host.Frame();
        Assert.Equal("Run", a.CurrentState);
        Assert.Empty(a.PendingTriggers);
    }

    [Fact]
    public void A_disabled_animator_keeps_its_triggers_and_pose_until_enabled()
    {
        using var host = new HeadlessHost();
        var a = Walker();
        a.Enabled = false;
        a.SetTrigger("Run");
        // A whole second passes, enough for many frames, yet the disabled animator must not act on
        // the trigger.
        host.Step(1);
        Assert.Equal("Idle", a.CurrentState);
        Assert.True(a.IsTriggerSet("Run"));
        a.Enabled = true;
        host.Frame();
        Assert.Equal("Run", a.CurrentState);
    }

    [Fact]
    public void Swapping_the_controller_starts_the_new_one_from_its_first_state()
    {
        using var host = new HeadlessHost();
        var bag = new GameObject("bag");
        var lid = bag.CreateChild("Lid").Transform;
        var a = bag.AddComponent<Animator>();
        a.Controller = new LidController(0, -100);
        // 1.2 s is past the 1 s Move, so the lid has come to rest at -100 degrees.
        host.Step(1.2);
        Assert.Equal("Rest", a.CurrentState);
        // Measures the angle between two rotations, because different Euler values can describe
        // the same one.
        Assert.True(MathUtil.Angle(MathUtil.Euler(-100, 0, 0), lid.LocalRotation) < 0.01f);

        a.Controller = new LidController(-100, 0);
        // Checked before any frame runs: setting the controller enters its first state at once.
        Assert.Equal("Move", a.CurrentState);
        host.Step(0.5);
        // Half way from -100 to 0 the lid stands near -50, which is 50 degrees from identity; the
        // range leaves room for frame steps.
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, lid.LocalRotation), 40f, 60f);
        host.Step(0.7);
        Assert.True(MathUtil.Angle(Quaternion.Identity, lid.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_fade_out_raises_its_event_once_at_full_cover_at_the_speed_parameters_pace()
    {
        using var host = new HeadlessHost();
        var overlay = new GameObject("Fader");
        var image = overlay.AddComponent<Image>();
        var a = overlay.AddComponent<Animator>();
        a.Controller = new FadeController();
        a.SetFloat("Speed", 2f);
        var events = new List<(string Name, float Alpha, double At)>();
        // Records alpha and clock inside the handler, which shows what a subscriber sees at that
        // moment, not after the step.
        a.AnimationEvent += e => events.Add((e, image.Color.A, host.Clock.Time));

        a.SetTrigger("FadeOut");
        // At speed 2, 0.4 s covers 0.8 of the fade, so no event yet; the next 0.2 s carries it
        // past the end at about 0.5 s.
        host.Step(0.4);
        Assert.Empty(events);
        host.Step(0.2);
        var only = Assert.Single(events);
        // Alpha is already 1 when the event arrives, so a subscriber can change the scene behind a
        // fully opaque overlay.
        Assert.Equal(("FadeOutComplete", 1f), (only.Name, only.Alpha));
        Assert.InRange(only.At, 0.49, 0.52);
        Assert.Equal("Covered", a.CurrentState);

        // Covered lasts without end and has no event, so waiting must not raise the first one
        // again.
        host.Step(2);
        Assert.Single(events);
        a.SetTrigger("FadeIn");
        // 0.6 s at speed 2 is 1.2 s of state time, past the 1 s FadeIn, which ends without an
        // event.
        host.Step(0.6);
        Assert.Equal("Clear", a.CurrentState);
        Assert.Equal(0f, image.Color.A);
        Assert.Single(events);
    }

    [Fact]
    public void A_looping_state_raises_its_event_at_every_turn()
    {
        using var host = new HeadlessHost();
        var a = Walker();
        int steps = 0;
        a.AnimationEvent += e => { if (e == "Step") steps++; };
        a.SetTrigger("Walk");
        // The 1 s loop turns at about 1, 2 and 3 s; the extra 0.05 s leaves room for frame timing
        // at the third turn.
        host.Step(3.05);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_subscriber_that_swaps_the_controller_at_the_event_wins_over_the_next_state()
    {
        using var host = new HeadlessHost();
        var overlay = new GameObject("Fader");
        overlay.AddComponent<Image>();
        // FadeController needs the Image and, after the swap, LidController needs this child, so
        // the overlay carries both.
        overlay.CreateChild("Lid");
        var a = overlay.AddComponent<Animator>();
        a.Controller = new FadeController();
        var lid = new LidController(0, 90);
        a.AnimationEvent += _ => a.Controller = lid;
        a.SetTrigger("FadeOut");
        // "Speed" is not set here, yet the fade must end within 1.05 s for the swap to happen: an
        // unset speed parameter means normal pace.
        host.Step(1.05);
        Assert.Same(lid, a.Controller);
        // The fade's own next state, "Covered", must not be applied on top of the new controller.
        Assert.Equal("Move", a.CurrentState);
    }

    [Fact]
    public void One_controller_drives_many_copies_each_at_its_own_time()
    {
        using var host = new HeadlessHost();
        var first = Walker();
        first.SetTrigger("Walk");
        host.Step(0.5);
        var second = EngineObject.Instantiate(first.GameObject).GetComponent<Animator>()!;
        // The copy shares the controller object, so current state and time must be kept per
        // animator and not in the controller.
        Assert.Same(first.Controller, second.Controller);
        second.SetTrigger("Run");
        host.Step(0.25);
        Assert.Equal(("Walk", "Run"), (first.CurrentState, second.CurrentState));
        // The first has walked for 0.5 + 0.25 s, while the copy's Run began only with the last
        // step.
        Assert.InRange(first.StateTime, 0.74f, 0.76f);
        Assert.InRange(second.StateTime, 0.24f, 0.26f);
    }
}
