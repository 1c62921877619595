/*
 * Boots the game from its start, presses its real buttons to get from the main menu through player
 * selection into the survival shift, and lets the clock run out. The constructor seeds the random
 * source, starts the game and waits for the menu; Reach and Press then carry the test from scene
 * to scene. The shift is checked in order: the brief with the clock held, the running countdown,
 * then the reward on the panel, in memory and in the save file.
 */
using System.Text.Json.Nodes;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>The survival shift of the real scene, entered from the main menu's survival button.</summary>
public sealed class SurvivalLevelSetupTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);

    public SurvivalLevelSetupTests()
    {
        // The seed comes before the start so that anything drawn during the boot is repeatable
        // too.
        GameRandom.Seed(4242);
        GameBootstrap.Start(_game.World, new GameBootOptions());
        Reach(Scenes.MainMenu);
    }

    public void Dispose() => _game.Dispose();

    private void Reach(Scenes scene, double timeout = 30)
    {
        _game.WaitFor(() => _game.ActiveScene == scene.ToString(), timeout, scene.ToString());
        // The extra second lets the new scene settle before its buttons are looked up.
        _game.Step(1);
    }

    private static void Press(string button)
    {
        var b = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(x => x.GameObject.Name == button);
        // A missing or disabled button fails here with its name, instead of as a later scene
        // timeout.
        Assert.True(b != null && b.IsInteractable(), button + " cannot be pressed");
        b!.Press();
    }

    private ORB_GameController IntoTheShift()
    {
        Press("SurvivalButton");
        Reach(Scenes.PlayerSelection);
        Press("Play");
        Reach(Scenes.GamePlay, 60);
        return GameManager.GC!;
    }

    [Fact]
    public void The_survival_button_opens_a_timed_shift_at_the_xray_that_is_won_when_the_clock_runs_out()
    {
        int coinsBefore = SaveData.Instance!.Coins;
        var c = IntoTheShift();
        var ui = c.Interface;

        Assert.Equal(GameMode.SurvivalMode, GameManager.CurrentGameMode);
        Assert.Equal(SurvivalLevelSetup.CheckpointLevel, GameManager.CurrentLevel);
        Assert.True(LevelPlay.Shown(c.SurvivalLevel.LevelObject));
        Assert.NotNull(c.SurvivalLevel.LevelObject!.GetComponentInChildren<BagSpawner>());
        // A level root may be absent or destroyed; one that is merely hidden would fail.
        for (int i = 0; i < c.Levels.Length; i++)
            Assert.True(c.Levels[i].LevelObject == null || c.Levels[i].LevelObject!.IsDestroyed, "level root " + (i + 1) + " still stands");
        Assert.True(LevelPlay.Shown(ui.LevelBrief));
        Assert.Equal(SurvivalLevelSetup.Brief, ui.BriefingText!.Value);

        // The brief holds the clock; closing it starts the countdown.
        int atBrief = c.LevelTime;
        _game.Step(5);
        Assert.Equal(atBrief, c.LevelTime);
        c.HideLevelBrief();
        _game.Step(10);
        // Ten seconds after the brief a clock of 180 should read about 170. The range 168 to 171
        // leaves room for where the whole seconds fall.
        Assert.InRange(c.LevelTime, 3 * 60 - 12, 3 * 60 - 9);
        Assert.True(LevelPlay.Shown(ui.GameTimer));
        // The shift's objective shows on the HUD card the levels use.
        Assert.True(LevelPlay.Shown(ui.ObjectiveText!.Transform.Parent!.GameObject));
        Assert.Equal(SurvivalLevelSetup.Objectives[0], ui.ObjectiveText.Value);
        Assert.NotNull(CharacterManager.instance!.charactersList.FirstOrDefault());

        // The limit is the full 180 seconds plus 30 to spare, although part of the shift has
        // already passed.
        _game.WaitFor(() => LevelPlay.Shown(ui.RewardsPanel), 3 * 60 + 30, "the end of the shift");
        Assert.Equal(0, c.LevelTime);
        Assert.True(LevelPlay.Shown(ui.LevelComplete));
        Assert.False(LevelPlay.Shown(ui.LevelFailed));
        Assert.Equal("150", ui.RewardsText[0].Value);
        Assert.Equal(coinsBefore + 150, SaveData.Instance!.Coins);
        // The file is read back from disk, which proves that the reward was saved and not just
        // added in memory.
        Assert.Equal(coinsBefore + 150, (int)JsonNode.Parse(File.ReadAllText(_game.SavePath))!["Coins"]!);
    }
}
