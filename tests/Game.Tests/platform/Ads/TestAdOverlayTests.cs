/*
 * Plays a gameplay session with an AdMob interstitial on top, and sends keys and clicks through
 * the world's input state. The pattern is to show the ad, press a key and see nothing happen,
 * close the ad with the mouse, then press the key again and see it work. That last step proves
 * that the ad blocked the key and that it was not dead for another reason.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.Platform;

/// <summary>A full-screen test ad over the real gameplay scene: the game behind it gets no keys, only the ad's close control works.</summary>
public sealed class TestAdOverlayTests : IDisposable
{
    private readonly GamePlaySession _session = new(2);
    private readonly SimulatedAdMobSdk _sdk = new(SimulatedAdSettings.Immediate);

    public void Dispose() => _session.Dispose();

    private InputState Input => _session.Host.World.Input;

    private void ShowInterstitial()
    {
        IAdMobInterstitialAd? ad = null;
        _sdk.LoadInterstitialAd("unit", new AdMobAdRequest(), (loaded, _) => ad = loaded);
        // The ad arrives through the callback during this frame, so showing it any earlier would
        // find null.
        _session.Host.Frame();
        Assert.NotNull(ad);
        ad!.Show();
        _session.Host.Frame();
    }

    private void Tap(KeyCode key)
    {
        Input.TapKey(key);
        _session.Host.Frame();
    }

    /// <summary>The player's click on the ad's close control once it takes clicks, press and release on separate frames.</summary>
    private void ClickClose()
    {
        _session.Host.Step(FullScreenCover.PressGuardSeconds);
        var close = GameObject.Find("Test Ad - Interstitial")!.Transform.Find("Card/Close")!.GetComponent<RectTransform>()!.GetScreenRect();
        // Aims at the middle of the control: a rectangle at (100, 40) of size 60 by 20 gives (130,
        // 50).
        Input.MousePosition = close.Position + close.Size / 2f;
        Input.SetMouseButton(0, true);
        _session.Host.Frame();
        Input.SetMouseButton(0, false);
        _session.Host.Frame();
        Assert.Null(GameObject.Find("Test Ad - Interstitial"));
    }

    [Fact]
    public void Enter_does_not_close_the_brief_behind_the_ad_and_does_once_the_ad_is_closed()
    {
        ShowInterstitial();
        Assert.True(_session.Host.World.Ui.KeyboardTaken);
        Tap(KeyCode.Return);
        Assert.True(GamePlaySession.Shown(_session.Ui.LevelBrief));

        ClickClose();
        Tap(KeyCode.Return);
        Assert.False(GamePlaySession.Shown(_session.Ui.LevelBrief));
    }

    [Fact]
    public void During_the_shift_the_ad_keeps_pause_the_walking_keys_and_the_decision_keys_from_the_officer()
    {
        _session.CloseBrief();
        _session.Host.Step(1);
        var officer = _session.Decisions.Player!.Transform;
        ShowInterstitial();

        Tap(KeyCode.Escape);
        Assert.False(GamePlaySession.Shown(_session.Ui.PauseScreen));
        var before = officer.Position;
        // The keys are held for half a second, and another half second runs after their release,
        // so movement that starts late would still show in the distance.
        Input.SetKey(KeyCode.W, true);
        Input.SetKey(KeyCode.Space, true);
        _session.Host.Step(0.5);
        Input.SetKey(KeyCode.W, false);
        Input.SetKey(KeyCode.Space, false);
        _session.Host.Step(0.5);
        Assert.True(Vector3.Distance(before, officer.Position) < 0.01f, "the officer walked behind the ad");
        ClickClose();

        // The accept button turns usable only once there is a bag to decide on, so without this
        // wait the blocked key would prove nothing.
        Assert.True(_session.Host.Host.RunUntil(() => _session.Decisions.acceptButton!.Interactable, 120), "no bag reached the X-ray");
        ShowInterstitial();
        Tap(GamePlayScreen.AcceptKey);
        // Right and wrong decisions are added up, because the test asks whether a decision was
        // made and not whether accepting this bag was correct.
        Assert.Equal(0, _session.Decisions.RightDecision + _session.Decisions.WrongDecision);

        ClickClose();
        Tap(GamePlayScreen.AcceptKey);
        Assert.Equal(1, _session.Decisions.RightDecision + _session.Decisions.WrongDecision);
        Tap(KeyCode.Escape);
        Assert.True(GamePlaySession.Shown(_session.Ui.PauseScreen));
    }
}
