/*
 * Boots the game through GameBootstrap.Start on a simulated host and checks which scene comes up
 * and what is alive in it. The constructor boots once with default options and records later scene
 * changes together with how opaque the fader was. The long test walks from the splash to gameplay
 * and back on that first boot, while the others call Restart and boot again with their own
 * options. Steps depend on simulated time, so a test waits for a scene before it looks up that
 * scene's controller.
 */
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Flow;

/// <summary>The whole front end as the executable boots it: splash, menus, loading screen, gameplay and back.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);
    /// <summary>
    /// Filled by the handler the constructor adds. It subscribes after Start, so the boot into the
    /// splash is not listed and the first expected entry is the main menu.
    /// </summary>
    private readonly List<(string From, string To, float Cover)> _switches = new();

    public SceneFlowTests()
    {
        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
        GameBootstrap.Start(_game.World, new GameBootOptions());
        _game.World.Scenes.ActiveSceneChanged += (from, to) => _switches.Add((from.Name, to.Name, FaderCover()));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives -1 when the fader, its animation object or the CanvasGroup is missing, so the check
    /// for a cover of at least 1 fails with a readable message instead of a null reference.
    /// </summary>
    private static float FaderCover() => FadeSystem.Instance?.fadeAnim?.GetComponent<CanvasGroup>()?.Alpha ?? -1f;

    private AudioSource Music => ORB_SFXController.Instance!.BGAudioSource!;
    private AudioSource Cues => ORB_SFXController.Instance!.SFXAudioSource!;

    /// <summary>
    /// The failure text is put together before the wait begins, so it lists the scenes reached up
    /// to the call and not those that came during the wait.
    /// </summary>
    private void Reach(Scenes scene, double seconds = 20) =>
        _game.WaitFor(() => _game.ActiveScene == scene.ToString(), seconds,
            scene + " (so far: " + string.Join(", ", _switches.Select(s => s.To)) + ")");

    /// <summary>
    /// Calls the controller's handler directly, without going through a button. The cue count must
    /// rise by exactly one, so a handler that ignores the press or plays its cue twice fails here.
    /// </summary>
    private void Press(Action handler)
    {
        int before = Cues.PlayCount;
        handler();
        Assert.Equal(before + 1, Cues.PlayCount);
        Assert.Equal("ButtonPressed", Cues.Clip!.Name);
    }

    [Fact]
    public void Splash_to_gameplay_and_back_changes_every_scene_behind_the_fader_with_the_music_carried_through_the_menus()
    {
        Assert.Equal(nameof(Scenes.SplashScreen), _game.ActiveScene);
        double toMenu = _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.MainMenu), 10, "the main menu");
        Assert.InRange(toMenu, 3, 5);
        _game.Step(1.5);
        Assert.Equal("MenusMusic", Music.Clip!.Name);
        // Kept so the later comparison can tell music that played on from music that was started
        // again: the clip name would be the same in both cases, the play count would not.
        int menuMusicStarts = Music.PlayCount;

        Press(EngineObject.FindObjectOfType<ORB_MainMenu>()!.PlayLevelsMode);
        Reach(Scenes.LevelSelection);
        Press(EngineObject.FindObjectOfType<ORB_LevelSelection>()!.NextButton);
        Reach(Scenes.PlayerSelection);
        Assert.Equal(menuMusicStarts, Music.PlayCount);
        Assert.True(Music.IsPlaying);

        Press(EngineObject.FindObjectOfType<ORB_PlayerSelection>()!.NextButton);
        Reach(Scenes.LoadingScreen);
        // The loading screen has to finish its own work before gameplay opens, so this wait gets
        // 30 seconds rather than the default 20.
        Reach(Scenes.GamePlay, 30);
        _game.Step(2);
        Assert.Equal("GamePlayMusic", Music.Clip!.Name);
        Assert.Equal((GameMode.LevelMode, 1), (GameManager.CurrentGameMode, GameManager.CurrentPlayer));
        Assert.Equal(Scenes.PlayerSelection, GameManager.SessionStartScene);

        GameManager.GC!.LoadPreviousLevel();
        // Leaving gameplay and reaching a menu are waited for separately, because another scene
        // may be active in between. The second wait accepts whichever of the three menus comes up.
        _game.WaitFor(() => _game.ActiveScene != nameof(Scenes.GamePlay), 20, "leaving the gameplay scene");
        _game.WaitFor(() => _game.ActiveScene is nameof(Scenes.MainMenu) or nameof(Scenes.LevelSelection) or nameof(Scenes.PlayerSelection), 20, "a menu");
        _game.Step(1);
        Assert.Equal("MenusMusic", Music.Clip!.Name);

        // Only the first five changes have a fixed order here. The way back adds more entries,
        // which the fader check below still covers.
        Assert.Equal(
            [nameof(Scenes.MainMenu), nameof(Scenes.LevelSelection), nameof(Scenes.PlayerSelection), nameof(Scenes.LoadingScreen), nameof(Scenes.GamePlay)],
            _switches.Take(5).Select(s => s.To));
        Assert.All(_switches, s => Assert.True(s.Cover >= 1f, $"{s.From} -> {s.To} switched with the fader at {s.Cover}"));
        // The services of the first scene lived through every change.
        Assert.Single(EngineObject.FindObjectsOfType<ORB_SFXController>());
        Assert.NotNull(ORB_GameSettings.Instance);
        Assert.NotNull(ORB_StoreManager.Instance);
    }

    [Fact]
    public void A_scene_opened_directly_gets_the_services_and_the_stored_settings_the_splash_would_have_given_it()
    {
        // The constructor has already booted the game, so this starts over. The volume is then
        // saved and a second restart follows, which means the 0.3 read from the mixer has to come
        // from storage and not from the running session.
        _game.Restart();
        SaveWith(musicVolume: 0.3f);
        _game.Restart();
        GameBootstrap.Start(_game.World, new GameBootOptions { Scene = nameof(Scenes.MainMenu) });
        _game.Step(0.5);

        Assert.Equal(nameof(Scenes.MainMenu), _game.ActiveScene);
        Assert.NotNull(ORB_StoreManager.Instance);
        Assert.True(_game.World.Audio.Mixer.GetFloat("MusicVolume", out var v));
        Assert.Equal(0.3f, v);
        Assert.Equal(ORBSettings.GetTotalPlayers(), SaveData.Instance!.PlayersData.Count);
    }

    [Fact]
    public void A_level_asked_for_at_start_opens_the_gameplay_scene_at_that_level()
    {
        _game.Restart();
        // No scene is named, only a level, and that alone must lead to the gameplay scene with
        // player 1.
        GameBootstrap.Start(_game.World, new GameBootOptions { Level = 3 });
        _game.Step(0.5);

        Assert.Equal(nameof(Scenes.GamePlay), _game.ActiveScene);
        Assert.Equal(3, GameManager.CurrentLevel);
        Assert.Equal(1, GameManager.CurrentPlayer);
    }

    [Fact]
    public void An_unknown_scene_name_starts_from_the_splash()
    {
        _game.Restart();
        GameBootstrap.Start(_game.World, new GameBootOptions { Scene = "Lobby" });

        Assert.Equal(nameof(Scenes.SplashScreen), _game.ActiveScene);
        // The fallback must not be silent: the log has to name the scene that was asked for.
        Assert.Contains(_game.Logs.Messages, m => m.StartsWith("Scene 'Lobby' is not registered", StringComparison.Ordinal));
    }

    private void SaveWith(float musicVolume)
    {
        // Must run first, since the next line writes to SaveData.Instance without a null check.
        // The change reaches storage only through SaveProgress.
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.MusicVolume = musicVolume;
        ORB_SaveSystem.SaveProgress();
    }
}
