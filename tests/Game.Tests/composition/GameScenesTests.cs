/*
 * Boots the game once per scene name the registry reports, each time in a restarted host with that
 * scene as the boot option, and checks that the scene becomes active, has root objects and logs no
 * error over a two-second run.
 */
using Clearance.Composition;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Composition;

public sealed class GameScenesTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_registered_scene_opens_first_and_runs()
    {
        // Registering here serves only to read the names; each boot below follows its own restart.
        GameScenes.Register(_game.World.Scenes);
        var names = _game.World.Scenes.RegisteredNames.ToList();
        Assert.True(names.Count >= 6, "scenes: " + string.Join(", ", names));

        foreach (var name in names)
        {
            _game.Restart();
            // Set after the restart and before the boot, anew for each scene.
            _game.World.Screen.Width = 1280;
            _game.World.Screen.Height = 720;
            GameBootstrap.Start(_game.World, new GameBootOptions { Scene = name });
            _game.Frame();

            Assert.Equal(name, _game.ActiveScene);
            Assert.True(_game.World.Scenes.ActiveScene.GetRootGameObjects().Count > 0, $"scene {name} built nothing");
            // A behaviour that throws fails the test here, with its stack; errors the game logs and skips are listed.
            _game.Step(2);
            Assert.True(!_game.Logs.Entries.Any(e => e.Level == LogLevel.Error),
                $"scene {name} logged errors:\n" + string.Join("\n", _game.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
        }
    }
}
