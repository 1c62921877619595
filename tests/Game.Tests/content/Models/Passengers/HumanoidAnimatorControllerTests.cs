/*
 * Drives a built passenger through the animation states and reads the result off its joints. Each
 * test builds a model inside a ContentHost, sets a trigger on the model's Animator, advances the
 * host by frames or seconds, and then checks the state name, the blend weights or the joint
 * pitches. Idle is the starting state, so a test that sets no trigger watches the idle pose.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class HumanoidAnimatorControllerTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    private PassengerModel Build(int look = 0) => _host.Build(() => PassengerModelBuilder.Build(PassengerCatalogue.All[look], null));

    /// <summary>
    /// Wrapping to a signed angle makes a backward swing read as -10 rather than 350, so ranges and
    /// signs can be compared directly.
    /// </summary>
    private static float Pitch(Transform t) => MathUtil.WrapSigned(t.LocalEulerAngles.X);

    [Fact]
    public void Starts_idle_and_breathes_without_walking()
    {
        var m = Build();
        Assert.Equal(HumanoidAnimatorController.Idle, m.Animator.CurrentState);
        var spine = m.Joint(HumanoidRig.Spine);
        var samples = new List<Quaternion>();
        // Eight samples a quarter of a second apart cover two seconds; more than four different
        // rotations show movement, while the 5 degree limit below keeps it as small as breathing.
        for (int i = 0; i < 8; i++) { _host.Host.Step(0.25); samples.Add(spine.LocalRotation); }
        Assert.True(samples.Distinct().Count() > 4, "the idle pose should move");
        Assert.All(samples, q => Assert.True(MathUtil.Angle(q, Quaternion.Identity) < 5f));
        Assert.InRange(Pitch(m.Joint(HumanoidRig.LeftUpperLeg)), -3f, 3f);
    }

    [Fact]
    public void The_walk_trigger_is_consumed_and_swings_the_legs_in_opposition()
    {
        var m = Build();
        m.Animator.SetTrigger(HumanoidAnimatorController.Walk);
        // One frame must be enough both to use up the trigger and to change the state.
        _host.Host.Frame();
        Assert.False(m.Animator.IsTriggerSet(HumanoidAnimatorController.Walk));
        Assert.Equal(HumanoidAnimatorController.Walk, m.Animator.CurrentState);

        // Measuring starts half a second after the change of state, away from the first moments of
        // the blend out of idle.
        _host.Host.Step(0.5);
        var left = m.Joint(HumanoidRig.LeftUpperLeg);
        var right = m.Joint(HumanoidRig.RightUpperLeg);
        float maxSwing = 0f;
        var hipHeights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _host.Host.Frame();
            float l = Pitch(left), r = Pitch(right);
            maxSwing = MathF.Max(maxSwing, MathF.Abs(l));
            // Signs are compared only beyond 10 degrees, because near the vertical both legs pass
            // through zero and their signs say nothing.
            if (MathF.Abs(l) > 10f) Assert.True(MathF.Sign(l) != MathF.Sign(r), "legs swing in opposition");
            hipHeights.Add(m.Joint(HumanoidRig.Hips).LocalPosition.Y);
        }
        Assert.InRange(maxSwing, 20f, 35f);
        Assert.True(hipHeights.Max() - hipHeights.Min() > 0.02f, "the body bounces while walking");
    }

    [Fact]
    public void States_blend_smoothly_instead_of_snapping()
    {
        var m = Build();
        var controller = (HumanoidAnimatorController)m.Animator.Controller!;
        m.Animator.SetTrigger(HumanoidAnimatorController.Run);
        // Half the blend time should give a weight near 0.5; the wide range allows for easing and
        // for whole frames.
        _host.Host.Step(HumanoidAnimatorController.BlendSeconds / 2);
        float half = controller.WeightOf(m.Animator, HumanoidAnimatorController.Run);
        Assert.InRange(half, 0.3f, 0.7f);
        // Together with the first step this makes one and a half blend times, so the blend must be
        // over and the weights exactly at their ends.
        _host.Host.Step(HumanoidAnimatorController.BlendSeconds);
        Assert.Equal(1f, controller.WeightOf(m.Animator, HumanoidAnimatorController.Run), 3);
        Assert.Equal(0f, controller.WeightOf(m.Animator, HumanoidAnimatorController.Idle), 3);
    }

    [Fact]
    public void Sitting_lowers_the_hips_and_folds_the_legs()
    {
        var m = Build();
        m.Animator.SetTrigger(HumanoidAnimatorController.Sit);
        _host.Host.Step(1);
        Assert.Equal(HumanoidRig.HipsRest.Y - HumanoidAnimatorController.SitDrop, m.Joint(HumanoidRig.Hips).LocalPosition.Y, 2);
        // The thigh pitches about +90 and the shin about -90 relative to it, so the two cancel and
        // the shin hangs upright.
        Assert.InRange(Pitch(m.Joint(HumanoidRig.LeftUpperLeg)), 80f, 95f);
        Assert.InRange(Pitch(m.Joint(HumanoidRig.LeftLowerLeg)), -95f, -80f);
        // Seated feet stay on the floor.
        var foot = m.Joint(HumanoidRig.LeftFoot).Position;
        // The measured point is the foot joint and not the sole, so it sits a few centimetres
        // above the floor.
        Assert.InRange(foot.Y, 0.03f, 0.13f);
    }

    [Fact]
    public void Copies_animate_on_their_own()
    {
        var original = Build();
        var copy = _host.Build(() => EngineObject.Instantiate(original.Root));
        var copyAnimator = copy.GetComponent<Animator>()!;
        // Only the copy gets the trigger. If the copy shared playback state with the original, the
        // original would leave idle as well.
        copyAnimator.SetTrigger(HumanoidAnimatorController.Run);
        _host.Host.Step(1);
        Assert.Equal(HumanoidAnimatorController.Idle, original.Animator.CurrentState);
        Assert.Equal(HumanoidAnimatorController.Run, copyAnimator.CurrentState);
        // The arms confirm that the poses differ and not just the state names: slightly bent at 10
        // to 18 degrees in idle, about a right angle when running.
        Assert.InRange(Pitch(original.Joint(HumanoidRig.LeftLowerArm)), 10f, 18f);
        Assert.InRange(Pitch(copy.Transform.FindDeep(HumanoidRig.LeftLowerArm)!), 80f, 95f);
    }
}
