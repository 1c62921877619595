/*
 * Tests the level selection controller on a small hierarchy from MenuTestScene. A test creates the
 * host with its lock settings, writes the save, builds the selection and runs one frame, after
 * which the buttons are set up and a start level is chosen. It then presses buttons or calls the
 * controller's methods and reads GameManager, the labels and the recorded scene loads. The save
 * has to come before the build, because the open levels depend on it.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Menus;

public class ORB_LevelSelectionTests
{
    /// <summary>
    /// By default levels are locked and ten are playable, so a save beyond level 10 meets the
    /// playable limit.
    /// </summary>
    private static GameTestHost Game(bool lockLevels = true, int playable = 10) =>
        new(s =>
        {
            s.LockLevels = lockLevels;
            s.PlayableLevels = playable;
        });

    /// <summary>
    /// Inactive children are included because labels of closed levels are switched off and would
    /// not be found otherwise.
    /// </summary>
    private static Text Label(Button b) => b.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>
    /// With locking on, the last open level is the smaller of the saved and the playable one: a
    /// save of 15 with 10 playable opens 10 and selects 10. With locking off, all 10 playable
    /// levels open whatever the save says, and level 1 is selected.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 12, 3, 3)]
    [InlineData(true, 15, 12, 10, 10)]
    [InlineData(false, 3, 12, 10, 1)]
    [InlineData(true, 1, 6, 1, 1)]
    public void Buttons_open_up_to_the_saved_and_playable_level_and_the_start_level_is_chosen(bool lockLevels, int savedLevel, int buttons,
        int lastOpen, int selected)
    {
        using var game = Game(lockLevels);
        MenuTestScene.Save(savedLevel);
        var selection = MenuTestScene.LevelSelection(game, buttons);
        game.Frame();

        Assert.Equal(buttons, selection.LevelButtons.Count);
        for (int k = 1; k <= buttons; k++)
        {
            // Levels count from 1 and the list from 0, so level k is at index k - 1.
            var button = selection.LevelButtons[k - 1];
            Assert.Equal(k.ToString(), button.GameObject.Name);
            Assert.Equal(k.ToString(), Label(button).Value);
            Assert.Equal(k <= lastOpen, button.Interactable);
            Assert.Equal(k <= lastOpen, Label(button).GameObject.ActiveSelf);
        }
        Assert.Equal(selected, GameManager.CurrentLevel);
        Assert.True(selection.HighlightState!.ActiveSelf);
        // The highlight marks the chosen level by becoming a child of its button.
        Assert.Same(selection.LevelButtons[selected - 1].Transform, selection.HighlightState.Transform.Parent);
    }

    [Fact]
    public void A_level_button_selects_its_level_frames_it_with_the_offset_and_plays_the_button_cue()
    {
        using var game = Game();
        var sfx = game.AddSoundController();
        MenuTestScene.Save(5);
        var selection = MenuTestScene.LevelSelection(game, 6, s => s.HighlightOffset = 8f);
        game.Frame();
        int cues = sfx.SFXAudioSource!.PlayCount;

        selection.LevelButtons[1].Press();

        Assert.Equal(2, GameManager.CurrentLevel);
        var frame = selection.HighlightState!.GetComponent<RectTransform>()!;
        Assert.Same(selection.LevelButtons[1].Transform, frame.Transform.Parent);
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (frame.AnchorMin, frame.AnchorMax));
        // The anchors stretch the frame to the button's full size, and the offset of 8 is added on
        // both sides of each axis: 2 × 8 = 16.
        Assert.Equal(new System.Numerics.Vector2(16f, 16f), frame.SizeDelta);
        Assert.Equal(cues + 1, sfx.SFXAudioSource.PlayCount);
        Assert.Equal("ButtonPressed", sfx.SFXAudioSource.Clip!.Name);
    }

    [Fact]
    public void Buttons_are_numbered_in_hierarchy_order_and_inactive_ones_are_left_out()
    {
        using var game = Game();
        MenuTestScene.Save(2);
        // The second of four buttons is hidden inside the build scope, before the controller
        // collects them. The other three are numbered 1 to 3 without a gap, so the third child
        // becomes level 2.
        var selection = MenuTestScene.LevelSelection(game, 4, s => s.LevelsPanel!.Transform.GetChild(1).GameObject.SetActive(false));
        game.Frame();

        var hidden = selection.LevelsPanel!.Transform.GetChild(1).GameObject;
        Assert.Equal(3, selection.LevelButtons.Count);
        Assert.DoesNotContain(selection.LevelButtons, b => b.GameObject == hidden);
        Assert.Equal(["1", "2", "3"], selection.LevelButtons.Select(b => Label(b).Value));
        Assert.Equal([true, true, false], selection.LevelButtons.Select(b => b.Interactable));
        // The hidden button keeps its first text, which shows that it was skipped and not merely
        // left out of the list.
        Assert.Equal("?", Label(hidden.GetComponent<Button>()!).Value);
    }

    [Fact]
    public void Next_pressed_twice_then_back_makes_one_scene_change_to_the_loading_screen_with_the_player_selection_as_target()
    {
        using var game = Game();
        var sfx = game.AddSoundController();
        MenuTestScene.Save(2);
        var selection = MenuTestScene.LevelSelection(game, 6);
        game.Frame();
        // Recording starts after the setup, so the list holds just what the presses cause.
        var loads = MenuTestScene.RecordLoads(game);
        int cues = sfx.SFXAudioSource!.PlayCount;

        selection.NextButton();
        selection.NextButton();
        selection.BackButton();
        game.WaitFor(() => loads.Count > 0, 5, "the scene change");
        // Two more seconds give a wrongly accepted second press time to load its scene before the
        // list is compared.
        game.Step(2);

        Assert.Equal(["LoadingScreen"], loads);
        // The scene loaded is the loading screen, and the real destination waits in
        // NextSceneToLoad. It is still the one from Next, so the later Back changed nothing.
        Assert.Equal(Scenes.PlayerSelection, GameManager.NextSceneToLoad);
        Assert.Equal(Scenes.LevelSelection, GameManager.SessionStartScene);
        Assert.Equal(2, GameManager.CurrentLevel);
        // One cue for three presses: the two that are ignored must also be silent.
        Assert.Equal(cues + 1, sfx.SFXAudioSource.PlayCount);
    }

    /// <summary>
    /// The flag chooses the direction: false presses Next and expects the player selection, true
    /// presses Back and expects the main menu.
    /// </summary>
    [Theory]
    [InlineData(false, "PlayerSelection")]
    [InlineData(true, "MainMenu")]
    public void Without_the_loading_screen_next_goes_straight_to_its_scene_and_back_to_the_previous_one(bool back, string expected)
    {
        using var game = Game();
        MenuTestScene.Save(1);
        var selection = MenuTestScene.LevelSelection(game, 6, s => s.EnableLoadingScreen = false);
        game.Frame();
        var loads = MenuTestScene.RecordLoads(game);

        if (back) selection.BackButton();
        else selection.NextButton();
        game.WaitFor(() => loads.Count > 0, 5);

        Assert.Equal([expected], loads);
    }

    [Fact]
    public void Without_dynamic_labels_the_buttons_show_no_numbers()
    {
        using var game = Game();
        // The save at level 10 opens all three buttons. Labels of closed levels are hidden too, so
        // only with open ones does a hidden label prove that the option did it.
        MenuTestScene.Save(10);
        var selection = MenuTestScene.LevelSelection(game, 3, s => s.EnableDynamicLabels = false);
        game.Frame();

        Assert.All(selection.LevelButtons, b =>
        {
            Assert.False(Label(b).GameObject.ActiveSelf);
            Assert.Equal("?", Label(b).Value);
        });
        Assert.All(selection.LevelButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void The_level_text_follows_the_selection_and_too_few_texts_only_warn()
    {
        using var game = Game(playable: 3);
        MenuTestScene.Save(3);
        var selection = MenuTestScene.LevelSelection(game, 3, s =>
        {
            s.EnableLevelInfo = true;
            s.LevelInfo = ["first", "second", "third"];
        });
        game.Frame();
        Assert.True(selection.InfoPanel!.ActiveSelf);
        Assert.Equal("third", selection.InfoText!.Value);
        // Level 1 reads the first text, index 0.
        selection.SelectLevel(1);
        Assert.Equal("first", selection.InfoText.Value);

        // One text for three levels: the shown text stays as it was and a message is logged, yet
        // the level is still selected.
        selection.LevelInfo = ["only one"];
        selection.SelectLevel(2);
        Assert.Equal("first", selection.InfoText.Value);
        Assert.True(game.Logs.Has("Orbis: LevelInfo text string must be equal to the number of levels defined."));
        Assert.Equal(2, GameManager.CurrentLevel);
    }

    [Fact]
    public void Without_level_info_the_info_panel_is_hidden()
    {
        using var game = Game();
        MenuTestScene.Save(1);
        // Level info is not enabled here, so the panel, active when built, must be switched off by
        // the controller.
        var selection = MenuTestScene.LevelSelection(game, 3);
        game.Frame();

        Assert.False(selection.InfoPanel!.ActiveSelf);
    }
}
