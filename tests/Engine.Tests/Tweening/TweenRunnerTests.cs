/*
 * Runs position and rotation tweens on a HeadlessHost and checks where the transform is, what
 * state the tween handle reports and how often its completion callback ran. A tween moves only as
 * the host steps frames, by scaled time, and ends in one of two ways: complete, with its callback,
 * or killed, without it. A newer tween of the position kills the running one, and so does the
 * destruction of the object or its parent. Steps overshoot the duration a little (1.1 for a 1
 * second tween) so that frame rounding cannot leave the end unreached.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Tweening;

using Time = Clearance.Engine.Time;

public class TweenRunnerTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Rotations are compared by the angle between them, not component by component.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(MathUtil.Angle(expected, actual) < degrees, $"expected {expected}, got {actual}");

    public static TheoryData<TweenKind> Kinds => new() { TweenKind.Move, TweenKind.LocalMove, TweenKind.Rotate, TweenKind.LocalRotate };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_runs_its_duration_on_scaled_time_and_ends_exactly_on_target_with_one_callback(TweenKind kind)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The parent is shifted and turned so that world and local values differ: the child starts
        // at world (10, 0, 0) but local zero. A tween that mixed up the two spaces would miss the
        // values checked below.
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var go = new GameObject("t", parent.Transform);
        var t = go.Transform;
        var targetPos = new Vector3(2, 4, -6);
        var targetRot = MathUtil.Euler(20, -70, 5);
        int calls = 0;
        var tween = (kind switch
        {
            TweenKind.Move => Tweens.Move(t, targetPos, 2f),
            TweenKind.LocalMove => Tweens.LocalMove(t, targetPos, 2f),
            TweenKind.Rotate => Tweens.Rotate(t, new Vector3(20, -70, 5), 2f),
            _ => Tweens.LocalRotate(t, targetRot, 2f),
        }).OnComplete(() => calls++);

        // At half speed, 2 real seconds are 1 scaled second of the tween's 2. The later step of
        // 2.1 brings the total to 2.05 scaled seconds, just past the end.
        Time.TimeScale = 0.5f;
        host.Step(2.0);
        Assert.True(tween.IsActive);
        Assert.Equal(0, calls);
        // Halfway (1 scaled second of 2): the value is halfway too, for a linear ease.
        switch (kind)
        {
            case TweenKind.Move: AssertNear(Vector3.Lerp(new Vector3(10, 0, 0), targetPos, 0.5f), t.Position); break;
            case TweenKind.LocalMove: AssertNear(targetPos * 0.5f, t.LocalPosition); break;
            case TweenKind.Rotate: AssertNear(Quaternion.Slerp(MathUtil.Euler(0, 90, 0), targetRot, 0.5f), t.Rotation); break;
            case TweenKind.LocalRotate: AssertNear(Quaternion.Slerp(Quaternion.Identity, targetRot, 0.5f), t.LocalRotation); break;
        }

        host.Step(2.1);
        Assert.Equal(1, calls);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // The two world kinds are compared within a tolerance because they sit under a turned
        // parent; the two local kinds must hit the target exactly. For LocalRotate the exact value
        // is the normalized target.
        switch (kind)
        {
            case TweenKind.Move: AssertNear(targetPos, t.Position); break;
            case TweenKind.LocalMove: Assert.Equal(targetPos, t.LocalPosition); break;
            case TweenKind.Rotate: AssertNear(targetRot, t.Rotation); break;
            case TweenKind.LocalRotate: Assert.Equal(Quaternion.Normalize(targetRot), t.LocalRotation); break;
        }
        // Another second after the end shows that the callback does not repeat.
        host.Step(1);
        Assert.Equal(1, calls);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void World_move_of_a_root_object_lands_bit_exact_even_with_an_uneven_frame_rate()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        // 0.1, 1/3 and 7.77 have no exact binary form, and the check has no tolerance, so any
        // rounding left over from the last eased step would show.
        var target = new Vector3(0.1f, 1f / 3f, 7.77f);
        Tweens.Move(t, target, 1f, Ease.InOutCubic);
        host.Step(1.5, fps: 7);
        Assert.Equal(target, t.Position);
    }

    [Fact]
    public void Nothing_moves_while_time_is_paused()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        bool done = false;
        Tweens.Move(t, Vector3.UnitX, 1f).OnComplete(() => done = true);
        Time.TimeScale = 0f;
        // Five real seconds at scale 0 use up none of the duration, so the tween still needs its
        // full second once the scale is back at 1.
        host.Step(5);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.False(done);
        Time.TimeScale = 1f;
        host.Step(1.1);
        Assert.True(done);
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_without_its_callback_and_leaves_the_rotation_alone()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var log = new List<string>();
        var first = Tweens.Move(t, new Vector3(10, 0, 0), 1f).OnComplete(() => log.Add("first"));
        var spin = Tweens.LocalRotate(t, new Vector3(0, 90, 0), 1f).OnComplete(() => log.Add("spin"));
        host.Step(0.5);
        // Move and LocalMove both drive the position, so the second one kills the first although
        // their kinds differ. The spin has half a second left and the new move a full one, which
        // gives the order spin, second in the log.
        var second = Tweens.LocalMove(t, new Vector3(0, 0, 5), 1f).OnComplete(() => log.Add("second"));
        Assert.True(first.IsKilled);
        host.Step(1.1);
        Assert.Equal(["spin", "second"], log);
        Assert.Equal(new Vector3(0, 0, 5), t.LocalPosition);
        Assert.True(second.IsComplete);
        Assert.True(spin.IsComplete);
    }

    [Fact]
    public void A_completion_callback_may_start_the_next_move_of_the_same_transform()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var log = new List<string>();
        Tweens.Move(t, Vector3.UnitX, 0.5f).OnComplete(() =>
        {
            log.Add("there");
            // Started while the first tween is reporting its end. This new move must not be
            // dropped or killed along with the tween that is just finishing.
            Tweens.Move(t, Vector3.Zero, 0.5f).OnComplete(() => log.Add("back"));
        });
        // Stops as soon as the first callback has run, so the turning point can be seen exactly
        // before the way back begins.
        Assert.True(host.RunUntil(() => log.Count == 1, 1));
        Assert.Equal(Vector3.UnitX, t.Position);
        host.Step(0.6);
        Assert.Equal(["there", "back"], log);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Kill_stops_in_place_and_Complete_jumps_to_the_end_with_the_callback()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int aCalls = 0, bCalls = 0;
        var ta = Tweens.Move(a, new Vector3(4, 0, 0), 1f).OnComplete(() => aCalls++);
        var tb = Tweens.Move(b, new Vector3(4, 0, 0), 1f).OnComplete(() => bCalls++);
        host.Step(0.5);
        // Both tweens are about halfway here. Kill leaves a where it is, near x = 2, while
        // Complete puts b at x = 4 and counts as a normal end, callback included.
        ta.Kill();
        tb.Complete();
        var stoppedAt = a.Position;
        host.Step(1);
        Assert.Equal(stoppedAt, a.Position);
        // Half of 4 is 2; the margin leaves room for the frames that make up half a second.
        Assert.InRange(stoppedAt.X, 1.5f, 2.5f);
        Assert.Equal(new Vector3(4, 0, 0), b.Position);
        Assert.Equal((0, 1), (aCalls, bCalls));
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void Eases_shape_progress_but_share_the_end_points()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
        // Halfway through, a quadratic ease-out is at 1 - 0.5² = 0.75 and a cubic ease-in at 0.5³
        // = 0.125, so these bounds tell both from a linear 0.5.
        Assert.True(Easing.Evaluate(Ease.OutQuad, 0.5f) > 0.7f);
        Assert.True(Easing.Evaluate(Ease.InCubic, 0.5f) < 0.2f);

        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        Tweens.Move(t, new Vector3(1, 0, 0), 1f, Ease.OutQuad);
        host.Step(0.5);
        // The distance is 1, so x equals the eased progress: about 0.75 after half the time.
        Assert.InRange(t.Position.X, 0.7f, 0.8f);
    }

    public enum Gone { DestroyObject, DestroyParent, DestroyBeforeStart }

    [Theory]
    [InlineData(Gone.DestroyObject)]
    [InlineData(Gone.DestroyParent)]
    [InlineData(Gone.DestroyBeforeStart)]
    public void A_tween_dies_with_its_object_and_never_calls_back(Gone how)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var t = new GameObject("child", root.Transform).Transform;
        int calls = 0;
        // Here the destroy request comes before the tween exists. Starting a tween on such an
        // object is allowed, but it must end up killed like the others.
        if (how == Gone.DestroyBeforeStart) EngineObject.Destroy(t.GameObject);
        // Due to finish in the very frame the object goes: the destroy request wins.
        var tween = Tweens.Move(t, Vector3.One, 1f / 60f).OnComplete(() => calls++);
        if (how == Gone.DestroyObject) EngineObject.Destroy(t.GameObject);
        if (how == Gone.DestroyParent) EngineObject.Destroy(root);
        host.Step(1);
        Assert.Equal(0, calls);
        Assert.True(tween.IsKilled);
        // The runner must also let go of the dead tween, not just keep it from calling back.
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Destroying_only_a_component_leaves_the_objects_tweens_running()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("t");
        var probe = go.AddComponent<Probe>();
        bool done = false;
        Tweens.Move(go.Transform, Vector3.One, 0.5f).OnComplete(() => done = true);
        // The tween belongs to the object and its transform, so removing a component beside them
        // must not end it.
        EngineObject.Destroy(probe);
        host.Step(1);
        Assert.True(done);
    }
}
