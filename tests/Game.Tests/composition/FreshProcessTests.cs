using Clearance.Composition;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Composition;

/// <summary>A new host is a new process: nothing the game or the engine kept in a static outlives the world that set it.</summary>
public sealed class FreshProcessTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_static_of_the_game_survives_a_new_host()
    {
        var fields = StaticState.FieldsOf(typeof(GameBootstrap).Assembly)
            .Concat(StaticState.FieldsOf(typeof(World).Assembly))
            // Texture ids stay unique for the whole process, so a backend cache never mistakes one texture for another.
            .Where(f => !(f.DeclaringType == typeof(Texture) && f.Name == "_nextId"))
            .ToList();
        Assert.True(fields.Count > 100, $"only {fields.Count} static fields found");
        var fresh = StaticState.Read(fields);

        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
        GameBootstrap.Start(_game.World, new GameBootOptions { Level = 1 });
        var level = new LevelPlay(_game.Host);
        _game.WaitFor(() => GameManager.GC != null && MyGameController.instance != null, 30, "level 1");
        level.Win(1);
        _game.WaitFor(() => level.Won, 30, "level 1 won");
        // The main menu brings the cross-promotion and the banner in as well.
        _game.LoadScene(nameof(Scenes.MainMenu));
        _game.Step(5);
        Assert.Equal(nameof(Scenes.MainMenu), _game.ActiveScene);
        var played = StaticState.Read(fields);

        _game.Restart();
        var survivors = StaticState.Survivors(fresh, played, StaticState.Read(fields));

        Assert.True(survivors.Count == 0, $"{survivors.Count} static(s) outlived their process:\n" + string.Join("\n", survivors));
    }
}
