using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Core;

/// <summary>
/// Stops the game while a full-screen ad covers the window, as a phone app stops under one: scaled time is
/// held at the pause time scale, the music pauses and a running level counts as paused, so its countdown
/// stands still. When the last ad closes, what was there before comes back; the time scale the game set
/// meanwhile (a level end that slows the world) is kept, since the clock only held it.
/// </summary>
public sealed class FullScreenAdPause : Behaviour
{
    private bool _holding;
    private bool _pausedMusic;
    private GameState? _stateBefore;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void OnEnable()
    {
        FullScreenCover.Changed += OnCoverChanged;
        if (FullScreenCover.AnyShown) Hold();
    }

    protected override void OnDisable()
    {
        FullScreenCover.Changed -= OnCoverChanged;
        // A world being torn down has no clock left to release.
        if (_holding && World.HasCurrent) Release();
    }

    private void OnCoverChanged(bool covered)
    {
        if (covered) Hold();
        else Release();
    }

    private void Hold()
    {
        if (_holding) return;
        _holding = true;
        Time.HeldScale = ORBSettings.GetPauseTimeScale();
        // Only live play is paused; a level that is already paused, won or lost keeps its state for its own routines.
        var state = GameManager.CurrentGameState;
        if (state is GameState.None or GameState.GameResumed)
        {
            _stateBefore = state;
            GameManager.CurrentGameState = GameState.GamePaused;
        }
        var music = GameManager.IsSFXControllerAvailable() ? ORB_SFXController.Instance!.BGAudioSource : null;
        if (music is { IsPlaying: true })
        {
            ORB_SFXController.Instance!.PauseMusicLoop();
            _pausedMusic = true;
        }
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        Time.HeldScale = null;
        if (_stateBefore is { } before && GameManager.CurrentGameState == GameState.GamePaused) GameManager.CurrentGameState = before;
        _stateBefore = null;
        if (_pausedMusic && GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.ResumMusicLoop();
        _pausedMusic = false;
    }
}
