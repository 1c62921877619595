/*
 * Exercises the Plexa mediation object from creation to shown ads: the single instance, the start
 * sequence, the pacing gate, and the banner, rewarded and cross-promotion calls. A start asks the
 * product server for consent vendors and ad ids, hands consent and metadata to the SDK and then
 * initialises it with the key it received. Tests that need this sequence use the shared server
 * fixture and call StartMediation; those that pass null instead set the flags of Plexa by hand.
 * Time moves only when a test steps or waits, so the delays are checked just before and just after
 * they end.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Mediation;

/// <summary>
/// Classes in one xUnit collection run one after another, which the shared server needs: its
/// request counts and one-time answers would otherwise mix between tests.
/// </summary>
[Collection(MediationServerCollection.Name)]
public class PlexaTests
{
    private const string GoogleKey = "sample-mediation-key-google-0037";
    private readonly MediationServerFixture _server;

    public PlexaTests(MediationServerFixture server)
    {
        _server = server;
        // xUnit creates the class anew for each test, so this gives every test a server without
        // the requests counted by the one before.
        server.Reset();
    }

    private static string Px(string message) => MediationGame.Logged(message);

    [Fact]
    public void A_second_mediation_object_is_destroyed_at_once_and_the_instance_stays()
    {
        using var game = new MediationGame(null);
        var first = game.Plexa;
        var second = new GameObject("Plexa").AddComponent<Plexa>();
        game.Game.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Plexa.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void A_second_Initialize_only_logs_so_consent_and_the_fetch_run_once()
    {
        using var game = new MediationGame(_server);
        game.StartMediation();
        game.Plexa.Initialize();
        // The extra second gives a wrongly repeated consent check or fetch time to show up in the
        // counts below.
        game.Game.Step(1);

        // Both calls log this line, but only the first goes on: region detection, the vendor
        // request, the id request and Init each happen once.
        Assert.Equal(2, game.Logs.Count(Px("Starting PX initialization !")));
        Assert.Equal(1, game.Logs.Count(Px("Starting region detection.")));
        Assert.Equal(1, game.Logs.Count(Px("Fetching mediation data from server !")));
        Assert.Equal(1, _server.Requests("getconfig/pubvendors"));
        Assert.Equal(1, _server.Requests(Plexa.FetchServerAdIdsPath));
        Assert.Single(game.Mediation.Calls, c => c == "Init");
        Assert.Equal(GoogleKey, game.Mediation.AppKey);
    }

    [Fact]
    public void The_pacing_gate_opens_after_20_seconds_of_real_time_even_at_time_scale_0_001()
    {
        // Without a server no fetch can overwrite the timer, so the values set here stay in force
        // for the whole test.
        using var game = new MediationGame(null, configureMediation: px =>
        {
            px.EnableTimer = true;
            px.TimerValue = 20f;
        });
        var plexa = game.Plexa;
        // No SDK is started here, so the loaded flag is set by hand; from then on the closed gate
        // alone can refuse the show.
        plexa.isInterstitialLoaded = true;
        game.Game.Step(5);
        // Game time now almost stands still: the remaining 15.1 seconds add only about 0.015 to
        // it. A gate that counted game time would still be closed at the end.
        Time.TimeScale = 0.001f;

        Assert.False(plexa.ShowInterstitial(false));
        Assert.True(game.Logs.Has(Px("Cannot show interstitial before 20 seconds !")));

        // 5 + 14.9 = 19.9 seconds leaves the gate closed; the next 0.2 brings the total to 20.1
        // and opens it.
        game.Game.Step(14.9);
        Assert.False(Plexa.CanShowAd());
        game.Game.Step(0.2);
        Assert.True(Plexa.CanShowAd());
        Assert.True(plexa.ShowInterstitial(false));
        Assert.True(game.Logs.Has(Px("Showing Interstitial.")));
    }

    [Fact]
    public void The_forced_show_ignores_the_closed_gate_and_reaches_the_SDK_after_the_delay()
    {
        using var game = new MediationGame(_server);
        game.StartMediation();
        var plexa = game.Plexa;
        game.WaitReal(() => plexa.isInterstitialLoaded, "the first interstitial");
        // The first interstitial loads before the gate opens, so the show below can only succeed
        // because it is forced.
        Assert.False(plexa.canShowAd);

        Assert.True(plexa.ShowInterstitial(true));
        // The show returns true at once, but the SDK is called later: nothing after 0.9 seconds,
        // one interstitial after 1.1.
        game.Game.Step(0.9);
        Assert.Equal(0, game.Mediation.InterstitialsShown);
        game.Game.Step(0.2);
        Assert.Equal(1, game.Mediation.InterstitialsShown);
    }

    [Fact]
    public void An_opened_interstitial_closes_the_gate_for_a_timer_length_and_asks_for_the_next_one()
    {
        using var game = new MediationGame(_server);
        game.StartMediation();
        var plexa = game.Plexa;
        game.WaitReal(() => plexa.isInterstitialLoaded, "the first interstitial");
        // The gate has to open by itself here, so the limit of 25 lies above the timer length of
        // 20.
        game.Game.Host.RunUntil(() => plexa.canShowAd, 25);
        // Loads made during the start are counted first, so that exactly one more can be put down
        // to the opened interstitial.
        int loads = game.Mediation.Calls.Count(c => c == "LoadInterstitial");

        Assert.True(plexa.ShowInterstitial(false));
        // 1.1 seconds is enough for the delayed show to reach the SDK, and the opening then counts
        // the impression, closes the gate and requests the next load.
        game.Game.Step(1.1);
        Assert.Equal(1, plexa.ImpressionCount);
        Assert.False(plexa.canShowAd);
        Assert.Equal(loads + 1, game.Mediation.Calls.Count(c => c == "LoadInterstitial"));
        game.Game.Step(0.1);
        Assert.True(plexa.isInterstitialLoaded);

        // The timer runs from the opening, about 1 second after the show call. By now 1.1 + 0.1 +
        // 19.7 = 20.9 seconds have passed since that call, some 19.9 since the opening, so the
        // gate is still closed; 0.4 more passes 20.
        game.Game.Step(19.7);
        Assert.False(plexa.canShowAd);
        game.Game.Step(0.4);
        Assert.True(plexa.canShowAd);
    }

    [Fact]
    public void With_the_timer_off_the_gate_is_open_from_creation_and_stays_open_after_an_interstitial()
    {
        using var game = new MediationGame(_server, configureMediation: px => px.EnableTimer = false);
        Assert.True(game.Plexa.canShowAd);
        // Every banner row of the server switches the timer back on, so switch it off again after the fetch.
        game.StartMediation();
        game.MediationSettings.EnableTimer = false;
        game.WaitReal(() => game.Plexa.isInterstitialLoaded, "the first interstitial");

        Assert.True(game.Plexa.ShowInterstitial(false));
        game.Game.Step(1.1);
        Assert.Equal(1, game.Mediation.InterstitialsShown);
        // An interstitial has just been shown, which would have closed the gate with the timer on.
        Assert.True(game.Plexa.canShowAd);
    }

    /// <summary>
    /// Each row pairs the child-directed setting with the full metadata list in sending order. The
    /// order differs between the rows: is_deviceid_optout comes before is_child_directed for true
    /// and after it for false. Pangle_COPPA takes 1 or 0 where its neighbours take true or false,
    /// and do_not_sell and Facebook_IS_CacheFlag are the same in both.
    /// </summary>
    public static TheoryData<bool, string[]> ChildDirectedMetaData => new()
    {
        {
            true,
            [
                "do_not_sell=false", "is_deviceid_optout=true", "is_child_directed=true", "Google_Family_Self_Certified_SDKS=true",
                "AdColony_COPPA=true", "AdColony_APP_Child_Directed=true", "AppLovin_AgeRestrictedUser=true", "AdMob_TFCD=true",
                "AdMob_TFUA=true", "AdMob_MaxContentRating=MAX_AD_CONTENT_RATING_G", "Meta_Mixed_Audience=true", "Vungle_coppa=true",
                "Mintegral_COPPA=true", "Pangle_COPPA=1", "UnityAds_coppa=true", "Facebook_IS_CacheFlag=ALL",
            ]
        },
        {
            false,
            [
                "do_not_sell=false", "is_child_directed=false", "is_deviceid_optout=false", "Google_Family_Self_Certified_SDKS=false",
                "AdColony_COPPA=false", "AdColony_APP_Child_Directed=false", "AppLovin_AgeRestrictedUser=false", "AdMob_TFCD=false",
                "AdMob_TFUA=false", "AdMob_MaxContentRating=MAX_AD_CONTENT_RATING_T", "Meta_Mixed_Audience=false", "Vungle_coppa=false",
                "Mintegral_COPPA=false", "Pangle_COPPA=0", "UnityAds_coppa=false", "Facebook_IS_CacheFlag=ALL",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(ChildDirectedMetaData))]
    public void The_SDK_gets_consent_and_the_regulatory_metadata_in_order(bool childDirected, string[] expected)
    {
        using var game = new MediationGame(_server, configureMediation: px => px.ChildDirected = childDirected);
        game.StartMediation();

        Assert.Equal(expected, game.Mediation.MetaData.Select(m => m.Key + "=" + m.Value));
        // Consent is given once and is true in both rows; the child-directed setting changes the
        // metadata only.
        Assert.Equal([true], game.Mediation.ConsentValues);
        Assert.Equal(["SetConsent", "SetMetaData"], game.Mediation.Calls.Take(2));
        var calls = game.Mediation.Calls.ToList();
        // A distance of 1 means that Init directly follows the last metadata call, so no metadata
        // arrives after the SDK has started.
        Assert.Equal(1, calls.IndexOf("Init") - calls.LastIndexOf("SetMetaData"));
    }

    [Fact]
    public void Test_mode_asks_for_the_test_suite_and_validation_runs_before_the_start()
    {
        using var game = new MediationGame(_server, s => s.EnableTestAds = true, px => px.Validation = true);
        game.StartMediation();
        // The test suite flag must be the very first entry, ahead of the regulatory metadata.
        Assert.Equal(new KeyValuePair<string, string>("is_test_suite", "enable"), game.Mediation.MetaData[0]);
        var calls = game.Mediation.Calls.ToList();
        // IndexOf gives -1 for a call that was not made, so the lower bound of 0 also proves that
        // validation ran at all.
        Assert.InRange(calls.IndexOf("ValidateIntegration"), 0, calls.IndexOf("Init") - 1);
        Assert.True(game.Mediation.TestSuiteLaunched);
    }

    [Fact]
    public void An_answer_without_the_key_of_the_platform_stops_before_the_SDK_but_starts_the_other_networks()
    {
        using var game = new MediationGame(_server);
        // The answer is two JSON documents separated by a line break: banner settings for Google,
        // then a mediation key for Apple only. The fetch therefore succeeds while the key for the
        // Google platform stays empty.
        _server.AnswerOnce(ProductEndpoint.FetchServerAdIds,
            "{\"Data\":[{\"Platform\":\"Google\",\"BannerSize\":4,\"BannerPosition\":2,\"AdTimer\":20}]}\n"
            + "{\"Data\":[{\"Platform\":\"Apple\",\"Network\":\"ISKey\",\"AdKey\":\"apple-only\"}]}");
        game.Plexa.Initialize();
        // The analytics adapter serves as the sign that the other networks were started. The
        // second after it gives a mistaken SDK start the chance to appear among the calls.
        game.WaitReal(() => game.Plexa.GetComponent<PX_GameAnalytics>() != null, "the other networks");
        game.Game.Step(1);

        Assert.True(game.Logs.Has(Px("Mediation key is empty. Aborting initialization to fetch ids first !")));
        Assert.DoesNotContain("Init", game.Mediation.Calls);
        Assert.False(game.Plexa.IsInitialized());
        Assert.NotNull(game.Plexa.GetComponent<PX_AdMob>());
        Assert.NotNull(game.CrossPromo);
        Assert.True(game.Logs.Has(Px("Initializing Crosspromo!")));
    }

    [Theory]
    [InlineData(Platforms.Amazon)]
    [InlineData(Platforms.UDP)]
    public void Amazon_and_UDP_builds_start_with_the_Google_key(Platforms platform)
    {
        using var game = new MediationGame(_server, s =>
        {
            // The Amazon and UDP project records are the same object as the Google one, so the
            // platform is the only difference from an ordinary start.
            s.Platform = platform;
            s.ProjectData_Amazon = s.ProjectData_Google;
            s.ProjectData_UDP = s.ProjectData_Google;
        });
        game.StartMediation();
        // The fetch also filled the Amazon key with another value, checked below, yet the SDK is
        // started with the Google key.
        Assert.Equal(GoogleKey, game.Mediation.AppKey);
        // UDP rows fill the Amazon record too, and the sample lists them after the Amazon rows.
        Assert.Equal("sample-mediation-key-udp-0037", game.MediationSettings.MEDKEY_Amazon);
    }

    [Fact]
    public void Banners_show_once_loaded_hide_without_unloading_and_a_show_before_loading_requests_one()
    {
        using var game = new MediationGame(_server);
        game.StartMediation();
        var plexa = game.Plexa;
        game.WaitReal(() => plexa.isBannerLoaded, "the first banner");

        // Hiding leaves the banner loaded, so the next ShowBanner makes it visible again without a
        // new load.
        plexa.HideBanner(false);
        Assert.False(game.Mediation.IsBannerVisible);
        Assert.True(plexa.IsBannerAvailable());
        plexa.ShowBanner();
        Assert.True(game.Mediation.IsBannerVisible);
        plexa.HideBanner(true);
        Assert.False(game.Mediation.IsBannerVisible);

        // Clearing the flag puts Plexa back in the state before loading; ShowBanner then has to
        // request a banner instead of displaying one.
        plexa.isBannerLoaded = false;
        int loads = game.Mediation.Calls.Count(c => c == "LoadBanner");
        plexa.ShowBanner();
        Assert.Equal(loads + 1, game.Mediation.Calls.Count(c => c == "LoadBanner"));
        Assert.Equal(MediationBannerPositionBottom, game.Mediation.BannerPosition);
        Assert.True(game.Mediation.BannerSize!.IsAdaptive);
    }

    private static readonly Clearance.Platform.MediationBannerPosition MediationBannerPositionBottom = Clearance.Platform.MediationBannerPosition.BOTTOM;

    [Fact]
    public void Rewarded_videos_report_availability_opening_and_completion_through_the_static_events()
    {
        using var game = new MediationGame(_server);
        var raised = new List<string>();
        // The handlers are attached before the start because the initialised event is raised
        // during it and would otherwise be missed.
        Plexa.OnMediationInitialized += () => raised.Add("initialized");
        Plexa.OnRewardedVideoLoadEvent += () => raised.Add("loaded");
        Plexa.OnRewardedVideoOpenEvent += () => raised.Add("opened");
        Plexa.OnRewardedVideoCompleteEvent += () => raised.Add("completed");
        game.StartMediation();
        game.WaitReal(() => game.Plexa.isRewardedVideoAvailable, "a rewarded video");

        game.Plexa.ShowRewardedVideo();
        game.Game.Step(0.1);
        // One show gives opened and then completed, in that order, and uses the video up: it is no
        // longer available afterwards.
        Assert.Equal(["initialized", "loaded", "opened", "completed"], raised);
        Assert.False(game.Plexa.isRewardedVideoAvailable);
        Assert.True(game.Logs.Has(Px("Showing Rewarded Video.")));
    }

    [Fact]
    public void Cross_promotion_interstitials_obey_the_gate_with_their_fixed_message()
    {
        // The timer is set to 45 seconds, yet the message checked below says 30: its text does not
        // follow the setting.
        using var game = new MediationGame(_server, configureMediation: px => px.TimerValue = 45f);
        game.StartMediation();
        // Both ads are marked ready, so the two refusals can only come from the gate; the empty
        // call list shows that the service was not even asked.
        game.CrossPromo!.isInterstitialAdReady = true;
        game.CrossPromo.isInterstitialVideoAdReady = true;

        Assert.False(game.Plexa.ShowCrosspromoInterstitial());
        Assert.False(game.Plexa.ShowCrosspromoInterstitialVideo());
        Assert.Equal(2, game.Logs.Count(Px("Cannot show crosspromo interstitial before 30 seconds !")));
        Assert.Empty(game.CrossPromo.Calls);

        game.Plexa.canShowAd = true;
        Assert.True(game.Plexa.ShowCrosspromoInterstitial());
        // With the gate open, readiness decides: a video that is not ready is refused before any
        // call is made.
        game.CrossPromo.isInterstitialVideoAdReady = false;
        Assert.False(game.Plexa.ShowCrosspromoInterstitialVideo());
        Assert.Equal(["ShowInterstitialAd"], game.CrossPromo.Calls);
    }

    [Fact]
    public void Before_cross_promotion_is_initialised_videos_are_queued_shows_are_refused_and_each_check_asks_it_to_start()
    {
        using var game = new MediationGame(_server);
        // The factory must be replaced before the start, which uses it to create the service. This
        // fake holds back its initialisation until RaiseInitialized.
        MediationPlatform.CrossPromotion = go =>
        {
            var fake = go.AddComponent<FakeCrossPromotion>();
            fake.InitializeAtOnce = false;
            return fake;
        };
        game.StartMediation();
        var crossPromo = (FakeCrossPromotion)game.Plexa._TavioAds!;
        // The native ad is ready, so the refusal below is due to the missing initialisation alone.
        crossPromo.isNativeAdReady = true;

        game.Plexa.ShowCrosspromoVideo();
        game.Plexa.ShowCrosspromoVideoWithPosition(10, 20);
        Assert.False(game.Plexa.ShowCrosspromoNativeAd());
        game.Plexa.HideCrosspromoIcon();
        // The two video shows are kept for later, while the native show and the icon hide are
        // dropped: after the initialisation neither turns up among the calls.
        Assert.Equal(2, crossPromo.QueuedVideoShows);
        Assert.Empty(crossPromo.Calls);
        // One request comes from the mediation start and one from each of the four calls above,
        // since each of them finds the service not initialised.
        Assert.Equal(5, crossPromo.InitializeCalls);

        crossPromo.RaiseInitialized();
        Assert.True(game.Plexa.ShowCrosspromoNativeAd());
        game.Plexa.HideCrosspromoNativeVideoAd();
        Assert.Equal(["ShowNativeAd", "DestroyAd NATIVEVIDEO"], crossPromo.Calls);

        EngineObject.Destroy(game.Plexa.GameObject);
        game.Game.Frame();
        Assert.Equal(1, crossPromo.QueuedVideoShows);
    }

    [Fact]
    public void By_default_the_game_cross_promotion_service_is_added_once_and_its_start_is_recorded()
    {
        // The project record of the sample promotes every campaign; without it only local ones would count.
        using var game = new MediationGame(_server, s => s.CampaignType = s.ReceiveUniversalAds = CampaignType.UniversalCampaign);
        // This puts the real service in place of the fake used by the other tests; it must happen
        // before the start, which creates the service.
        MediationPlatform.CrossPromotion = Clearance.CrossPromo.TavioAds.AttachTo;
        game.StartMediation();
        game.WaitReal(() => game.Plexa.isCrosspromoInitialized, "the cross-promotion start");

        Assert.IsType<Clearance.CrossPromo.TavioAds>(game.Plexa._TavioAds);
        Assert.Single(game.Plexa.GameObject.GetComponents<ICrossPromotion>());
        // Asking again must reuse the component already attached, so the count stays at one.
        game.Plexa.StartCrosspromo();
        Assert.Single(game.Plexa.GameObject.GetComponents<ICrossPromotion>());
        Assert.True(game.Plexa.IsCrossPromoInitialized());
    }
}
