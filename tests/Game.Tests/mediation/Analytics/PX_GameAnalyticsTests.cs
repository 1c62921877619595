/*
 * Checks what reaches the analytics SDK when the mediation object reports ads, scenes and levels.
 * The tests call the reporting methods of Plexa, which pass each report to the adapters it holds,
 * and then compare the events recorded by game.Analytics and the log lines. The mediation is built
 * without a server, so only the analytics part is started, through Started. An event can be
 * expected only after that call, because Plexa skips an adapter that is not there.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Mediation;

public class PX_GameAnalyticsTests
{
    /// <summary>The adapter as the mediation start creates it, with its SDK started.</summary>
    private static PX_GameAnalytics Started(MediationGame game)
    {
        // StartAnalytics fills _GameAnalytics before it returns, which is what makes the
        // null-forgiving read below valid without stepping a frame.
        game.Plexa.StartAnalytics();
        return game.Plexa._GameAnalytics!;
    }

    [Fact]
    public void Starting_creates_the_set_up_object_under_the_mediation_object_and_starts_the_SDK_once()
    {
        using var game = new MediationGame(null);
        var analytics = Started(game);
        // The repeated start has to find the adapter already in place: a second component or a
        // second set-up log line would fail the checks below.
        game.Plexa.StartAnalytics();

        Assert.Single(game.Plexa.GameObject.GetComponents<PX_GameAnalytics>());
        Assert.Same(game.Plexa.Transform, analytics.GameAnalyticsObject!.Transform.Parent);
        Assert.Same(game.Analytics.Settings, analytics.GameAnalyticsObject.GetComponent<GameAnalyticsSetup>()!.Settings);
        Assert.True(game.Analytics.IsInitialized);
        Assert.Equal(1, game.Logs.Count(MediationGame.Logged("Setting up GameAnalytics !")));
    }

    /// <summary>
    /// Several formats share one analytics type, for example ICON and BANNER both become Banner, so
    /// only the network name tells them apart. That name is "tavioad" followed by the format in
    /// lower case.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.ICON, "tavioadicon", AnalyticsAdType.Banner)]
    [InlineData(AdTypes.BANNER, "tavioadbanner", AnalyticsAdType.Banner)]
    [InlineData(AdTypes.INTERSTITIAL, "tavioadinterstitial", AnalyticsAdType.Interstitial)]
    [InlineData(AdTypes.INTERSTITIALVIDEO, "tavioadinterstitialvideo", AnalyticsAdType.Interstitial)]
    [InlineData(AdTypes.NATIVE, "tavioadnative", AnalyticsAdType.OfferWall)]
    [InlineData(AdTypes.NATIVEVIDEO, "tavioadnativevideo", AnalyticsAdType.OfferWall)]
    [InlineData(AdTypes.VIDEO, "tavioadvideo", AnalyticsAdType.Video)]
    public void Cross_promotion_displays_and_clicks_become_ad_events_of_the_format(AdTypes type, string network, AnalyticsAdType analyticsType)
    {
        using var game = new MediationGame(null);
        Started(game);
        game.Plexa.CrossPromoAdDisplayed(type, "Runway Rush");
        game.Plexa.CrossPromoAdClicked(type, "Runway Rush");

        // The SDK start records a session_start event as well, so the list is narrowed to ad
        // events before the exact comparison.
        var ads = game.Analytics.Events.Where(e => e.Kind == "ad").ToList();
        // Events compare by value, so a field left out here must also be unset in the recorded
        // event. The order counts too: Show, then Clicked.
        Assert.Equal(
            [new AnalyticsEvent("ad", AdAction: AnalyticsAdAction.Show, AdType: analyticsType, AdSdkName: network, AdPlacement: "Runway Rush"),
             new AnalyticsEvent("ad", AdAction: AnalyticsAdAction.Clicked, AdType: analyticsType, AdSdkName: network, AdPlacement: "Runway Rush")],
            ads);
        Assert.True(game.Logs.Has(MediationGame.Logged("GameAnalytics: TavioAds [" + type + "] : Displayed -> Application Name : Runway Rush Platform: Google")));
        Assert.True(game.Logs.Has(MediationGame.Logged("GameAnalytics: TavioAds [" + type + "] : Clicked -> Application Name : Runway Rush Platform: Google")));
    }

    [Fact]
    public void A_rewarded_display_sends_no_ad_event_but_is_still_logged()
    {
        using var game = new MediationGame(null);
        Started(game);
        // REWARDED is the format with no analytics type in the rows above; the log line is
        // therefore the only trace of the display.
        game.Plexa.CrossPromoAdDisplayed(AdTypes.REWARDED, "Runway Rush");
        Assert.DoesNotContain(game.Analytics.Events, e => e.Kind == "ad");
        Assert.True(game.Logs.Has(MediationGame.Logged("GameAnalytics: TavioAds [REWARDED] : Displayed -> Application Name : Runway Rush Platform: Google")));
    }

    [Fact]
    public void Progression_events_carry_decimal_levels_and_the_scene_event_with_a_level_carries_two_names()
    {
        using var game = new MediationGame(null);
        Started(game);
        game.Plexa.SceneLoadEvent("MainMenu");
        game.Plexa.SceneLoadEvent("GamePlay", 12);
        game.Plexa.LevelStartEvent(3);
        game.Plexa.LevelWinEvent(3);
        game.Plexa.LevelFailedEvent(4);

        // Joining the names with a slash makes their number visible: "GamePlay/12" is two
        // progression names, while a level alone is the single name "3".
        var progression = game.Analytics.Events.Where(e => e.Kind == "progression").Select(e => (e.Status, string.Join("/", e.Progression!)));
        Assert.Equal(
            [(AnalyticsProgressionStatus.Start, "MainMenu"), (AnalyticsProgressionStatus.Start, "GamePlay/12"), (AnalyticsProgressionStatus.Start, "3"),
             (AnalyticsProgressionStatus.Complete, "3"), (AnalyticsProgressionStatus.Fail, "4")],
            progression);
        Assert.True(game.Logs.Has(MediationGame.Logged("GameAnalytics: Scene Started -> Scene Name : GamePlay | Level : 12")));
        Assert.True(game.Logs.Has(MediationGame.Logged("GameAnalytics: Level Win -> Level : 3")));
        Assert.True(game.Logs.Has(MediationGame.Logged("GameAnalytics: Level Fail -> Level : 4")));
    }

    [Fact]
    public void Only_present_adapters_are_called_and_the_reporting_only_adapters_send_nothing()
    {
        using var game = new MediationGame(null);
        // No adapter exists yet, so these two reports must pass without an exception and without
        // leaving an event.
        game.Plexa.LevelStartEvent(1);
        game.Plexa.CrossPromoAdDisplayed(AdTypes.ICON, "Runway Rush");
        game.Plexa._IronSourceAnalytics = game.Plexa.GameObject.AddComponent<PX_IronSourceAnalytics>();
        game.Plexa._Firebase = game.Plexa.GameObject.AddComponent<PX_Firebase>();
        Started(game);
        game.Plexa.LevelStartEvent(2);

        // The one progression event belongs to level 2, reported after the start; the ICON display
        // and level 1 came too early to be sent.
        Assert.Equal(["session_start", "progression"], game.Analytics.Events.Select(e => e.Kind));
        // Zero dropped events shows that the early reports never got as far as the SDK, instead of
        // being turned away by it.
        Assert.Equal(0, game.Analytics.DroppedEvents);
    }
}
