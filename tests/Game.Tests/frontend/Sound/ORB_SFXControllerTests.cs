/*
 * Exercises the sound controller: music that carries on across scenes, the cross-fade, single cues
 * and the volumes sent to the mixer. The constructor initializes the game, adds the controller and
 * registers three scenes holding only a MenuMusicStarter, so loading one of them asks for the menu
 * music. Tests then advance time with Frame or Step and read the audio sources. A fade changes the
 * volume of the source, while SetMusicVolume changes a mixer parameter, so the two are checked
 * apart.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Sound;

public sealed class ORB_SFXControllerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly ORB_SFXController _sfx;

    public ORB_SFXControllerTests()
    {
        GameManager.Instance.InitializeGame();
        using (_game.World.BuildScope()) _sfx = _game.AddSoundController();
        // A value below 1 lets a test tell the menu volume from full volume.
        _sfx.MenusMusicVolume = 0.8f;
        foreach (var name in new[] { "Menu", "Levels", "Players" })
            _game.World.Scenes.Register(name, () => new GameObject("menu").AddComponent<MenuMusicStarter>());
    }

    public void Dispose() => _game.Dispose();

    private AudioSource Music => _sfx.BGAudioSource!;

    /// <summary>What every menu scene does when it starts.</summary>
    private sealed class MenuMusicStarter : Behaviour
    {
        /// <summary>
        /// Instance is read when the scene starts, so the controller must exist before any of these
        /// scenes is loaded.
        /// </summary>
        protected override void Start() => ORB_SFXController.Instance!.PlayMusicLoop(SoundType.MenusMusic);
    }

    [Fact]
    public void The_menu_music_keeps_playing_across_the_menu_scenes_without_restarting()
    {
        _game.LoadScene("Menu");
        _game.Step(1);
        // The count is taken once the first scene has started the music, so only a restart by a
        // later scene could raise it.
        int starts = Music.PlayCount;

        foreach (var next in new[] { "Levels", "Players", "Levels" })
        {
            _game.LoadScene(next);
            _game.Step(0.5);
            Assert.True(Music.IsPlaying);
        }

        Assert.Equal(starts, Music.PlayCount);
        Assert.Equal("MenusMusic", Music.Clip!.Name);
    }

    [Fact]
    public void After_the_gameplay_cross_fade_a_menu_restarts_its_music_at_the_menu_volume()
    {
        _game.LoadScene("Menu");
        _game.Step(0.5);
        _sfx.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        // Five seconds outlast both phases of the fade. It leaves Initialized false, and the next
        // menu scene then starts its own clip instead of letting the gameplay music run on.
        _game.Step(5);
        Assert.Equal("GamePlayMusic", Music.Clip!.Name);
        Assert.False(_sfx.Initialized);

        _game.LoadScene("Levels");
        _game.Frame();

        Assert.Equal("MenusMusic", Music.Clip!.Name);
        Assert.Equal(0.8f, Music.Volume);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_takes_the_music_from_1_to_the_gameplay_volume_then_the_new_clip_from_0_up_to_it_on_real_time()
    {
        _sfx.GamePlayVolume = 0.6f;
        _sfx.PlayMusicLoop(SoundType.MenusMusic);
        // At this scale 240 frames cover very little game time, so a fade that followed scaled
        // time would not get as far as the second clip.
        Time.TimeScale = 0.01f;
        var trace = new List<(string Clip, float Volume)>();

        _sfx.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        for (int i = 0; i < 240; i++)
        {
            _game.Frame();
            trace.Add((Music.Clip!.Name, Music.Volume));
        }

        var outPhase = trace.Where(t => t.Clip == "MenusMusic").Select(t => t.Volume).ToList();
        var inPhase = trace.Where(t => t.Clip == "GamePlayMusic").Select(t => t.Volume).ToList();
        Assert.NotEmpty(outPhase);
        // The old clip sinks only to the gameplay volume, not to silence, hence the lower bound of
        // 0.6 with a little room for float rounding.
        Assert.All(outPhase, v => Assert.InRange(v, 0.6f - 1e-4f, 1f));
        Assert.Equal(0.6f, outPhase[^1], 3);
        Assert.True(inPhase[0] < 0.2f, "the new clip starts near silence");
        Assert.Equal(0.6f, inPhase[^1], 3);
        // Being equal to its own sorted copy means the volume never drops while the new clip comes
        // in.
        Assert.Equal(inPhase.OrderBy(v => v), inPhase);
        // Half a second a phase, nominally; the waits between steps make each a little longer.
        Assert.InRange(trace.Count(t => t.Clip == "MenusMusic"), 20, 90);
    }

    [Fact]
    public void A_cue_cuts_off_the_one_still_playing_and_a_music_type_replays_the_current_cue()
    {
        _sfx.PlaySingleSFX(SoundType.LevelComplete);
        _game.Frame();
        _sfx.PlaySingleSFX(SoundType.ButtonPressed);

        var cues = _sfx.SFXAudioSource!;
        Assert.Equal("ButtonPressed", cues.Clip!.Name);
        Assert.Equal(0f, cues.Time);
        int plays = cues.PlayCount;

        // A music type leaves the clip of the cue source as it was but still plays it, so the
        // count rises by one under the same name.
        _sfx.PlaySingleSFX(SoundType.MenusMusic);
        Assert.Equal("ButtonPressed", cues.Clip!.Name);
        Assert.Equal(plays + 1, cues.PlayCount);
    }

    [Fact]
    public void Volumes_pass_unchanged_to_the_mixer_parameters_and_are_heard_through_the_volume_curve()
    {
        _sfx.SetMusicVolume(0.5f);
        _sfx.SetSFXVolume(0f);

        var mixer = _game.World.Audio.Mixer;
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(0.5f, music);
        // The parameter keeps 0.5, but the gain heard is 0.25, which is 0.5 squared.
        Assert.Equal(0.25f, mixer.GainOf(Music.OutputGroup), 4);
        Assert.Equal(0f, mixer.GainOf(_sfx.SFXAudioSource!.OutputGroup));
        // SetMusicVolume reaches the mixer only; the saved volume stays at 1.
        Assert.Equal(1f, SaveData.Instance!.MusicVolume);
    }

    [Fact]
    public void Initialize_applies_the_stored_volumes()
    {
        // The two volumes differ, so swapping the mixer parameters would fail the test.
        SaveData.Instance!.MusicVolume = 0.7f;
        SaveData.Instance.SFXVolume = 0.2f;

        _sfx.Initialize();

        var mixer = _game.World.Audio.Mixer;
        mixer.GetFloat("MusicVolume", out var music);
        mixer.GetFloat("SFXVolume", out var sfx);
        Assert.Equal((0.7f, 0.2f), (music, sfx));
    }
}
