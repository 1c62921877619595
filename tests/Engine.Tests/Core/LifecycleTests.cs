/*
 * Checks when behaviours receive their callbacks, from waking through frames to destruction and
 * shutdown. Probe components write entries such as "p.Update" to a journal, which the tests
 * compare after driving frames by hand. A component added to an active object wakes inside
 * AddComponent, while one built in a scope wakes when the scope closes; tests use the scope where
 * fields must be set before Awake. Destroy takes effect at the end of a frame, or after a delay in
 * scaled time, and disposing the host destroys what remains.
 */
namespace Clearance.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_engine_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Awake/OnEnable ran inside AddComponent, before the journal was swapped in.
        host.Frame();
        host.Frame();
        // Start comes once, just before the first Update; the second frame adds only the two
        // update calls.
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void Objects_built_in_a_scope_wake_after_their_fields_are_set()
    {
        using var host = new HeadlessHost();
        Probe p;
        using (host.World.BuildScope())
        {
            p = new GameObject("a").AddComponent<Probe>();
            p.Label = "built";
            Assert.Empty(p.Journal);
        }
        // The "built" prefix shows that the label was already set when Awake ran.
        Assert.Equal(new[] { "built.Awake", "built.OnEnable" }, p.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_while_it_wakes_gets_no_further_calls_but_its_destroy(bool destroyParent)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe duplicate, child;
        // The scope is needed so that journals, labels and the OnAwake hook are in place before
        // either probe wakes.
        using (host.World.BuildScope())
        {
            var parent = new GameObject("service");
            duplicate = parent.AddComponent<Probe>();
            duplicate.Journal = journal;
            duplicate.Label = "duplicate";
            child = new GameObject("child", parent.Transform).AddComponent<Probe>();
            child.Journal = journal;
            child.Label = "child";
            // Awake asks for the destruction of either its own component or the whole parent,
            // which takes the child along.
            duplicate.OnAwake = () => EngineObject.Destroy(destroyParent ? parent : duplicate);
        }
        // Start runs at the top of the next frame, before the end-of-frame destroy.
        host.Frame();

        Assert.True(duplicate.IsDestroyed);
        // The destroy is only pending when OnEnable would be due, so waking has to check for it
        // and not just for a finished destroy.
        Assert.DoesNotContain("duplicate.OnEnable", journal);
        Assert.DoesNotContain("duplicate.Start", journal);
        Assert.DoesNotContain("duplicate.Update", journal);
        Assert.Contains("duplicate.OnDestroy", journal);
        // The child still starts when just the sibling component goes, but not when its parent is
        // doomed.
        Assert.Equal(!destroyParent, journal.Contains("child.Start"));
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_disable_with_their_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // Deactivated before the child exists, so AddComponent finds an inactive hierarchy and
        // does not wake the probe.
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
        parent.SetActive(false);
        Assert.Equal("p.OnDisable", p.Journal[^1]);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; only the combined state follows the
        // parent.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var victim = new GameObject("victim");
        var child = new GameObject("child", victim.Transform);
        var probe = child.AddComponent<Probe>();
        bool seenAliveInSameFrame = false;
        var killer = new GameObject("killer").AddComponent<Probe>();
        killer.OnUpdate = () =>
        {
            // Keeps a later update from overwriting the flag with false once the victim is gone.
            if (victim.IsDestroyed) return;
            EngineObject.Destroy(victim);
            // Sampled right after Destroy, within the same update, where the victim must still be
            // alive and findable.
            seenAliveInSameFrame = !victim.IsDestroyed && GameObject.Find("victim") != null;
        };
        host.Frame();
        Assert.True(seenAliveInSameFrame);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("p.OnDestroy", probe.Journal);
        Assert.Null(GameObject.Find("victim"));
        // The variable still holds the object, so a plain null check would not notice the
        // destruction.
        Assert.True(EngineObject.IsNullOrDestroyed(victim));
    }

    [Fact]
    public void Delayed_destroy_follows_scaled_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        EngineObject.Destroy(go, 1f);
        // The scale is set after Destroy, so the delay must be counted in scaled time as it
        // passes. At half speed 1.9 seconds count as 0.95, short of the delay of 1, and 2.1 count
        // as 1.05.
        Time.TimeScale = 0.5f;
        host.Step(1.9);
        Assert.False(go.IsDestroyed);
        host.Step(0.2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Behaviour_exception_fails_the_driving_test_with_its_stack()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("thrower").AddComponent<Probe>();
        // Passed as a named method so that its name can be looked for in the stack trace.
        p.OnUpdate = ThrowingHelper.Boom;
        var e = Assert.Throws<InvalidOperationException>(() => host.Frame());
        // Holds only if the engine lets the exception through with its trace; rethrowing it with
        // "throw e" would drop this frame.
        Assert.Contains(nameof(ThrowingHelper.Boom), e.StackTrace);
    }

    private static class ThrowingHelper
    {
        public static void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Shutdown_destroys_every_object_of_the_world_with_its_callbacks()
    {
        // Not a using declaration, because the test disposes the host itself and then inspects
        // what is left.
        var host = new HeadlessHost();
        var journal = new List<string>();
        var kept = new GameObject("service");
        EngineObject.DontDestroyOnLoad(kept);
        // The probe wakes before it gets the shared journal, so Awake and OnEnable are missing
        // from that journal.
        Probe Add(string label, Transform? parent = null)
        {
            var p = new GameObject(label, parent).AddComponent<Probe>();
            p.Journal = journal;
            p.Label = label;
            return p;
        }
        var service = Add("service", kept.Transform);
        var scene = Add("scene");
        var child = Add("child", scene.Transform);
        // An OnDestroy that builds again is taken as well.
        var rebuilt = new List<Probe>();
        // Runs while the world is being torn down, so shutdown must also pick up objects created
        // during its own destroy calls.
        scene.OnDestroyed = () => rebuilt.Add(Add("rebuilt"));
        host.Frame();

        host.Dispose();

        Assert.All(new[] { service, scene, child }, p => Assert.True(p.IsDestroyed, p.Label));
        Assert.True(kept.IsDestroyed);
        Assert.True(Assert.Single(rebuilt).IsDestroyed);
        // Earlier entries come from the one frame that ran; the last two show that disable
        // precedes destroy.
        Assert.Equal(["child.OnDisable", "child.OnDestroy"], journal.Where(j => j.StartsWith("child.", StringComparison.Ordinal)).TakeLast(2));
        Assert.Contains("service.OnDestroy", journal);
        // Disposing the host also clears the current world.
        Assert.False(World.HasCurrent);
    }
}
