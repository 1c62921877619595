/*
 * Plays video ads from clips written straight into the game's cache and checks what the views, the
 * display and click counts, the log and the link opener show for it. A test starts a game on the
 * shared promo server, puts a clip where the service will look for the current creative, shows the
 * format and then advances time with Step. The clip has to be in place before the show call, and
 * the clip lengths and steps are chosen together, so changing one means recalculating the other.
 * The last test uses a native ad to check which links may be opened.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using static Clearance.Game.Tests.CrossPromo.CrossPromoGame;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>The interstitial video and video ad views playing stand-in clips from the cache.</summary>
public sealed class TavioAdsVideoViewsTests(PromoServerFixture server) : IClassFixture<PromoServerFixture>
{
    private CrossPromoGame Started() => CrossPromoGame.Started(server.Root);

    /// <summary>Gives the current creative's clip a length of its own (fresh in the cache, so no download replaces it).</summary>
    private static void SetClip(CrossPromoGame game, string link, int seconds)
    {
        string path = game.CachePath(link);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, FakeVideoDecoder.Clip(seconds));
        // Writing the file stamps it with the machine's time, while the game runs on its own
        // clock, so the stamp is set from that clock.
        File.SetLastWriteTimeUtc(path, game.World.Clock.UtcNow);
    }

    /// <summary>
    /// Follows one 8 second clip through its whole life: loading, countdown, close button at 5
    /// seconds, end card, replay and close. The steps add up to about 0.05, 3.1, 5.2 and 8.7
    /// seconds, each just past the moment it checks.
    /// </summary>
    [Fact]
    public void The_interstitial_video_counts_down_offers_close_after_five_seconds_and_replays_from_its_end_card()
    {
        using var game = Started();
        var s = game.Service;
        var p = s.CurrentProject(AdTypes.INTERSTITIALVIDEO)!;
        SetClip(game, p.interstitialVideoLink![p.interstitialVideoCounter], 8);
        Assert.True(s.ShowInterstitialVideoAd());
        var view = Assert.Single(Views<TavioAdsInterstitialVideo>());
        var data = view.Components!;
        // Kept for comparison: the end card replaces this texture with the service's still image,
        // and a replay has to bring this very one back.
        var surface = data.AdImage!.Texture;
        Assert.True(view.LoaderPanel!.ActiveSelf);
        // No empty countdown ring before the clip plays or after it ends.
        Assert.False(view.TimerPanel!.ActiveSelf);
        Assert.False(data.CloseBtn!.GameObject.ActiveSelf);
        Assert.Same(surface, view.InterstitialVideoTex);
        // Showing the view is not yet a display; the count rises only once the clip plays.
        Assert.Equal(0, game.Displays(AdTypes.INTERSTITIALVIDEO));

        game.Step(0.05);
        Assert.False(view.LoaderPanel.ActiveSelf);
        Assert.True(view.TimerPanel.ActiveSelf);
        Assert.Equal(1, game.Displays(AdTypes.INTERSTITIALVIDEO));
        Assert.Equal(8, view.videoMaxTimer);
        game.Step(3.05);
        // Three whole seconds of eight have gone, so the label reads 5 and the ring stands near
        // 5/8 = 0.625.
        Assert.Equal("5", view.VideoTimer!.Value);
        Assert.Equal(5f / 8f, data.CloseFill!.FillAmount, 0.05f);
        Assert.False(data.CloseBtn.GameObject.ActiveSelf);
        game.Step(2.1);
        Assert.True(data.CloseBtn.GameObject.ActiveSelf);
        Assert.True(data.CloseBtn.Interactable);

        game.Step(3.5);
        Assert.True(view.ReplayButton!.GameObject.ActiveSelf);
        Assert.False(view.TimerPanel.ActiveSelf);
        Assert.Same(s.interstitialAdImage, data.AdImage.Texture);
        Assert.Same(s.interstitialAdImage, data.AdBG!.Texture);

        view.ReplayButton.Press();
        Assert.Same(surface, data.AdImage.Texture);
        Assert.True(view.TimerPanel.ActiveSelf);
        Assert.False(view.ReplayButton.GameObject.ActiveSelf);
        // The close delay has been served once, so a replay does not take the button away again.
        Assert.True(data.CloseBtn.GameObject.ActiveSelf);
        // The timer starts afresh with the replay: 1.05 seconds later it reads 1, not the time
        // since the ad was opened.
        game.Step(1.05);
        Assert.Equal(1, view.CloseTimer);

        data.CloseBtn.Press();
        game.Step(0.1);
        Assert.Empty(Views<TavioAdsInterstitialVideo>());
        // Closing also drops the service's reference to the end card picture.
        Assert.Null(s.interstitialAdImage);
    }

    [Theory]
    [InlineData(AdTypes.INTERSTITIALVIDEO)]
    [InlineData(AdTypes.VIDEO)]
    [InlineData(AdTypes.NATIVEVIDEO)]
    public void A_cached_clip_that_does_not_play_is_discarded_counted_nowhere_and_the_format_waits_for_a_new_one(AdTypes format)
    {
        using var game = Started();
        var s = game.Service;
        var p = s.CurrentProject(format)!;
        // The interstitial video has its own list of links and its own counter; the other two
        // formats read the same pair of fields.
        string link = format == AdTypes.INTERSTITIALVIDEO ? p.interstitialVideoLink![p.interstitialVideoCounter] : p.videoFileLink![p.videoFileCounter];
        string path = game.CachePath(link);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0x00, 0x01, 0x02, 0x03]);
        File.SetLastWriteTimeUtc(path, game.World.Clock.UtcNow);

        int failures = 0;
        s.InterstitialVideoFailed += () => failures++;
        switch (format)
        {
            // The call still returns true here, because the bad clip is only found out when
            // playback is tried. The failure therefore reaches the placement through the event,
            // not the return value.
            case AdTypes.INTERSTITIALVIDEO: Assert.True(s.ShowInterstitialVideoAd()); break;
            case AdTypes.VIDEO: s.ShowVideoAd(); break;
            default: s.ShowNativeVideoAd(); break;
        }
        game.Step(0.2);

        Assert.False(File.Exists(path));
        Assert.Equal(0, game.Displays(format));
        Assert.Empty(Views<TavioAdsInterstitialVideo>());
        Assert.Empty(Views<TavioAdsVideo>());
        Assert.Empty(Views<TavioAdsNativeVideo>());
        Assert.Contains(game.Logs.Messages, m => m.Contains(format + " video could not be played", StringComparison.Ordinal));
        // Only the interstitial was reported shown to its placement, which now owes another ad.
        Assert.Equal(format == AdTypes.INTERSTITIALVIDEO ? 1 : 0, failures);
    }

    /// <summary>
    /// With a 2 second clip the end card is up at 3 seconds while the close button is still held
    /// back. By 6 seconds the 5 second delay has passed, although the clip stopped long before, so
    /// the delay must not depend on playback.
    /// </summary>
    [Fact]
    public void A_clip_shorter_than_the_close_delay_still_gets_its_close_button()
    {
        using var game = Started();
        var s = game.Service;
        var p = s.CurrentProject(AdTypes.INTERSTITIALVIDEO)!;
        SetClip(game, p.interstitialVideoLink![p.interstitialVideoCounter], 2);
        Assert.True(s.ShowInterstitialVideoAd());
        var view = Assert.Single(Views<TavioAdsInterstitialVideo>());
        game.Step(3);
        Assert.True(view.ReplayButton!.GameObject.ActiveSelf);
        Assert.False(view.Components!.CloseBtn!.GameObject.ActiveSelf);
        game.Step(3);
        Assert.True(view.Components.CloseBtn.GameObject.ActiveSelf);
        Assert.False(view.adStarted);
    }

    [Fact]
    public void The_video_ad_plays_one_project_after_another_in_the_same_place()
    {
        using var game = Started();
        var s = game.Service;
        // Every project's clip already cached, so each refill finds the next video ready at once.
        foreach (var project in s.adData)
            SetClip(game, project.videoFileLink![0], 3);
        s.ShowVideoWithPosition(400, 300);
        var view = Assert.Single(Views<TavioAdsVideo>());
        var names = new List<string?> { view.appName };
        // One step per project, each a little longer than its 3 second clip, yields one name more
        // than there are projects. The first ones must all differ and the last must equal the
        // first, which proves a full round.
        for (int i = 0; i < s.VideoAds.Count; i++)
        {
            game.Step(3.2);
            Assert.Same(view, Assert.Single(Views<TavioAdsVideo>()));
            names.Add(view.appName);
        }
        Assert.Equal(s.VideoAds.Count, names.Take(s.VideoAds.Count).Distinct().Count());
        Assert.Equal(names[0], names[^1]);
        Assert.True(view.withPosition);
        Assert.Equal(new Vector2(400, 300), view.VideoObject!.AnchoredPosition);
        // The first project is displayed twice, at the start and again after the round, hence the
        // extra one.
        Assert.Equal(s.VideoAds.Count + 1, game.Displays(AdTypes.VIDEO));

        GetButton(view).Press();
        Assert.Equal(1, game.Clicks(AdTypes.VIDEO));
        // The link must belong to the project on screen now, so a view that changed its name but
        // kept an old link would fail.
        Assert.Equal([s.adData.First(d => d.name == view.appName).downloadLink], game.Opener.Opened);

        s.DestroyAd(AdTypes.VIDEO);
        game.Step(0.1);
        Assert.Empty(Views<TavioAdsVideo>());
    }

    private static Button GetButton(Component view) => view.GetComponentInChildren<Button>()!;

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    [InlineData("")]
    public void Only_web_store_links_reach_the_platform_opener(string link)
    {
        using var game = Started();
        game.Service.ShowNativeAd();
        var view = Assert.Single(Views<TavioAdsNative>());
        // The link is replaced after the view is up, so the check has to take place when the
        // button is pressed.
        view.appURL = link;
        view.Components!.DownloadBtn!.Press();
        Assert.Empty(game.Opener.Opened);
        Assert.Contains(game.Logs.Messages, m => m.StartsWith("Fennick: Refused to open store link", StringComparison.Ordinal));
        // The same view then opens a web link, which shows that a refusal leaves the button usable
        // and that nothing refused was opened later.
        view.appURL = "https://store.example/apps/x";
        view.Components.DownloadBtn.Press();
        Assert.Equal(["https://store.example/apps/x"], game.Opener.Opened);
    }
}
