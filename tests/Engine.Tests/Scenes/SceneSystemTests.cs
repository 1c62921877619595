/*
 * Drives scene changes through a headless host: scenes are registered as builder callbacks, then
 * loaded by name through the static SceneManager. A load is only a request until a frame runs, so
 * the tests check state both before and after stepping the host.
 */
namespace Clearance.Engine.Tests.Scenes;

public class SceneSystemTests
{
    [Fact]
    public void Loading_a_scene_replaces_all_but_surviving_objects()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("A", () => new GameObject("fromA"));
        host.World.Scenes.Register("B", () => new GameObject("fromB"));
        var changes = new List<string>();
        SceneManager.ActiveSceneChanged += (a, b) => changes.Add($"{a.Name}->{b.Name}");
        host.LoadScene("A");
        // Created while A is active, so without DontDestroyOnLoad it would go with A's other
        // objects when B loads.
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var a = GameObject.Find("fromA")!;
        SceneManager.LoadScene("B");
        Assert.False(a.IsDestroyed); // the switch happens at the end of the frame
        host.Frame();
        Assert.True(a.IsDestroyed);
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        // The first entry shows that a new host starts in a scene named "Untitled", and that the
        // event passes the old scene before the new one.
        Assert.Equal(new[] { "Untitled->A", "A->B" }, changes);
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Start", () => new GameObject("start"));
        host.World.Scenes.Register("Next", () => new GameObject("next"));
        host.LoadScene("Start");
        var op = SceneManager.LoadSceneAsync("Next")!;
        // Must be cleared before a frame runs, or the load could activate during the steps below.
        op.AllowSceneActivation = false;
        host.Step(2);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Start", SceneManager.GetActiveScene().Name);
        op.AllowSceneActivation = true;
        // With activation allowed, a single frame is enough to finish the load and switch scenes.
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Unknown_scene_is_logged_not_thrown()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        using var _ = Log.Attach(e => lines.Add(e.Message));
        SceneManager.LoadScene("Nowhere");
        // An unknown name yields no operation at all, so callers must handle null.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        host.Frame();
        Assert.Contains(lines, l => l.Contains("Nowhere"));
    }
}
