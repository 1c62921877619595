/*
 * Plays through the game's screens and has ScreenLayout.Faults judge each at a list of window
 * sizes. A test boots the game, moves on with PressNamed, Key and Reach, and calls Check wherever
 * a screen should be judged. Check only collects faults in a shared list, so a test has to end
 * with AssertNoFaults to fail on them. One test also runs a local product server, so that ads are
 * on screen while the layout is judged.
 */
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Content;

/// <summary>
/// Every screen of the game, booted like the executable, laid out at window sizes from 4:3 to 21:9: nothing
/// the player can press runs off the screen, overlaps another control or lies partly under a panel.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    /// <summary>
    /// The width to height ratios run from 1.25 at 1000×800 to about 2.37 at 2560×1080.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1000, 800), (1280, 800), (1920, 1080), (2560, 1080)];

    private readonly GameTestHost _game = new(packagedSettings: true);
    /// <summary>
    /// Faults gather here across screens and sizes, so one run reports them together instead of
    /// stopping at the first.
    /// </summary>
    private readonly List<string> _faults = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Menus_panels_and_dialogs_lay_out_at_every_window_size()
    {
        Boot(new GameBootOptions());
        Check("splash");
        Reach(Scenes.MainMenu);
        _game.Step(1.5);
        Check("main menu");
        // If a dialog has come up over the menu, its first choice is taken so that the buttons can
        // be pressed; without one this does nothing.
        _game.World.Ui.Dialogs.Top?.Choose(0);
        _game.Step(0.5);

        PressNamed("Settings");
        Check("settings");
        // Each panel is closed before the next button is pressed, so that the following press
        // starts from the menu again.
        Key(KeyCode.Escape);
        PressNamed("Store");
        Check("store");
        Key(KeyCode.Escape);
        PressNamed("Exit");
        Check("exit");
        PressNamed("Stay");
        PressNamed("Reset");
        Check("reset dialog");
        // Cancelling closes the dialog without confirming the reset.
        _game.World.Ui.Dialogs.Top?.Choose("Cancel");

        PressNamed("LevelsButton");
        Reach(Scenes.LevelSelection);
        _game.Step(1);
        Check("level selection");
        PressNamed("Continue");
        Reach(Scenes.PlayerSelection);
        _game.Step(1);
        Check("officer selection");
        PressNamed("Play");
        Reach(Scenes.LoadingScreen);
        // Only half a second passes, to judge the loading screen before it moves on to the level.
        _game.Step(0.5);
        Check("loading screen");

        AssertNoFaults();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_screen_of_a_level_lays_out_at_every_window_size(int level)
    {
        // With a level in the options the game controller is there right after booting, so no
        // menus have to be walked through.
        Boot(new GameBootOptions { Level = level });
        var gc = GameManager.GC!;
        Check("brief");
        gc.HideLevelBrief();
        _game.Step(1);
        Check("play");
        _game.Step(8);
        Check("play, 9 s in");
        // The close-up of the bag scanner is judged for levels 1 to 4 only. The steps of 1.5
        // seconds give the camera time to travel there and back.
        if (level <= 4)
        {
            MouseLook.instance!.CameraViewTOBagScanner();
            _game.Step(1.5);
            Check("close-up");
            MouseLook.instance.CameraViewReset();
            _game.Step(1.5);
        }
        gc.PauseGame();
        _game.Frame();
        Check("pause");
        gc.OpenSettings();
        _game.Frame();
        Check("settings over the pause");
        // Escape closes the settings but leaves the pause, which ResumeGame then ends.
        Key(KeyCode.Escape);
        gc.ResumeGame();
        _game.Frame();

        // Losing ends this run of the level, so the complete panel further down needs a fresh
        // boot.
        GameManager.GameLoose(0);
        _game.WaitFor(() => LevelPlay.Shown(gc.Interface.LevelFailed), 10, "the failed panel");
        _game.Step(1);
        Check("level failed");

        Boot(new GameBootOptions { Level = level });
        // The controller is read again from GameManager, since the one held in gc belongs to the
        // run before the restart.
        GameManager.GC!.HideLevelBrief();
        // Level 1 opens with the tutorial, which has to be finished before its objectives are
        // completed.
        if (level == 1) new LevelPlay(_game.Host).FinishTutorial();
        var ui = GameManager.GC!.Interface;
        // The condition also does the work: each poll completes one objective while any are left,
        // then reports whether a complete panel is up. Either panel ends the wait, because the
        // last level shows the game complete panel instead.
        _game.WaitFor(() =>
        {
            if (GameManager.Objectives > 0) GameManager.ObjectiveComplete();
            return LevelPlay.Shown(ui.LevelComplete) || LevelPlay.Shown(ui.GameComplete);
        }, 20, "the complete panel");
        _game.Step(1.5);
        Check(level == GamePlayLevels.Count ? "game complete" : "level complete");

        AssertNoFaults();
    }

    [Fact]
    public void A_survival_shift_lays_out_at_every_window_size()
    {
        Boot(new GameBootOptions { Level = 1 });
        // The mode is set before the gameplay scene is loaded again, so the new scene starts as a
        // survival shift; the controller is fetched afterwards for the same reason.
        GameManager.CurrentGameMode = GameMode.SurvivalMode;
        _game.World.Scenes.LoadSceneImmediately(nameof(Scenes.GamePlay));
        _game.Frame();
        Check("survival brief");
        GameManager.GC!.HideLevelBrief();
        _game.Step(5);
        Check("survival shift");
        AssertNoFaults();
    }

    [Fact]
    public async System.Threading.Tasks.Task The_menus_and_a_level_lay_out_with_the_sample_projects_ads_at_every_window_size()
    {
        await using var server = new Clearance.ProductServer.Hosting.ProductServerHost();
        // Port 0 lets the system pick a free port, so the address can be read only once the server
        // has started.
        await server.StartAsync(new Clearance.ProductServer.Hosting.ProductServerOptions
        {
            Port = 0, DataDirectory = Path.Combine(_game.DataDir, "server"), GenerateMissingCreatives = true, MakeVideos = false,
        });
        Boot(new GameBootOptions { ServerUrl = server.BaseAddress!.ToString() });
        Reach(Scenes.MainMenu);
        // The banner, and the cross-promotion icon once its picture is in, as a newcomer sees them.
        CloseFullScreenAds(30, () => EngineObject.FindObjectsOfType<TavioAdsIcon>().Any(i => i.GameObject.ActiveInHierarchy));
        // The wait before this ends as soon as the icon is active; two more seconds let the menu
        // settle and close any ad that came up meanwhile.
        CloseFullScreenAds(2);
        Check("main menu with ads");
        PressNamed("LevelsButton");
        Reach(Scenes.LevelSelection);
        CloseFullScreenAds(1.5);
        Check("level selection with ads");
        PressNamed("Continue");
        Reach(Scenes.PlayerSelection);
        CloseFullScreenAds(1.5);
        Check("officer selection with ads");
        PressNamed("Play");
        Reach(Scenes.LoadingScreen);
        _game.Step(0.5);
        Check("loading screen with ads");
        Reach(Scenes.GamePlay, 30);
        CloseFullScreenAds(1.5);
        GameManager.GC!.HideLevelBrief();
        _game.Step(6);
        Check("level 1 with ads");
        AssertNoFaults();
    }

    /// <summary>
    /// Plays on in real time, for the server's answers and downloads, for <paramref name="seconds"/> or until
    /// <paramref name="until"/> holds, closing each full-screen test ad (and answering each dialog) as a player would.
    /// </summary>
    private void CloseFullScreenAds(double seconds, Func<bool>? until = null)
    {
        double end = _game.Clock.UnscaledTime + seconds;
        // With a condition given, only that condition ends the wait, and the real-time limit of
        // seconds + 2 is the timeout. Without one, the game clock reaching end finishes it. Of the
        // Close buttons, just one on a canvas that takes the keyboard is pressed, which picks the
        // full-screen ad in front.
        bool reached = _game.Host.RunUntilReal(() =>
        {
            _game.World.Ui.Dialogs.Top?.Choose(0);
            var close = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == "Close" && b.IsVisible() && b.IsInteractable()
                && b.GetComponentInParent<Canvas>()?.TakesKeyboard == true);
            close?.Press();
            return until?.Invoke() ?? _game.Clock.UnscaledTime >= end;
        }, seconds + 2);
        // A plain wait may run into the real-time limit without failing; a missed condition may
        // not.
        Assert.True(reached || until == null, "timed out waiting while closing ads");
    }

    /// <summary>Starts a fresh process on the same data directory, as the executable does.</summary>
    private void Boot(GameBootOptions options)
    {
        _game.Restart();
        // Seeding before the start gives each boot the same random numbers, so a layout fault can
        // be reproduced.
        GameRandom.Seed(5150);
        GameBootstrap.Start(_game.World, options);
        _game.Frame();
    }

    /// <summary>Judges the screen at every size, then gives the window its usual size back.</summary>
    private void Check(string screen)
    {
        foreach (var (w, h) in Sizes)
        {
            _game.World.Screen.Width = w;
            _game.World.Screen.Height = h;
            // The frame lays the screen out at the new size; without it the faults would be judged
            // on the previous layout.
            _game.Frame();
            foreach (var fault in ScreenLayout.Faults(_game.World)) _faults.Add($"{screen} at {w}×{h}: {fault}");
        }
        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
        _game.Frame();
    }

    /// <summary>
    /// Distinct drops repeats of the same message, such as those from a screen checked twice under
    /// one name.
    /// </summary>
    private void AssertNoFaults() => Assert.True(_faults.Count == 0, string.Join("\n", _faults.Distinct()));

    private void Key(KeyCode key)
    {
        // One frame with the key down counts as a press; the half second after the release lets a
        // panel open or close.
        _game.World.Input.SetKey(key, true);
        _game.Frame();
        _game.World.Input.SetKey(key, false);
        _game.Step(0.5);
    }

    private void PressNamed(string name)
    {
        // Takes the first visible button of that name. A missing or disabled button fails at once
        // and names the active scene, so a broken path shows where it stopped.
        var button = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.IsVisible());
        Assert.True(button != null && button.IsInteractable(), name + " cannot be pressed in " + _game.ActiveScene);
        button!.Press();
        _game.Step(0.5);
    }

    /// <summary>
    /// Scenes go by the names of the enum members, so the member's text can be compared with the
    /// active scene.
    /// </summary>
    private void Reach(Scenes scene, double seconds = 20) =>
        _game.WaitFor(() => _game.ActiveScene == scene.ToString(), seconds, scene.ToString());
}
