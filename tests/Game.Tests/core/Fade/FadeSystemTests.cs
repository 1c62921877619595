/*
 * Checks the fader that covers the screen during scene changes. Tests bring it up through
 * GameManager, request a load, then step the host's clock and compare the overlay's alpha with the
 * scene loads recorded so far. A load darkens the overlay first, switches the scene at full cover,
 * then clears the overlay again. The same fader object lives through the switch, so its pending
 * state (SceneName, op, OnSceneLoaded) has to be cleared for the next load.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Fade;

public class FadeSystemTests
{
    /// <summary>
    /// Reading GameManager.Instance is what creates the fader, so the discarded read matters. A
    /// GameTestHost must exist before this is called.
    /// </summary>
    private static FadeSystem StartFader()
    {
        _ = GameManager.Instance;
        return FadeSystem.Instance!;
    }

    private static CanvasGroup Overlay(FadeSystem fader) => fader.GetComponentInChildren<CanvasGroup>()!;

    /// <summary>
    /// Returns a live list that grows as scenes load. Call it before requesting a load, or the
    /// switch under test may be missed.
    /// </summary>
    private static List<string> RecordLoads(GameTestHost game)
    {
        var loads = new List<string>();
        game.World.Scenes.SceneLoaded += s => loads.Add(s.Name);
        return loads;
    }

    [Fact]
    public void The_scene_switches_only_once_the_screen_is_covered_then_the_overlay_fades_in()
    {
        using var game = new GameTestHost();
        var fader = StartFader();
        var overlay = Overlay(fader);
        var loads = RecordLoads(game);
        Assert.Equal(0f, overlay.Alpha);
        Assert.Equal(1.5f, fader.fadeAnim!.GetFloat("Speed"));

        fader.LoadScene("MainMenu");
        // Full cover comes at 0.6 to 0.75 seconds, so at 0.3 the overlay is partly dark and no
        // scene may have loaded yet.
        game.Step(0.3);
        Assert.InRange(overlay.Alpha, 0.2f, 0.99f);
        Assert.Empty(loads);

        double covered = game.WaitFor(() => loads.Count > 0, 5, "the scene switch");
        // The clock value includes the 0.3 seconds already stepped, so this bounds the whole
        // fade-out and not just the last wait.
        Assert.InRange(game.Clock.UnscaledTime, 0.6, 0.75);
        Assert.Equal(["MainMenu"], loads);
        Assert.Equal(1f, overlay.Alpha);
        Assert.Null(fader.SceneName);
        Assert.Null(fader.op);
        // The fader's own handler has removed itself by now; with no other listener the delegate
        // is null again.
        Assert.Null(fader.OnSceneLoaded);

        game.WaitFor(() => overlay.Alpha == 0f, 5, "the fade-in");
        Assert.False(overlay.BlocksRaycasts);
        Assert.Same(fader, FadeSystem.Instance);
        Assert.False(fader.IsDestroyed);
        Assert.True(covered > 0);
    }

    [Fact]
    public void Two_loads_before_the_fade_out_ends_load_the_later_scene_once_and_fade_in_twice()
    {
        using var game = new GameTestHost();
        var fader = StartFader();
        var loads = RecordLoads(game);
        int completions = 0;
        fader.OnSceneLoaded += () => completions++;

        fader.LoadScene("LevelSelection");
        game.Step(0.2);
        // At 0.2 seconds the screen is not yet covered, so this request replaces the pending scene
        // name and LevelSelection is not loaded at all.
        fader.LoadScene("PlayerSelection");
        Assert.Equal("PlayerSelection", fader.SceneName);

        game.WaitFor(() => loads.Count > 0, 5);
        game.Step(2);

        Assert.Equal(["PlayerSelection"], loads);
        // Two requests end in one scene load, so a listener hears one completion.
        Assert.Equal(1, completions);
        Assert.Null(fader.SceneName);
        // Both registrations ran and removed themselves; only the test's own listener is left.
        Assert.Single(fader.OnSceneLoaded!.GetInvocationList());
        Assert.Equal(0f, Overlay(fader).Alpha);
    }

    [Fact]
    public void A_prepared_load_is_let_through_when_the_screen_is_covered()
    {
        using var game = new GameTestHost();
        var fader = StartFader();
        var load = SceneManager.LoadSceneAsync("MainMenu")!;
        // Holding back activation stops the load at 0.9 progress. Nothing in the test releases it,
        // so its completion below shows that the fader did.
        load.AllowSceneActivation = false;

        fader.LoadSceneAsync(load);
        // Half a second is still short of full cover, so the load must be waiting here.
        game.Step(0.5);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress, 3);

        game.WaitFor(() => load.IsDone, 5);
        Assert.Equal("MainMenu", game.ActiveScene);
        Assert.Null(fader.op);
    }

    [Fact]
    public void The_fade_runs_on_real_time_while_the_game_is_slowed_to_the_pause_scale()
    {
        using var game = new GameTestHost();
        var fader = StartFader();
        // On scaled time a fade-out of about 0.6 seconds would take about 60 at this scale, far
        // beyond the one second allowed below.
        Time.TimeScale = 0.01f;
        fader.LoadScene("MainMenu");
        Assert.True(game.WaitFor(() => game.ActiveScene == "MainMenu", 5) < 1.0);
    }

    /// <summary>A player's click on a button, press and release on separate frames.</summary>
    private static void Click(GameTestHost game, Button button)
    {
        // Aims at the centre of the button's screen rectangle, so the press goes through normal
        // pointer hit testing and an overlay that blocks raycasts can swallow it.
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        game.Host.Input.MousePosition = rect.Position + rect.Size / 2f;
        game.Host.Input.SetMouseButton(0, true);
        game.Frame();
        game.Host.Input.SetMouseButton(0, false);
        game.Frame();
    }

    [Fact]
    public void A_click_on_the_arriving_screen_counts_while_the_overlay_clears_but_not_while_it_darkens()
    {
        using var game = new GameTestHost();
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        // Registers the real level selection builder, because the test needs an actual Continue
        // button to press.
        game.World.Scenes.Register(nameof(Scenes.LevelSelection), LevelSelectionScene.Build);
        var fader = StartFader();
        var overlay = Overlay(fader);
        fader.LoadScene(nameof(Scenes.LevelSelection));
        game.WaitFor(() => game.ActiveScene == nameof(Scenes.LevelSelection), 5, "the level selection");
        // Shortly after the switch the overlay is still clearing. The range check below proves the
        // click lands while it is visible, which is the case under test.
        game.Step(0.15);
        Assert.InRange(overlay.Alpha, 0.3f, 0.95f);

        var selection = EngineObject.FindObjectOfType<ORB_LevelSelection>()!;
        var continueButton = EngineObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Continue");
        Click(game, continueButton);
        Assert.True(selection.StartLoadNextScene, "the press on Continue was swallowed by the fading-in overlay");

        // The screen is on its way out now: the darkening overlay keeps further presses from it.
        game.Step(0.05);
        Assert.InRange(overlay.Alpha, 0.05f, 0.99f);
        Assert.True(overlay.BlocksRaycasts);
    }

    [Theory]
    [InlineData(Orientation.Landscape, "Fader (Landscape)")]
    [InlineData(Orientation.Portrait, "Fader (Portrait)")]
    public void The_overlay_follows_the_game_orientation(Orientation orientation, string overlay)
    {
        // The orientation goes in through the host's settings, before StartFader creates the
        // overlay that depends on it.
        using var game = new GameTestHost(s => s.ProjectOrientation = orientation);
        var fader = StartFader();
        var child = Assert.Single(fader.Transform.Children);
        Assert.Equal(overlay, child.GameObject.Name);
        var canvas = child.GameObject.GetComponent<Canvas>()!;
        Assert.True(canvas.SortOrder >= 1000);
        Assert.Equal(Color.Black, child.GameObject.GetComponentInChildren<Image>()!.Color);
    }

    [Fact]
    public void A_later_fader_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var game = new GameTestHost();
        var fader = StartFader();
        var second = new GameObject("FadeSystem (scene copy)").AddComponent<FadeSystem>();
        // The duplicate is checked after a frame, which gives its self-destruction time to take
        // effect.
        game.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(fader, FadeSystem.Instance);

        game.LoadScene("MainMenu");
        Assert.False(fader.IsDestroyed);
        // Loading a scene must neither remove the surviving fader nor add another.
        Assert.Single(EngineObject.FindObjectsOfType<FadeSystem>());
    }
}
