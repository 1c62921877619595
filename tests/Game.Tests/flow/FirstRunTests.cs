/*
 * Runs the game's first start frame by frame and checks how the reminder prompt, the consent
 * dialogue and the app-open ad take turns, and which clicks an ad accepts. A test boots the
 * sandboxed game against the promo server, then uses RunUntil to advance 1/60 second frames until
 * a state is reached. Input goes in as mouse presses at screen points or as direct choices on a
 * dialog. Region settings live on the server shared by the class, so they have to be set before
 * Boot.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.CrossPromo;
using Clearance.Game.Tests.Reliability;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.Flow;

/// <summary>The first start on a fresh data directory, against the sample project: one modal at a time.</summary>
public sealed class FirstRunTests : IClassFixture<PromoServerFixture>, IDisposable
{
    private readonly PromoServerFixture _server;
    private readonly SandboxedGame _game = new();

    /// <summary>
    /// xUnit makes a new instance for each test but shares the server fixture, so faults and region
    /// left by an earlier test are reset here.
    /// </summary>
    public FirstRunTests(PromoServerFixture server)
    {
        _server = server;
        server.Host.Faults.Clear();
        server.Host.Region.InEea = false;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_app_open_ad_ready_while_the_prompt_is_open_waits_for_the_answer_and_takes_no_click_meant_for_it()
    {
        _game.Boot(_server.Root.ToString());
        var dialogs = _game.World.Ui.Dialogs;
        Assert.True(RunUntil(() => dialogs.Top?.Title == FileNotificationService.PromptTitle, 30), "no reminder prompt");
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<PX_AdMob>()?.appOpenAd != null, 30), "the app-open ad never loaded");

        // Three simulated seconds with the ad already loaded, so its absence shows that it is
        // being held back, not that it is late.
        for (int i = 0; i < 3 * 60; i++)
        {
            Assert.Null(AppOpenAd());
            Assert.Equal(FileNotificationService.PromptTitle, dialogs.Top?.Title);
            Frame();
        }

        // The player clicks "Don't Allow" twice in quick succession; the ad comes up between the two.
        var dontAllow = DialogLayout.For(dialogs.Top!, 1280, 720).Buttons[0].Center;
        // The point was worked out while the prompt was still open, for a 1280 by 720 window. The
        // same point is clicked again below, when the ad covers it.
        Click(dontAllow);
        Assert.Empty(dialogs.Pending);
        Assert.True(RunUntil(() => AppOpenAd() != null, 1), "the ad that waited did not come up on the menu");
        Click(dontAllow);
        // Even the close control ignores a press this early, so the ad must still be there
        // afterwards.
        Click(CloseControlCentre());
        Assert.NotNull(AppOpenAd());
        Assert.False(AdClicked(), "a click meant for the prompt counted as an ad click");
    }

    [Fact]
    public void A_full_screen_ad_takes_no_click_in_its_first_moment_and_takes_them_as_before_after()
    {
        _game.Boot(_server.Root.ToString());
        // The condition also acts: it answers whatever dialog is on top in each frame, so that the
        // waiting ad can appear.
        Assert.True(RunUntil(() =>
        {
            _game.World.Ui.Dialogs.Top?.Choose("Allow");
            return AppOpenAd() != null;
        }, 30), "no app-open ad on the first start");

        // At the very frame it appears, on the creative and on its close control.
        Click(new Vector2(640, 330));
        Click(CloseControlCentre());
        Assert.NotNull(AppOpenAd());
        Assert.False(AdClicked());

        // A condition that is never true simply lets the guard time run out. The click after it
        // hits the same point as before, so only the elapsed time can explain the different
        // result.
        RunUntil(() => false, FullScreenCover.PressGuardSeconds);
        Click(new Vector2(640, 330));
        Assert.True(AdClicked(), "a click on the creative after the guard was not an ad click");
        Click(CloseControlCentre());
        Assert.Null(AppOpenAd());
    }

    [Fact]
    public void An_app_open_ad_for_a_return_to_the_game_is_skipped_when_a_dialog_was_being_answered()
    {
        _game.Boot(_server.Root.ToString());
        var dialogs = _game.World.Ui.Dialogs;
        // Answers the prompt and closes the first ad on the way, then waits for a fresh ad to be
        // available. Without one ready, the missing ad further down would prove nothing.
        Assert.True(RunUntil(() =>
        {
            dialogs.Top?.Choose("Allow");
            FullScreenAds.CloseShown();
            return dialogs.Pending.Count == 0 && AppOpenAd() == null && EngineObject.FindObjectOfType<PX_AdMob>()?.IsAppOpenAdAvailable == true;
        }, 30), "the first start's ad was not shown, closed and followed by a fresh one");
        var sdk = (SimulatedAdMobSdk)MediationPlatform.AdMob;

        var message = dialogs.Show("Progress", "Your progress could not be read.", ["OK"]);
        sdk.SetAppState(AdMobAppState.Foreground);
        RunUntil(() => false, 1);
        Assert.Null(AppOpenAd());
        // Unlike the first start's ad, this one is dropped and not postponed: it must stay away
        // even after the dialog is answered.
        message.Choose("OK");
        RunUntil(() => false, 1);
        Assert.Null(AppOpenAd());

        // With nothing to answer, the next return shows it as before.
        sdk.SetAppState(AdMobAppState.Foreground);
        Assert.True(RunUntil(() => AppOpenAd() != null, 1));
    }

    private bool AdClicked() => _game.Logs.Messages.Any(m => m.Contains("App open ad recorded a click."));

    /// <summary>
    /// Uses the screen rectangle, not the canvas one, because the result is fed to the mouse
    /// position.
    /// </summary>
    private static Vector2 CloseControlCentre() =>
        AppOpenAd()!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>A press and a release over two frames at <paramref name="at"/>, as the mouse gives them.</summary>
    private void Click(Vector2 at)
    {
        var input = _game.World.Input;
        input.MousePosition = at;
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
    }

    [Fact]
    public void In_the_area_the_reminder_prompt_waits_until_the_consent_is_answered()
    {
        _server.Host.Region.InEea = true;
        _game.Boot(_server.Root.ToString());
        var dialogs = _game.World.Ui.Dialogs;
        Assert.True(RunUntil(() => Consent()?.ActiveInHierarchy == true, 30), "no consent dialogue in the area");
        Assert.True(RunUntil(() => dialogs.Pending.Any(d => d.Title == FileNotificationService.PromptTitle), 10), "no reminder prompt");

        // The prompt is already pending, yet no dialog may be on top while the consent is open.
        for (int i = 0; i < 3 * 60; i++)
        {
            Assert.Null(dialogs.Top);
            Frame();
        }

        Consent()!.GetComponentsInChildren<Button>().Single(b => b.Name == "Accept").Press();
        // The ads start only now, and the app-open ad that loads waits for the prompt as on any first start.
        Assert.True(RunUntil(() =>
        {
            FullScreenAds.CloseShown();
            return dialogs.Top?.Title == FileNotificationService.PromptTitle;
        }, 30), "the prompt did not come up after the consent");
        Assert.False(Consent()!.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive objects are searched too, so the dialogue can still be found, and checked as
    /// hidden, after it has been answered.
    /// </summary>
    private static GameObject? Consent() =>
        EngineObject.FindObjectOfType<Clearance.Mediation.ConsentDialogue>(includeInactive: true)?.GameObject;

    private static GameObject? AppOpenAd() =>
        FullScreenAds.Shown().Select(c => c.GameObject).FirstOrDefault(go => go.Name == "Test Ad - App Open");

    private void Frame()
    {
        _game.Host.Frame(1f / 60f);
        // Web requests finish in real time while frames are simulated. Without this pause a 30
        // second limit could be used up before a response arrives.
        if (_game.World.Web.InFlightCount > 0) Thread.Sleep(1);
    }

    /// <summary>
    /// Seconds are simulated: 30 allows up to 1800 frames. The condition is tested before each
    /// frame and once more after the last, so a state reached in the final frame still counts.
    /// </summary>
    private bool RunUntil(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }
}
