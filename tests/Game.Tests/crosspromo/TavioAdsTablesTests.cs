/*
 * Builds the campaign tables straight from records, without a server, and checks which projects
 * and links get in. BuildCampaignTables takes the wanted project ids, the promo texts and the ad
 * file records, and fills adData plus one list of positions per format. Requests then advance the
 * creative counters inside a project, while SetNextAdCounter moves the cursor between projects.
 * Tests that make requests set isInitialized by hand, because no start has run.
 */
using Clearance.Core;
using Clearance.CrossPromo;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>The campaign tables built from the ad file records, and the creative counters requests advance.</summary>
public class TavioAdsTablesTests
{
    /// <summary>
    /// Makes a record whose name carries the project number, so that an assertion can tell which
    /// project, and which helper, supplied it.
    /// </summary>
    private static CrossPromoURL Url(int project, AdTypes type, string? link, string name = "App") =>
        new() { Project = project, AdType = (int)type, FileLink = link, Name = name + project, DownloadLink = "https://store.example/" + project };

    /// <summary>
    /// Takes the raw number so that codes outside the usual formats can be tried. The prefix "Odd"
    /// sets its names apart from those of Url.
    /// </summary>
    private static CrossPromoURL Code(int project, int code, string link) => new() { Project = project, AdType = code, FileLink = link, Name = "Odd" + project };

    [Fact]
    public void Tables_follow_the_records_of_each_project()
    {
        using var game = new CrossPromoGame();
        var s = game.Service;
        CrossPromoURL[] urls =
        [
            Code(1, 3, "1/native.png"),
            Url(1, AdTypes.ICON, "1/icon.png"),
            Url(1, AdTypes.INTERSTITIAL, "1/a.png"),
            Url(1, AdTypes.INTERSTITIAL, "1/b.png"),
            Url(1, AdTypes.VIDEO, "1/v.mp4"),
            Url(1, AdTypes.INTERSTITIALVIDEO, "1/iv.mp4"),
            Url(1, AdTypes.ICON, "1/icon2.png"),
            Url(3, AdTypes.ICON, ""),
            Url(3, AdTypes.VIDEO, ""),
            Code(4, 5, "4/banner.png"),
            Code(4, 6, "4/rewarded.png"),
            Code(4, 8, "4/nv.mp4"),
            Code(4, 99, "4/other.png"),
            Url(9, AdTypes.ICON, "9/icon.png"),
        ];
        // Project 1 has two texts, which must stay in this order; project 2 has none.
        PromoText[] promo = [new() { Project = 1, PromoMessage = "One" }, new() { Project = 1, PromoMessage = "Uno" }, new() { Project = 3, PromoMessage = "Three" }];

        s.BuildCampaignTables([1, 2, 3, 4], promo, urls);

        Assert.Equal([1, 2, 3, 4], s.adData.Select(d => d.project));
        var one = s.adData[0];
        // The name comes from the project's first record, here the one with code 3, while the icon
        // comes from its last icon record, so icon2.png replaces icon.png.
        Assert.Equal(("Odd1", "1/icon2.png"), (one.name, one.iconFileLink));
        Assert.Equal(["One", "Uno"], one.promoMessage!);
        Assert.Equal(["1/a.png", "1/b.png"], one.interstitialFileLink!);
        Assert.Equal(["1/v.mp4"], one.videoFileLink!);
        Assert.Equal(["1/iv.mp4"], one.interstitialVideoLink!);
        // -1 means that no creative has been taken yet, so the first request moves a counter to 0.
        Assert.Equal((-1, -1, -1), (one.interstitialFileCounter, one.videoFileCounter, one.interstitialVideoCounter));

        // Project 2 was asked for but has no records. It keeps its place in adData, with null
        // fields, so that later positions do not shift.
        var noFiles = s.adData[1];
        Assert.Null(noFiles.name);
        Assert.Null(noFiles.iconFileLink);
        Assert.Null(noFiles.promoMessage);

        var emptyLinks = s.adData[2];
        // Empty links are stored as they came, yet they do not make project 3 eligible for the
        // icon or video list.
        Assert.Equal("", emptyLinks.iconFileLink);
        Assert.Equal([""], emptyLinks.videoFileLink!);
        Assert.Equal(["Three"], emptyLinks.promoMessage!);

        var oddCodes = s.adData[3];
        // Records with codes 5, 6, 8 and 99 still supply the name, but their links are stored
        // nowhere.
        Assert.Equal("Odd4", oddCodes.name);
        Assert.Null(oddCodes.iconFileLink);
        Assert.Empty(oddCodes.interstitialFileLink!);

        // Only project 1 (position 0) is eligible anywhere, once per list; project 9 was not asked for.
        foreach (var list in new[] { s.IconAds, s.BannerAds, s.InterstitialAds, s.NativeAds, s.VideoAds, s.InterstitialVideoAds })
            Assert.Equal([0], list);
    }

    [Fact]
    public void Hostile_file_links_are_refused_and_logged_and_never_join_a_table()
    {
        using var game = new CrossPromoGame();
        var s = game.Service;
        s.BuildCampaignTables([101], [],
        [
            Url(101, AdTypes.ICON, "101/icon.png"),
            Url(101, AdTypes.ICON, "../../escape.png"),
            Url(101, AdTypes.INTERSTITIAL, "/etc/passwd"),
            Url(101, AdTypes.INTERSTITIAL, "101/good.png"),
            Url(101, AdTypes.VIDEO, "https://attacker.example/payload.mp4"),
            Url(101, AdTypes.INTERSTITIALVIDEO, "102/other-project.mp4"),
        ]);
        var p = s.adData[0];
        // The last icon record normally wins, but the refused one that follows must not replace
        // the good link.
        Assert.Equal("101/icon.png", p.iconFileLink);
        Assert.Equal(["101/good.png"], p.interstitialFileLink!);
        Assert.Empty(p.videoFileLink!);
        // A link has to lie in the folder of its own project: 102/other-project.mp4 is refused
        // because its record belongs to 101.
        Assert.Empty(p.interstitialVideoLink!);
        Assert.Empty(s.VideoAds);
        Assert.Empty(s.InterstitialVideoAds);
        // One message for each refused link: the climbing path, the absolute path, the web address
        // and the other project's folder.
        Assert.Equal(4, game.Logs.Messages.Count(m => m.StartsWith("Fennick: Refused ad file link", StringComparison.Ordinal)));
    }

    [Fact]
    public void Shuffling_makes_native_video_share_the_video_list()
    {
        using var game = new CrossPromoGame();
        var s = game.Service;
        s.BuildCampaignTables([1, 2, 3], [], [Url(1, AdTypes.VIDEO, "1/v.mp4"), Url(2, AdTypes.VIDEO, "2/v.mp4"), Url(3, AdTypes.VIDEO, "3/v.mp4")]);
        s.ShuffleAdCounters();
        Assert.Same(s.VideoAds, s.NativeVideoAds);
        // The shuffle may give any order, so sorting checks only that no position was lost or
        // doubled.
        Assert.Equal([0, 1, 2], s.VideoAds.Order());
    }

    [Fact]
    public void One_interstitial_picture_is_taken_every_time_and_three_videos_take_turns()
    {
        using var game = new CrossPromoGame();
        var s = game.Service;
        s.BuildCampaignTables([5], [],
        [
            Url(5, AdTypes.ICON, "5/icon.png"),
            Url(5, AdTypes.INTERSTITIAL, "5/only.png"),
            Url(5, AdTypes.VIDEO, "5/v0.mp4"),
            Url(5, AdTypes.VIDEO, "5/v1.mp4"),
            Url(5, AdTypes.VIDEO, "5/v2.mp4"),
        ]);
        // Without this the requests would only ask for the start and never reach the counters.
        s.isInitialized = true;
        var p = s.adData[0];
        var interstitials = new List<int>();
        var videos = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            s.RequestInterstitialAd();
            interstitials.Add(p.interstitialFileCounter);
            s.RequestVideoAd();
            videos.Add(p.videoFileCounter);
            // Moves on to the next project in the video list. With one project that is the same
            // one again, so its three clips take turns.
            s.SetNextAdCounter(AdTypes.VIDEO);
        }
        Assert.Equal([0, 0, 0, 0], interstitials);
        // The counter goes from -1 to 0, 1 and 2, and the fourth request wraps to 0. With a single
        // picture each interstitial request lands on 0.
        Assert.Equal([0, 1, 2, 0], videos);
        Assert.Equal(0, s.currentVideo);
    }

    [Fact]
    public void A_request_before_the_tables_exist_or_for_an_empty_list_only_asks_for_the_start()
    {
        using var game = new CrossPromoGame();
        var s = game.Service;
        // Marks the start as already made, so that requests falling back to it send nothing, which
        // the in-flight count at the end confirms.
        s.startInitialized = true;
        s.RequestIconAd();
        s.BuildCampaignTables([5], [], [Url(5, AdTypes.INTERSTITIAL, "5/a.png")]);
        s.isInitialized = true;
        // Set beforehand to show that a request for the empty video list returns before it clears
        // the flag or moves a counter.
        s.isVideoAdReady = true;
        s.RequestVideoAd();
        Assert.True(s.isVideoAdReady);
        Assert.Equal(-1, s.adData[0].videoFileCounter);
        Assert.Equal(0, game.World.Web.InFlightCount);
    }
}
