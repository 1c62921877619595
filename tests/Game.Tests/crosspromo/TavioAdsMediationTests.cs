/*
 * Checks the path from the mediation front to TavioAds and on to the views. StartCrosspromo
 * attaches the service, after which the show, hide and destroy calls on Plexa must create or
 * remove the matching view objects. A video show made too early is held in a static counter until
 * the video is ready.
 */
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>The service as the mediation front starts it and forwards to it.</summary>
public sealed class TavioAdsMediationTests(PromoServerFixture server) : IClassFixture<PromoServerFixture>
{
    [Fact]
    public void The_mediation_front_starts_the_service_and_its_shows_and_hides_reach_the_views()
    {
        // With attach off the game carries no service yet, so the one found below was put there by
        // StartCrosspromo.
        using var game = new CrossPromoGame(server.Root, attach: false);
        var plexa = game.Plexa;
        plexa.StartCrosspromo();
        var s = plexa.GetComponent<TavioAds>()!;
        Assert.Same(s, plexa._TavioAds);
        // Being initialized is not enough: the request chain and the downloads must also be over
        // before the three formats can show.
        Assert.True(game.RunUntilReal(() => plexa.IsCrossPromoInitialized() && !s.InitRequest && game.World.Web.InFlightCount == 0));
        game.Step(0.1);

        plexa.ShowCrosspromoIcon();
        plexa.ShowCrosspromoVideo();
        Assert.True(plexa.ShowCrosspromoInterstitial());
        Assert.Single(EngineObject.FindObjectsOfType<TavioAdsIcon>());
        Assert.Single(EngineObject.FindObjectsOfType<TavioAdsVideo>());
        Assert.Single(EngineObject.FindObjectsOfType<TavioAdsInterstitial>());

        plexa.HideCrosspromoIcon();
        plexa.HideCrosspromoVideo();
        plexa.DestroyCrossPromo(AdTypes.INTERSTITIAL);
        // A step runs before counting, so that the removals have taken effect.
        game.Step(0.1);
        Assert.Empty(EngineObject.FindObjectsOfType<TavioAdsIcon>());
        Assert.Empty(EngineObject.FindObjectsOfType<TavioAdsVideo>());
        Assert.Empty(EngineObject.FindObjectsOfType<TavioAdsInterstitial>());
    }

    [Fact]
    public void A_video_asked_for_before_the_campaign_is_there_shows_once_it_is_ready()
    {
        using var game = new CrossPromoGame(server.Root, attach: false);
        var plexa = game.Plexa;
        plexa.StartCrosspromo();
        plexa.ShowCrosspromoVideo();
        // Nothing is ready right after the start, so the show is counted as pending instead of
        // being lost.
        Assert.Equal(1, TavioAds.PendingVideoShows);
        // Nothing asks for the video again; the pending show alone has to bring up the view.
        Assert.True(game.RunUntilReal(() => EngineObject.FindObjectsOfType<TavioAdsVideo>().Count == 1));
        game.Step(0.1);
        Assert.Equal(1, game.Displays(AdTypes.VIDEO));
    }
}
