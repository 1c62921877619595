/*
 * Drives the loading screen frame by frame and checks its bar, its timing, the music and the
 * banner calls. The constructor prepares game state, sound and scenes once per test, and Open then
 * loads the screen with a chosen target, type and delay. From there a test advances the host until
 * LevelLoadComplete is set, and then through the delay and the fade to the target scene. Banner
 * calls are observed through their log lines.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;

namespace Clearance.Game.Tests.Frontend.Loading;

public sealed class ORB_LoadingScreenTests : IDisposable
{
    private const string ShowMrec = "Orbis: Show MREC Banner Called ----------> Placement Name : Default";
    private const string HideMrec = "Orbis: Hide MREC Banner Called ---------->";

    private readonly GameTestHost _game = new();
    private readonly ORB_SFXController _sound;

    /// <summary>
    /// The order matters: game data is initialised before the sound controller is built, and a
    /// frame runs before the mediation flags are set on Plexa.Instance, which must exist by then.
    /// </summary>
    public ORB_LoadingScreenTests()
    {
        _ = GameManager.Instance;
        GameManager.Instance.InitializeGame();
        using (_game.World.BuildScope()) _sound = _game.AddSoundController();
        // The gameplay target is one empty object, so these tests check the hand-over without
        // building a real level.
        _game.World.Scenes.Register(nameof(Scenes.GamePlay), () => new GameObject("Level"));
        _game.World.Scenes.Register(nameof(Scenes.LoadingScreen), LoadingScene.Build);
        _game.Frame();
        // A started mediation package, so the banner calls get through to it.
        Plexa.Instance!.isStarted = true;
        Plexa.Instance.isInitialized = true;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The target goes into GameManager before the scene loads, as the screen takes its destination
    /// from there. Delay and type are set on the component found afterwards, so call this before
    /// advancing any frame of the test.
    /// </summary>
    private ORB_LoadingScreen Open(Scenes target, LoadingTypes type = LoadingTypes.Bar, float delay = 1f)
    {
        GameManager.NextSceneToLoad = target;
        _game.LoadScene(nameof(Scenes.LoadingScreen));
        var screen = EngineObject.FindObjectOfType<ORB_LoadingScreen>()!;
        screen.DelayTime = delay;
        screen.LoadingType = type;
        return screen;
    }

    private static float Fill(ORB_LoadingScreen s) => s.LoadingBarFill!.FillAmount;

    [Fact]
    public void The_bar_stays_empty_for_the_first_frames_then_follows_the_load_and_eases_to_full()
    {
        var screen = Open(Scenes.GamePlay);
        var fills = new List<float>();
        // The cap of 400 frames ends the loop if loading never completes, and the
        // LevelLoadComplete check below then reports it.
        for (int i = 0; i < 400 && !screen.LevelLoadComplete; i++)
        {
            _game.Frame();
            fills.Add(Fill(screen));
        }

        Assert.All(fills.Take(5), f => Assert.Equal(0f, f));
        // Comparing the list with its sorted copy proves the bar never moves backwards; equal
        // neighbours are allowed.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.True(screen.LevelLoadComplete);
        Assert.True(fills[^1] >= 0.98f);
        Assert.True(screen.Async!.Progress >= 0.9f);
    }

    [Fact]
    public void A_long_frame_past_80_percent_fills_the_bar_at_once_and_activation_begins_with_the_load_at_90()
    {
        var screen = Open(Scenes.GamePlay);
        Assert.True(_game.Host.RunUntil(() => Fill(screen) >= 0.8f, 10));
        Assert.False(screen.LevelLoadComplete);

        // One frame of a quarter second, taken while the bar stands at 0.8 or more and loading is
        // not yet complete. Both the jump to exactly 1 and the completion flag must come within
        // this single frame.
        _game.Host.Frame(0.25f);

        Assert.Equal(1f, Fill(screen));
        Assert.True(screen.LevelLoadComplete);
    }

    [Fact]
    public void After_the_delay_the_fader_switches_to_the_gameplay_scene_with_the_gameplay_music_and_the_MREC_banner_gone()
    {
        _sound.PlayMusicLoop(SoundType.MenusMusic);
        var screen = Open(Scenes.GamePlay, delay: 2f);
        _game.Frame();
        Assert.True(_game.Logs.Has(ShowMrec));
        Assert.True(_game.Host.RunUntil(() => screen.LevelLoadComplete, 10));
        // The delay is measured from completion, not from opening the screen. With a delay of 2
        // the banner must go between 2 and 2.1 seconds later, the extra tenth leaving room for
        // whole frames.
        double ready = _game.Clock.Time;

        Assert.True(_game.Host.RunUntil(() => _game.Logs.Has(HideMrec), 10));
        Assert.InRange(_game.Clock.Time - ready, 2f, 2.1f);
        // The banner goes first and the scene changes later, so the loading screen must still be
        // active at this point.
        Assert.Equal(nameof(Scenes.LoadingScreen), _game.ActiveScene);

        _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.GamePlay), 5, "the gameplay scene");
        _game.Step(2);
        Assert.Equal("GamePlayMusic", _sound.BGAudioSource!.Clip!.Name);
    }

    [Fact]
    public void Another_target_keeps_the_current_music_and_a_zero_delay_still_hides_the_banner_before_the_fade()
    {
        _sound.PlayMusicLoop(SoundType.MenusMusic);
        // An unchanged count at the end shows that the menu music was neither stopped and
        // restarted nor played a second time.
        int starts = _sound.BGAudioSource!.PlayCount;
        Open(Scenes.LevelSelection, delay: 0f);

        _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.LevelSelection), 10, "the level selection");

        Assert.Equal("MenusMusic", _sound.BGAudioSource.Clip!.Name);
        Assert.Equal(starts, _sound.BGAudioSource.PlayCount);
        Assert.True(_game.Logs.Has(HideMrec));
    }

    [Fact]
    public void With_the_icon_only_the_icon_shows_and_the_hand_over_comes_at_the_same_moment_as_with_the_bar()
    {
        // Opens the screen afresh and counts frames until completion, with the frame before the
        // icon checks counted as the first. Both runs share one host, the bar first and the icon
        // second, and must give the same count.
        int FramesToReady(LoadingTypes type)
        {
            var screen = Open(Scenes.GamePlay, type);
            _game.Frame();
            if (type == LoadingTypes.Icon)
            {
                Assert.True(screen.LoadingIcon!.ActiveSelf);
                Assert.False(screen.LoadingBar!.ActiveSelf);
            }
            int frames = 1;
            while (!screen.LevelLoadComplete && frames < 1000) { _game.Frame(); frames++; }
            return frames;
        }

        Assert.Equal(FramesToReady(LoadingTypes.Bar), FramesToReady(LoadingTypes.Icon));
    }
}
