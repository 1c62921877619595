/*
 * Tests the placement layer, AdsManager, on top of a started mediation with a fake cross-promotion
 * service. A ShowAds call looks up the placement record, checks the switches and then uses the
 * network, cross-promotion or both in turn, falling back to a network interstitial when
 * cross-promotion shows nothing. The tests tell these paths apart by the log lines and by the
 * calls recorded in game.Mediation and game.CrossPromo. The counter that shares out the Both
 * placements lives in SaveData, so InitializeGame has to run before it is read.
 */
using System.Text.Json;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;

namespace Clearance.Game.Tests.Mediation;

/// <summary>
/// The same server fixture also serves the tests of Plexa; the shared collection keeps the two
/// classes from running at the same time.
/// </summary>
[Collection(MediationServerCollection.Name)]
public class AdsManagerTests
{
    private readonly MediationServerFixture _server;

    public AdsManagerTests(MediationServerFixture server)
    {
        _server = server;
        server.Reset();
    }

    /// <summary>A started mediation with the pacing timer off, so interstitials are limited by readiness only.</summary>
    private MediationGame Started(Action<ORBSettings>? configure = null, params AdPlacements[] placements)
    {
        var game = new MediationGame(_server, s =>
        {
            // The placements go in before configure runs, so configure sees them and can still
            // change any setting.
            s.AdPlacement.AddRange(placements);
            configure?.Invoke(s);
        }, px => px.EnableTimer = false);
        GameManager.Instance.InitializeGame();
        game.StartMediation();
        // With the timer off, an interstitial needs only to be loaded. Waiting for it here lets
        // each test count on the network fallback being ready.
        game.WaitReal(() => game.Plexa.isInterstitialLoaded, "the first interstitial");
        return game;
    }

    private static string Orbis(string message) => "Orbis: " + message;

    [Fact]
    public void Without_a_mediation_object_nothing_is_forwarded()
    {
        using var game = new GameTestHost();
        Assert.False(AdsManager.IsPXAvailable());
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        // Both calls above look for the mediation object, and each one logs that it is missing.
        Assert.Equal(2, game.Logs.Count("Orbis: Plexa Instance Not Available !"));
    }

    [Fact]
    public void Missing_doubled_and_switched_off_placements()
    {
        // PauseScreen is listed twice with opposite switches, so the result shows which of the two
        // records is used.
        using var game = Started(null,
            new AdPlacements(false, PlacementNames.PauseScreen, PlacementTypes.Network),
            new AdPlacements(true, PlacementNames.PauseScreen, PlacementTypes.Network),
            new AdPlacements(false, PlacementNames.LevelFailed, PlacementTypes.Both));

        // A missing record gives false, whereas a record that is switched off gives true: the
        // caller may treat it as handled and carry on.
        Assert.False(AdsManager.ShowAds(PlacementNames.LevelComplete));
        Assert.True(game.Logs.Has(Orbis("Placement not defined for LevelComplete in ORBSettings !")));

        // The first of two records decides: it is switched off.
        Assert.True(AdsManager.ShowAds(PlacementNames.PauseScreen));
        Assert.True(AdsManager.ShowAds(PlacementNames.LevelFailed));
        Assert.Equal(2, game.Logs.Count(Orbis("Ads are turned off for this Placement !")));
        // Neither placement may get as far as asking for an ad, so the log line of a show must be
        // absent for all of them.
        Assert.DoesNotContain(game.Logs.Messages, m => m.StartsWith(Orbis("Show Advertisement Called"), StringComparison.Ordinal));
        Assert.Equal(0, game.Plexa.ImpressionCount);
    }

    [Theory]
    [InlineData(PlacementTypes.Network)]
    [InlineData(PlacementTypes.CrossPromo)]
    [InlineData(PlacementTypes.Both)]
    public void With_advertisements_off_every_placement_counts_as_handled_and_shows_nothing(PlacementTypes type)
    {
        // The mediation is deliberately not started: the project-wide switch has to answer before
        // anything asks for it.
        using var game = new MediationGame(_server, s =>
        {
            s.EnableAdvertisements = false;
            s.AdPlacement.Add(new AdPlacements(true, PlacementNames.MainMenu, type));
        });
        GameManager.Instance.InitializeGame();

        Assert.True(AdsManager.ShowAds(PlacementNames.MainMenu));
        Assert.True(game.Logs.Has(Orbis("Ads are turned off for this Project !")));
        // Elsewhere a call to an uninitialised mediation asks it to start; with ads off even that
        // does not happen, and the counter stays where it was.
        Assert.False(game.Plexa.isStarted);
        Assert.Equal(0, SaveData.Instance!.TavioAdsConditionalCounter);
    }

    [Fact]
    public void Both_takes_cross_promotion_on_calls_1_6_12_18_and_saves_the_counter_after_each_call()
    {
        using var game = Started(null, new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.Both));
        game.CrossPromo!.isInterstitialAdReady = true;
        var crossPromoCalls = new List<int>();

        for (int call = 1; call <= 19; call++)
        {
            // Comparing the number of cross-promotion shows before and after the call tells which
            // side served it, since the return value is true either way.
            int before = game.CrossPromo.Count(nameof(FakeCrossPromotion.ShowInterstitialAd));
            Assert.True(AdsManager.ShowAds(PlacementNames.LevelComplete));
            if (game.CrossPromo.Count(nameof(FakeCrossPromotion.ShowInterstitialAd)) > before) crossPromoCalls.Add(call);
            // The value is read from the save file and not from memory, which proves that each
            // call writes the counter to disk.
            Assert.Equal(SaveData.Instance!.TavioAdsConditionalCounter, SavedCounter(game.Game));
        }

        // The first gap is 5 calls and the later ones are 6. Of the 19 calls 4 go to
        // cross-promotion, which leaves the 15 network shows counted below.
        Assert.Equal([1, 6, 12, 18], crossPromoCalls);
        Assert.Equal(15, game.Logs.Count(Orbis("Show Advertisement Called ----------> Placement Name : LevelComplete")));
        int counter = SaveData.Instance!.TavioAdsConditionalCounter;
        // After the restart the counter can only come from the save file, so the rotation
        // continues where it stopped.
        game.Restart();
        GameManager.Instance.InitializeGame();
        Assert.Equal(counter, SaveData.Instance!.TavioAdsConditionalCounter);
    }

    private static int SavedCounter(GameTestHost game) =>
        JsonDocument.Parse(File.ReadAllText(game.SavePath)).RootElement.GetProperty(nameof(SaveData.TavioAdsConditionalCounter)).GetInt32();

    /// <summary>
    /// The rows follow the order of preference: a ready video wins even when an image is ready too,
    /// the image is next, and with neither the network takes over. A null call stands for that last
    /// case.
    /// </summary>
    [Theory]
    [InlineData(true, true, nameof(FakeCrossPromotion.ShowInterstitialVideoAd), "Show CrossPromo Interstitial Video Called ----------> Placement Name : LevelComplete")]
    [InlineData(false, true, nameof(FakeCrossPromotion.ShowInterstitialAd), "Show CrossPromo Interstitial Called ----------> Placement Name : LevelComplete")]
    [InlineData(false, false, null, "Show Advertisement Called ----------> Placement Name : LevelComplete")]
    public void CrossPromo_shows_video_then_image_then_a_network_interstitial_and_hides_the_banner_only_for_its_own(
        bool videoReady, bool imageReady, string? expectedCall, string expectedLog)
    {
        using var game = Started(null, new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.CrossPromo));
        game.CrossPromo!.isInterstitialVideoAdReady = videoReady;
        game.CrossPromo.isInterstitialAdReady = imageReady;

        Assert.True(AdsManager.ShowAds(PlacementNames.LevelComplete));

        Assert.True(game.Logs.Has(Orbis(expectedLog)));
        // The service records other calls as well, so only the names that begin with Show are
        // compared.
        var shows = game.CrossPromo.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal)).ToList();
        Assert.Equal(expectedCall == null ? [] : [expectedCall], shows);
        // The banner is hidden just when cross-promotion shows its own ad; the network
        // interstitial leaves it alone.
        Assert.Equal(expectedCall != null, game.Mediation.Calls.Contains("HideBanner"));
        Assert.Equal(expectedCall != null, game.Logs.Has(Orbis("Hide Banner Called ---------->")));
    }

    [Fact]
    public void Ready_cross_promotion_interstitials_that_show_nothing_fall_back_to_the_network_and_keep_the_banner()
    {
        using var game = Started(null, new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.CrossPromo));
        game.CrossPromo!.isInterstitialVideoAdReady = true;
        game.CrossPromo.isInterstitialAdReady = true;
        // Both ads claim to be ready but their shows fail, so the result of the show, not the
        // readiness flag, must decide the fallback.
        game.CrossPromo.ShowsFail = true;

        Assert.True(AdsManager.ShowAds(PlacementNames.LevelComplete));

        // Both are tried, video first and image second, before the network is asked.
        Assert.Equal([nameof(FakeCrossPromotion.ShowInterstitialVideoAd), nameof(FakeCrossPromotion.ShowInterstitialAd)],
            game.CrossPromo.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal)));
        Assert.True(game.Logs.Has(Orbis("Show Advertisement Called ----------> Placement Name : LevelComplete")));
        Assert.False(game.Logs.Has(Orbis("Show CrossPromo Interstitial")));
        // The banner may be hidden only after a cross-promotion show has succeeded; hiding it
        // earlier would lose it here.
        Assert.DoesNotContain("HideBanner", game.Mediation.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_video_whose_clip_fails_after_the_show_is_replaced_by_a_picture_or_a_network_interstitial(bool pictureReady)
    {
        using var game = Started(null, new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.CrossPromo));
        game.CrossPromo!.isInterstitialVideoAdReady = true;
        game.CrossPromo.isInterstitialAdReady = pictureReady;
        game.Plexa.canShowAd = true;
        Assert.True(AdsManager.ShowAds(PlacementNames.LevelComplete));
        // Clearing the log leaves only the lines written after the clip fails, so an interstitial
        // logged below must be the replacement.
        game.Logs.Clear();

        game.CrossPromo.RaiseInterstitialVideoFailed();

        // A ready picture is preferred; only without one does a network interstitial take the
        // place of the video.
        Assert.Equal(pictureReady ? 1 : 0, game.CrossPromo.Count(nameof(FakeCrossPromotion.ShowInterstitialAd)));
        Assert.Equal(!pictureReady, game.Logs.Has("Fennick: Showing Interstitial."));
        Assert.True(game.Logs.Has("Fennick: Crosspromo interstitial video could not play: showing an interstitial in its place"));
    }

    [Fact]
    public void With_cross_promotion_off_CrossPromo_shows_nothing_and_Both_falls_back_to_the_network()
    {
        using var game = Started(s => s.EnableCrossPromo = false,
            new AdPlacements(true, PlacementNames.LevelComplete, PlacementTypes.CrossPromo),
            new AdPlacements(true, PlacementNames.MainMenu, PlacementTypes.Both));
        // The image ad is ready, so nothing but the switch can keep cross-promotion from showing
        // it.
        game.CrossPromo!.isInterstitialAdReady = true;

        Assert.True(AdsManager.ShowAds(PlacementNames.LevelComplete));
        // The CrossPromo placement still counts as handled, but no show of either kind is logged:
        // unlike Both, it does not fall back to the network while the switch is off.
        Assert.DoesNotContain(game.Logs.Messages, m => m.Contains("LevelComplete", StringComparison.Ordinal) && m.Contains("Called", StringComparison.Ordinal));

        Assert.True(AdsManager.ShowAds(PlacementNames.MainMenu));
        Assert.True(game.Logs.Has(Orbis("Show Advertisement Called ----------> Placement Name : MainMenu")));
        Assert.Empty(game.CrossPromo.Calls);
        // A Both call served this way does not advance the counter, so the rotation is still at
        // its beginning.
        Assert.Equal(0, SaveData.Instance!.TavioAdsConditionalCounter);
    }

    [Fact]
    public void An_uninitialised_mediation_drops_each_call_asks_to_start_and_lets_calls_through_once_started()
    {
        // The helper Started is not used here because the test needs a mediation that nobody has
        // started yet.
        using var game = new MediationGame(_server);
        GameManager.Instance.InitializeGame();
        var plexa = game.Plexa;

        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.LevelStartEvent(1);
        Assert.Equal(2, game.Logs.Count(Orbis("Plexa Instance Not Initialized !")));
        Assert.True(plexa.isStarted);
        // The level start is dropped and not sent at this point, even though the same call asks
        // the mediation to start.
        Assert.Empty(game.Analytics.Events);

        game.WaitReal(() => plexa.IsInitialized() && plexa.isBannerLoaded, "the start the placement layer asked for");
        // Two dropped calls asked for a start, but the mediation data was fetched only once.
        Assert.Equal(1, game.Logs.Count(MediationGame.Logged("Fetching mediation data from server !")));

        // No record exists for the main menu: the banner does not consult the placements.
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.LevelStartEvent(1);
        // The count is still 2, so the calls made after the start passed the check.
        Assert.Equal(2, game.Logs.Count(Orbis("Plexa Instance Not Initialized !")));
        Assert.True(game.Logs.Has(Orbis("Show Banner Called ----------> Placement Name : MainMenu")));
        Assert.Contains("DisplayBanner", game.Mediation.Calls);
        Assert.True(game.Mediation.IsBannerVisible);
        // Events of other kinds can have no progression names, hence the null check and the
        // comparison with true.
        Assert.Contains(game.Analytics.Events, e => e.Progression?.SequenceEqual(["1"]) == true);
    }

    [Fact]
    public void Icon_and_video_go_to_cross_promotion_only_while_it_is_switched_on()
    {
        using var game = Started();
        AdsManager.ShowCrosspromoIcon();
        AdsManager.ShowCrosspromoVideo();
        AdsManager.HideCrosspromoIcon();
        Assert.Equal(["ShowIconAd", "ShowVideoAd", "DestroyAd ICON"], game.CrossPromo!.Calls);

        // The switch is changed while the game runs, so each call must read the current setting.
        ORBSettings.Instance.EnableCrossPromo = false;
        AdsManager.ShowCrosspromoIcon();
        AdsManager.HideCrosspromoVideo();
        // The total of 3 from before is unchanged: with the switch off, hiding is not forwarded
        // either.
        Assert.Equal(3, game.CrossPromo.Calls.Count);
    }
}
