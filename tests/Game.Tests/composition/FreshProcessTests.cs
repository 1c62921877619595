using Clearance.Composition;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Composition;

/// <summary>A new host is a new process: nothing the game kept in a static outlives the world that set it.</summary>
public sealed class FreshProcessTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_static_of_the_game_survives_a_new_host()
    {
        var fields = StaticState.FieldsOf(typeof(GameBootstrap).Assembly).ToList();
        Assert.True(fields.Count > 100, $"only {fields.Count} static fields found");
        var fresh = StaticState.Read(fields);

        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
        GameBootstrap.Start(_game.World, new GameBootOptions { Level = 1 });
        var level = new LevelPlay(_game.Host);
        _game.WaitFor(() => GameManager.GC != null && MyGameController.instance != null, 30, "level 1");
        level.Win(1);
        _game.WaitFor(() => level.Won, 30, "level 1 won");
        var played = StaticState.Read(fields);

        _game.Restart();
        var survivors = StaticState.Survivors(fresh, played, StaticState.Read(fields));

        Assert.True(survivors.Count == 0, $"{survivors.Count} static(s) outlived their process:\n" + string.Join("\n", survivors));
    }
}
