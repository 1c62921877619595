/*
 * Shows, refreshes and removes the formats on a running campaign and checks views, textures and
 * display counts. Started gives each test a game whose first requests are complete. A show uses
 * the creative that is ready and the service then prepares the next one, so tests wait for the
 * ready flag between two shows. Shows that can't happen yet are kept in the static counters
 * PendingVideoShows and PendingNativeIconShows. Broken or missing files come to light at the show,
 * which clears the format's ready flag.
 */
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.ProductServer.Faults;
using static Clearance.Game.Tests.CrossPromo.CrossPromoGame;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>Showing and hiding the formats on a campaign fetched from the loopback server.</summary>
public sealed class TavioAdsShowTests(PromoServerFixture server) : IClassFixture<PromoServerFixture>, IDisposable
{
    /// <summary>
    /// The server outlives the test, and the truncation fault would otherwise damage the files of
    /// the next game.
    /// </summary>
    public void Dispose() => server.Host.Faults.Clear();

    private CrossPromoGame Started() => CrossPromoGame.Started(server.Root);

    [Fact]
    public void Stacked_interstitials_close_together_once_the_close_button_works()
    {
        using var game = Started();
        var s = game.Service;
        Assert.True(s.ShowInterstitialAd());
        // The first show used up the ready picture, so the second has to wait until the next one
        // is loaded.
        Assert.True(game.RunUntilReal(() => s.isInterstitialAdReady), "the next interstitial did not arrive");
        Assert.True(s.ShowInterstitialAd());
        var views = Views<TavioAdsInterstitial>();
        Assert.Equal(2, views.Count);
        Assert.Equal(2, game.Displays(AdTypes.INTERSTITIAL));
        // The service holds only the latest picture, so just one of the stacked views is sure to
        // share its texture.
        Assert.Contains(views, v => v.Components!.AdImage!.Texture == s.interstitialAdImage);
        var first = views[0];

        // Too early: the button is not interactable until its fill is complete, so this press must
        // change nothing.
        first.Components!.CloseBtn!.Press();
        game.Step(0.1);
        Assert.Equal(2, Views<TavioAdsInterstitial>().Count);

        // 5.5 seconds takes the view past the five one-second steps of the fill.
        game.Step(5.5);
        first.Components.CloseBtn.Press();
        game.Step(0.1);
        // Pressing the button of one view closes both, and the service lets go of the textures
        // they used.
        Assert.Empty(Views<TavioAdsInterstitial>());
        Assert.Null(s.interstitialAdImage);
        Assert.Null(s.interstitialIcon);
    }

    [Fact]
    public void The_close_fill_grows_a_fifth_each_real_second_also_while_the_game_is_paused()
    {
        using var game = Started();
        Assert.True(game.Service.ShowInterstitialAd());
        var view = Assert.Single(Views<TavioAdsInterstitial>());
        var data = view.Components!;
        // The fill must count real time: with scaled time it would stand still here and the player
        // could not close the ad during a pause.
        Time.TimeScale = 0f;
        var fills = new List<float>();
        for (int second = 1; second <= 5; second++)
        {
            Assert.False(data.CloseBtn!.Interactable);
            // A little over a second makes each step cross exactly one tick: five steps reach 5.25
            // seconds, past the fifth tick but short of a sixth.
            game.Step(1.05);
            fills.Add(data.CloseFill!.FillAmount);
        }
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], fills);
        Assert.True(data.CloseBtn!.Interactable);
        Assert.False(view.adStarted);
    }

    [Fact]
    public void Interstitials_wait_for_the_pacing_gate()
    {
        using var game = Started();
        // Closes the pacing gate by hand. The creatives are ready, so the gate is the only reason
        // for the two refusals.
        game.Plexa.canShowAd = false;
        Assert.False(game.Service.ShowInterstitialAd());
        Assert.False(game.Service.ShowInterstitialVideoAd());
        Assert.Equal(2, game.Logs.Count("Fennick: Cannot show interstitial before 30 seconds !"));
        Assert.Empty(Views<TavioAdsInterstitial>());
    }

    [Fact]
    public void A_refreshed_icon_keeps_its_view_and_one_press_opens_the_store_once()
    {
        using var game = Started();
        var s = game.Service;
        s.ShowIconAd();
        var view = Assert.Single(Views<TavioAdsIcon>());
        var project = s.CurrentProject(AdTypes.ICON)!;
        Assert.Equal(project.name, view.Components!.Name!.Value);
        Assert.Same(s.icon, view.Components.Icon!.Texture);
        // The number varies, so only its form is checked: one or two digits, a point, one digit
        // and K in brackets, such as (4.7K).
        Assert.Matches(@"^\(\d{1,2}\.\dK\)$", view.Components.RateStarsValue!.Value);

        // Each step of 12.2 seconds is long enough for one refresh and too short for two, so the
        // first show and two refreshes give 3 displays.
        game.Step(12.2);
        game.Step(12.2);
        Assert.Same(view, Assert.Single(Views<TavioAdsIcon>()));
        Assert.Equal(3, game.Displays(AdTypes.ICON));

        view.Components.DownloadBtn!.Press();
        // The view was filled three times, yet one press opens one address, so a refresh must not
        // stack another listener on the button.
        Assert.Equal([project.downloadLink], game.Opener.Opened);
        Assert.Equal(1, game.Clicks(AdTypes.ICON));

        // Refreshing follows scaled time, unlike the close fill: 30 seconds with the time scale at
        // 0 add no display.
        Time.TimeScale = 0f;
        game.Step(30);
        Assert.Equal(3, game.Displays(AdTypes.ICON));
    }

    [Fact]
    public void Banner_and_native_shows_reuse_their_view_and_the_positioned_native_moves_its_card()
    {
        using var game = Started();
        var s = game.Service;
        s.ShowBannerAd();
        s.ShowBannerAd();
        var banner = Assert.Single(Views<TavioAdsBanner>());
        Assert.Same(s.bannerIcon, banner.Components!.Icon!.Texture);
        // The second show reuses the view, so its old listener has to be replaced; a count of 2
        // would handle one press twice.
        Assert.Equal(1, banner.Components.DownloadBtn!.OnClick.ListenerCount);
        banner.Components.CloseBtn!.Press();
        game.Step(0.1);
        Assert.Empty(Views<TavioAdsBanner>());
        // Closing the banner keeps its icon loaded, whereas destroying the native ad below also
        // drops its image.
        Assert.NotNull(s.bannerIcon);

        Assert.True(s.ShowNativeAd());
        Assert.True(game.RunUntilReal(() => s.isNativeAdReady), "the next native ad did not arrive");
        Assert.True(s.ShowNativeAdWithPosition(300, 200));
        var native = Assert.Single(Views<TavioAdsNative>());
        Assert.Same(s.nativeAdImage, native.Components!.AdImage!.Texture);
        Assert.Equal(s.CurrentProject(AdTypes.NATIVE)!.name, native.Components.Name!.Value);
        Assert.Equal(new System.Numerics.Vector2(300, 200), native.NativeObject!.AnchoredPosition);
        // Reusing the view does not merge the statistics: both shows count as displays.
        Assert.Equal(2, game.Displays(AdTypes.NATIVE));

        // Destroying a format that has no view here must leave the others alone.
        s.DestroyAd(AdTypes.REWARDED);
        game.Step(0.1);
        Assert.Single(Views<TavioAdsNative>());
        s.DestroyAd(AdTypes.NATIVE);
        game.Step(0.1);
        Assert.Empty(Views<TavioAdsNative>());
        Assert.Null(s.nativeAdImage);
    }

    [Fact]
    public void A_deferred_video_show_is_one_at_most_kept_for_the_main_menu_and_dropped_elsewhere()
    {
        using var game = Started();
        var s = game.Service;
        game.World.Scenes.Register(nameof(Scenes.GamePlay), () => { });
        // Clearing the flag by hand forces the deferral without waiting for a real download.
        s.isVideoAdReady = false;
        s.ShowVideoAd();
        s.ShowVideoWithPosition(10, 10);
        s.ShowVideoAd();
        // Three calls log three times but keep one pending show, so a single video appears later
        // instead of three.
        Assert.Equal(1, TavioAds.PendingVideoShows);
        Assert.Equal(3, game.Logs.Count("Fennick: Video Ad not ready yet!"));

        // The order matters: loading the main menu keeps the pending show, which leaves it there
        // for the gameplay scene to drop.
        game.Game.LoadScene(nameof(Scenes.MainMenu));
        Assert.Equal(1, TavioAds.PendingVideoShows);
        game.Game.LoadScene(nameof(Scenes.GamePlay));
        Assert.Equal(0, TavioAds.PendingVideoShows);
    }

    [Fact]
    public void A_deferred_video_shows_as_soon_as_the_video_is_ready_without_a_position()
    {
        using var game = Started();
        var s = game.Service;
        s.isVideoAdReady = false;
        s.ShowVideoWithPosition(50, 60);
        Assert.Empty(Views<TavioAdsVideo>());
        // The video file is fresh in the cache, so the request completes inside the call and the
        // deferred show creates its view without a step.
        s.RequestVideoAd();
        var view = Assert.Single(Views<TavioAdsVideo>());
        // Only the wish to show is kept while waiting; the position 50, 60 is lost and the view
        // comes up in its ordinary place.
        Assert.False(view.withPosition);
        Assert.Null(view.VideoObject);
        Assert.Equal(0, TavioAds.PendingVideoShows);
    }

    [Fact]
    public void With_the_video_switched_off_no_show_is_deferred()
    {
        using var game = Started();
        // A disabled format would never become ready, so deferring its show would leave a count
        // that nothing uses up.
        Clearance.Mediation.PXSettings.Instance.enableVideoAd = false;
        game.Service.ShowVideoAd();
        game.Service.ShowVideoWithPosition(1, 1);
        Assert.Equal(0, TavioAds.PendingVideoShows);
        Assert.True(game.Logs.Has("Fennick: Video Ad either not enabled or not ready!"));
        Assert.True(game.Logs.Has("Fennick: Video Ad not enabled !"));
    }

    [Fact]
    public void The_native_video_follows_the_video_cursor_and_fetches_a_missing_icon_first()
    {
        using var game = Started();
        var s = game.Service;
        int before = s.currentVideo;
        s.ShowVideoAd();
        // The cursor moves on by one and wraps at the end: with four videos, position 3 is
        // followed by 0.
        Assert.Equal((before + 1) % s.VideoAds.Count, s.currentVideo);
        var next = s.CurrentProject(AdTypes.NATIVEVIDEO)!;
        Assert.Same(s.CurrentProject(AdTypes.VIDEO), next);
        // The clip stays in the cache while the icon is gone, so only the icon has to be fetched
        // before the show.
        File.Delete(game.CachePath(next.iconFileLink!));

        Assert.False(s.ShowNativeVideoAd());
        Assert.Equal(1, TavioAds.PendingNativeIconShows);
        // Asking again while the icon is on its way must not queue a second show.
        Assert.False(s.ShowNativeVideoAd());
        Assert.Equal(1, TavioAds.PendingNativeIconShows);
        Assert.True(game.RunUntilReal(() => Views<TavioAdsNativeVideo>().Count == 1));
        var view = Views<TavioAdsNativeVideo>()[0];
        Assert.Equal(next.name, view.appName);
        Assert.True(File.Exists(game.CachePath(next.iconFileLink!)));
        Assert.Equal(0, TavioAds.PendingNativeIconShows);
        // Counted once its clip plays.
        game.Step(0.1);
        // The display is booked under NATIVE, not NATIVEVIDEO, so the two native formats share a
        // count.
        Assert.Equal(1, game.Displays(AdTypes.NATIVE));
    }

    [Fact]
    public void A_scene_change_away_from_the_menu_drops_a_waiting_native_video()
    {
        using var game = Started();
        var s = game.Service;
        game.World.Scenes.Register(nameof(Scenes.GamePlay), () => { });
        File.Delete(game.CachePath(s.CurrentProject(AdTypes.NATIVEVIDEO)!.iconFileLink!));
        Assert.False(s.ShowNativeVideoAd());
        game.Game.LoadScene(nameof(Scenes.GamePlay));
        Assert.Equal(0, TavioAds.PendingNativeIconShows);
        // The icon download is allowed to finish after the scene change, since its completion is
        // what could still bring up the dropped view.
        game.RunUntilReal(() => game.World.Web.InFlightCount == 0);
        game.Step(0.2);
        Assert.Empty(Views<TavioAdsNativeVideo>());
    }

    [Fact]
    public void A_picture_that_does_not_decode_is_dropped_and_fetched_again_before_the_format_shows()
    {
        using var game = Started();
        var s = game.Service;
        string icon = game.CachePath(s.CurrentProject(AdTypes.ICON)!.iconFileLink!);
        // The file exists and is fresh, so only the attempt to decode it at the show reveals the
        // damage.
        File.WriteAllBytes(icon, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5, 6]);
        s.ShowIconAd();
        Assert.Empty(Views<TavioAdsIcon>());
        Assert.False(s.isIconAdReady);
        // The bad file must go: left in place it would pass as fresh, and the next request would
        // offer it again without a download.
        Assert.False(File.Exists(icon));
        // The next request fetches the picture again, and then it shows.
        Assert.True(game.RunUntilReal(() => s.isIconAdReady));
        s.ShowIconAd();
        Assert.Single(Views<TavioAdsIcon>());
    }

    [Fact]
    public void A_video_that_does_not_play_leaves_the_format_not_ready_and_its_view_goes()
    {
        using var game = Started();
        var s = game.Service;
        var p = s.CurrentProject(AdTypes.VIDEO)!;
        File.WriteAllText(game.CachePath(p.videoFileLink![p.videoFileCounter]), "broken");
        s.ShowVideoAd();
        // The view is already there at this point, because a clip proves unplayable only once
        // playback is tried. Steps are needed before it disappears.
        Assert.Single(Views<TavioAdsVideo>());
        game.Step(0.5);
        Assert.Empty(Views<TavioAdsVideo>());
        Assert.False(s.isVideoAdReady);
    }

    [Fact]
    public void Creatives_cut_short_in_transit_never_reach_the_screen()
    {
        // Set before the start so that the start-up downloads themselves are cut short.
        server.Host.Faults.Add(ProductEndpoint.AdFiles, FaultKind.TruncatedFiles);
        using var game = Started();
        var s = game.Service;
        // Readiness says that a download finished, not that its content can be used, so the
        // damaged files pass here and fail at the show.
        Assert.True(s.isIconAdReady && s.isInterstitialAdReady && s.isVideoAdReady);
        s.ShowIconAd();
        Assert.False(s.isIconAdReady);
        Assert.False(s.ShowInterstitialAd());
        Assert.False(s.isInterstitialAdReady);
        s.ShowVideoAd();
        // Pictures fail within the show call, but the video needs some frames before its failure
        // removes the view.
        game.Step(0.5);
        Assert.Empty(Views<TavioAdsIcon>());
        Assert.Empty(Views<TavioAdsInterstitial>());
        Assert.Empty(Views<TavioAdsVideo>());
    }

    [Fact]
    public void A_creative_file_gone_from_the_cache_is_fetched_again_before_the_format_shows()
    {
        using var game = Started();
        var s = game.Service;
        var p = s.CurrentProject(AdTypes.NATIVE)!;
        string image = game.CachePath(p.interstitialFileLink![p.interstitialFileCounter]);
        // The ready flag was set earlier and does not notice the deletion; the show finds the file
        // missing, returns false and clears the flag.
        File.Delete(image);
        Assert.False(s.ShowNativeAd());
        Assert.False(s.isNativeAdReady);
        // The test makes no request of its own, so the failed show must have started the new
        // fetch.
        Assert.True(game.RunUntilReal(() => s.isNativeAdReady));
        Assert.True(s.ShowNativeAd());
    }

    [Fact]
    public void A_missing_template_leaves_its_format_off_screen()
    {
        var game = new CrossPromoGame(server.Root);
        using (game)
        {
            // Registered before the start, when the templates are loaded. The object has no banner
            // view on it, so the service ends up with a null template for this format only.
            game.World.Resources.RegisterTemplate(TavioAdsTemplates.PathFor(Orientation.Landscape, TavioAdsTemplates.BannerAd), () => new GameObject("NotAView"));
            game.StartAndSettle();
            Assert.Null(game.Service.bannerTemplate);
            Assert.NotNull(game.Service.iconTemplate);
            // Showing with a null template must end quietly, without a view and without an
            // exception.
            game.Service.ShowBannerAd();
            Assert.Empty(Views<TavioAdsBanner>());
        }
    }
}
