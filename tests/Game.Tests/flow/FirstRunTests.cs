using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.CrossPromo;
using Clearance.Game.Tests.Reliability;
using Clearance.Game.Tests.Support;
using Clearance.Platform;

namespace Clearance.Game.Tests.Flow;

/// <summary>The first start on a fresh data directory, against the sample project: one modal at a time.</summary>
public sealed class FirstRunTests : IClassFixture<PromoServerFixture>, IDisposable
{
    private readonly PromoServerFixture _server;
    private readonly SandboxedGame _game = new();

    public FirstRunTests(PromoServerFixture server)
    {
        _server = server;
        server.Host.Faults.Clear();
        server.Host.Region.InEea = false;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_reminder_prompt_waits_until_the_app_open_ad_is_closed()
    {
        _game.Boot(_server.Root.ToString());
        var dialogs = _game.World.Ui.Dialogs;
        Assert.True(RunUntil(() => AppOpenAd() != null, 30), "no app-open ad on the first start");
        Assert.True(RunUntil(() => dialogs.Pending.Any(d => d.Title == FileNotificationService.PromptTitle), 10), "no reminder prompt");

        // However long the ad stays up, the prompt is neither drawn nor answerable under it.
        for (int i = 0; i < 5 * 60; i++)
        {
            Assert.Null(dialogs.Top);
            Assert.Empty(dialogs.Open);
            Frame();
        }

        Assert.Equal(1, FullScreenAds.CloseShown());
        Frame();
        Assert.Null(AppOpenAd());
        Assert.Equal(FileNotificationService.PromptTitle, dialogs.Top?.Title);
        dialogs.Top!.Choose("Allow");
        Assert.Empty(dialogs.Pending);
    }

    [Fact]
    public void In_the_area_the_reminder_prompt_waits_until_the_consent_is_answered()
    {
        _server.Host.Region.InEea = true;
        _game.Boot(_server.Root.ToString());
        var dialogs = _game.World.Ui.Dialogs;
        Assert.True(RunUntil(() => Consent()?.ActiveInHierarchy == true, 30), "no consent dialogue in the area");
        Assert.True(RunUntil(() => dialogs.Pending.Any(d => d.Title == FileNotificationService.PromptTitle), 10), "no reminder prompt");

        for (int i = 0; i < 3 * 60; i++)
        {
            Assert.Null(dialogs.Top);
            Frame();
        }

        Consent()!.GetComponentsInChildren<Button>().Single(b => b.Name == "Accept").Press();
        // The ads start only now; the app-open ad comes before the prompt as on any first start.
        Assert.True(RunUntil(() =>
        {
            FullScreenAds.CloseShown();
            return dialogs.Top?.Title == FileNotificationService.PromptTitle;
        }, 30), "the prompt did not come up after the consent");
        Assert.False(Consent()!.ActiveInHierarchy);
    }

    private static GameObject? Consent() =>
        EngineObject.FindObjectOfType<Clearance.Mediation.ConsentDialogue>(includeInactive: true)?.GameObject;

    private static GameObject? AppOpenAd() =>
        FullScreenAds.Shown().Select(c => c.GameObject).FirstOrDefault(go => go.Name == "Test Ad - App Open");

    private void Frame()
    {
        _game.Host.Frame(1f / 60f);
        if (_game.World.Web.InFlightCount > 0) Thread.Sleep(1);
    }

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
