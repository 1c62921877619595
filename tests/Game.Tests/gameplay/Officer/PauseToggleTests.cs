/*
 * Checks that Escape toggles the pause screen, the game state and the cursor lock together, and
 * that it leaves the pause screen closed while the level brief is showing. The scene fixture
 * builds the rig through its Configure callback, and a short step after loading lets the scene
 * settle before any key is pressed.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Officer;

public class PauseToggleTests
{
    /// <summary>
    /// One frame sees the key down and one sees it up, so two calls in a row count as two separate
    /// presses.
    /// </summary>
    private static void Press(GameTestHost game, KeyCode key)
    {
        game.Host.Input.SetKey(key, true);
        game.Frame();
        game.Host.Input.SetKey(key, false);
        game.Frame();
    }

    [Fact]
    public void Esc_pauses_and_frees_the_cursor_and_Esc_again_resumes_and_locks_it()
    {
        using var game = new GameTestHost();
        OfficerRig? rig = null;
        var gameplay = new GameplaySceneFixture(game) { Configure = (_, _) => rig = OfficerRig.Build(null) };
        var scene = gameplay.Load();
        game.Step(0.2);
        Assert.True(Cursor.Locked);

        Press(game, KeyCode.Escape);
        Assert.True(scene.PauseScreen.ActiveSelf);
        Assert.Equal(GameState.GamePaused, GameManager.CurrentGameState);
        Assert.False(Cursor.Locked);

        Press(game, KeyCode.Escape);
        Assert.False(scene.PauseScreen.ActiveSelf);
        Assert.Equal(GameState.GameResumed, GameManager.CurrentGameState);
        Assert.True(Cursor.Locked);
        // Confirms that the callback ran, so the cursor checks above were made with an officer
        // present.
        Assert.NotNull(rig);
    }

    [Fact]
    public void Esc_does_not_pause_over_the_brief()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game)
        {
            Configure = (c, _) =>
            {
                c.EnableBriefing = true;
                OfficerRig.Build(null);
            },
        };
        var scene = gameplay.Load();
        game.Step(0.2);
        Assert.True(scene.LevelBrief.ActiveSelf);
        Assert.False(Cursor.Locked, "the brief's button needs the pointer");

        Press(game, KeyCode.Escape);

        Assert.False(scene.PauseScreen.ActiveSelf);
    }
}
