/*
 * Registers the showcase scenes in a short-lived headless host to learn their names, then loads
 * each in a host of its own, steps it once, and fails if it has no root objects or logged an
 * error.
 */
using Clearance.Engine;
using Clearance.Showcase;

namespace Clearance.Integration.Tests.Showcase;

/// <summary>The showcase tool's scenes, each built and run headless, so a change to the engine or the content that breaks one shows here.</summary>
public sealed class ShowcaseScenesTests
{
    [Fact]
    public void Every_showcase_scene_builds_and_runs()
    {
        List<string> names;
        using (var probe = new HeadlessHost())
        {
            ShowcaseScenes.Register(probe.World.Scenes, videoPath: null);
            names = probe.World.Scenes.RegisteredNames.ToList();
        }
        // An empty list would let the loop below pass without testing anything.
        Assert.Contains(ShowcaseScene.Name, names);
        Assert.Contains("ContentPreview.Level6", names);

        foreach (var name in names)
        {
            using var host = new HeadlessHost();
            Log.WriteToConsole = false;
            var errors = new List<string>();
            // Attached before registration and loading, so errors logged while the scene is set up
            // count as well as those from the step.
            using var capture = Log.Attach(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
            ShowcaseScenes.Register(host.World.Scenes, videoPath: null);

            host.LoadScene(name);
            host.Step(1);

            Assert.True(host.World.Scenes.ActiveScene.GetRootGameObjects().Count > 0, $"scene {name} built nothing");
            Assert.True(errors.Count == 0, $"scene {name} logged errors:\n" + string.Join("\n", errors));
        }
    }
}
