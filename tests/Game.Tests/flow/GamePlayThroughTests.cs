using System.Globalization;
using System.Text.Json.Nodes;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Flow;

/// <summary>
/// The whole game as a player meets it, booted like the executable and played through the buttons on screen:
/// every level entered from the main menu through the level and officer selections and the loading screen,
/// with the progress read back from the save file on disk.
/// </summary>
public sealed class GamePlayThroughTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);
    private readonly LevelPlay _level;
    private readonly List<string> _scenes = new();

    public GamePlayThroughTests()
    {
        _level = new LevelPlay(_game.Host);
        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
        GameRandom.Seed(90210);
        Boot();
    }

    public void Dispose() => _game.Dispose();

    private void Boot()
    {
        _scenes.Clear();
        GameBootstrap.Start(_game.World, new GameBootOptions());
        _game.World.Scenes.ActiveSceneChanged += (_, to) => _scenes.Add(to.Name);
        Reach(Scenes.MainMenu);
    }

    [Fact]
    public void Six_levels_in_order_from_the_main_menu_save_the_level_and_coins_after_each_and_complete_the_game()
    {
        int coins = 0;
        for (int n = 1; n <= GamePlayLevels.Count; n++)
        {
            IntoTheLevelThroughTheMenus(n);
            Assert.Equal(n, _level.Controller.currentLevel);
            Assert.True(_level.Decisions.Player!.ActiveInHierarchy == (n <= 4), "the officer on foot in level " + n);

            _level.Win(n);
            _game.WaitFor(() => LevelPlay.Shown(_level.Ui.RewardsPanel), 10, "the rewards of level " + n);
            int reward = int.Parse(_level.Ui.RewardsText[0].Value, CultureInfo.InvariantCulture);
            Assert.InRange(reward, 100, 500);
            coins += reward;
            Assert.Equal(coins, Saved().Coins);

            if (n < GamePlayLevels.Count)
            {
                Assert.True(LevelPlay.Shown(_level.Ui.LevelComplete));
                Assert.Equal(n + 1, Saved().Level);
                // Odd levels go on with "Next level", which plays the next one straight away, and leave it from
                // the pause panel; even ones go back to the menu at once.
                if (n % 2 == 1)
                {
                    Press(_level.Ui.LevelComplete, "Next");
                    Assert.Equal(n + 1, Saved().Level);
                    Reach(Scenes.LoadingScreen);
                    Reach(Scenes.GamePlay, 30);
                    _game.Frame();
                    Assert.Equal(n + 1, _level.Controller.currentLevel);
                    Press(_level.Ui.LevelBrief, "StartButton");
                    _level.Controller.PauseGame();
                    Press(_level.Ui.PauseScreen, "Menu");
                }
                else Press(_level.Ui.LevelComplete, "Menu");
                Reach(Scenes.MainMenu, 30);
            }
            else
            {
                Assert.True(LevelPlay.Shown(_level.Ui.GameComplete), "the game complete panel");
                Assert.False(LevelPlay.Shown(_level.Ui.LevelComplete));
                Press(_level.Ui.GameComplete, "Menu");
                Reach(Scenes.MainMenu, 30);
            }
        }

        _game.Step(1);
        var save = Saved();
        Assert.True(save.IsCompleted);
        Assert.Equal((GamePlayLevels.Count, coins), (save.Level, save.Coins));
        Assert.Equal(coins.ToString("N0", CultureInfo.InvariantCulture), Balance(CurrencyTypes.Coins));

        // A new process on the same data directory finds every level open and the coins kept.
        _game.Restart();
        Boot();
        _game.Step(1);
        Assert.Equal(coins.ToString("N0", CultureInfo.InvariantCulture), Balance(CurrencyTypes.Coins));
        PressNamed("LevelsButton");
        Reach(Scenes.LevelSelection);
        _game.Step(1);
        Assert.All(LevelCards(), card => Assert.True(card.Interactable));
    }

    /// <summary>Levels mode, level <paramref name="n"/> on the level selection, the first officer, the loading screen.</summary>
    private void IntoTheLevelThroughTheMenus(int n)
    {
        _game.Step(1.5);
        PressNamed("LevelsButton");
        Reach(Scenes.LevelSelection);
        _game.Step(1);
        var cards = LevelCards();
        Assert.Equal(Enumerable.Range(1, cards.Count).Select(level => level <= n), cards.Select(c => c.Interactable));
        // The level selection opens on the highest level reached.
        Assert.Equal(n, GameManager.CurrentLevel);
        cards[n - 1].Press();
        PressNamed("Continue");
        Reach(Scenes.PlayerSelection);
        _game.Step(1);
        PressNamed("Play");
        Reach(Scenes.LoadingScreen);
        Reach(Scenes.GamePlay, 30);
        _game.Frame();
        Assert.Equal((n, 1, GameMode.LevelMode), (GameManager.CurrentLevel, GameManager.CurrentPlayer, GameManager.CurrentGameMode));
    }

    private List<Button> LevelCards() => GameObject.Find("LevelsPanel")!.GetComponentsInChildren<Button>();

    private static string Balance(CurrencyTypes currency) =>
        EngineObject.FindObjectsOfType<CurrencyLabel>().Single(l => l.Currency == currency).Label!.Value;

    private void Reach(Scenes scene, double seconds = 20) =>
        _game.WaitFor(() => _game.ActiveScene == scene.ToString(), seconds, scene + " (so far: " + string.Join(", ", _scenes) + ")");

    /// <summary>Presses the shown button of this name on the panel, as a click would.</summary>
    private static void Press(GameObject? panel, string name)
    {
        Assert.True(LevelPlay.Shown(panel), "the panel with " + name + " is not shown");
        var button = panel!.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == name);
        Assert.True(button != null && button.IsInteractable(), name + " cannot be pressed on " + panel.Name);
        button!.Press();
    }

    private void PressNamed(string name)
    {
        var button = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name);
        Assert.True(button != null && button.IsInteractable(), name + " cannot be pressed in " + _game.ActiveScene);
        button!.Press();
    }

    private sealed record Progress(int Level, int Coins, bool IsCompleted);

    /// <summary>The progress in the save file on disk.</summary>
    private Progress Saved()
    {
        var json = JsonNode.Parse(File.ReadAllText(_game.SavePath))!;
        return new Progress((int)json["Level"]!, (int)json["Coins"]!, (bool)json["IsCompleted"]!);
    }
}
