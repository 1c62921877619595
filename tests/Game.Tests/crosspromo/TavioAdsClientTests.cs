/*
 * Runs the start-up of TavioAds against the loopback server and checks the tables, cached files
 * and ready flags it leaves. A test that needs a failing or odd answer adds a fault before the
 * start, because the answers are fetched during it. It then makes its own CrossPromoGame, may
 * prepare or age files in the cache folder, and runs until the service settles or a given
 * condition holds. Tests about a warm cache start once to fill it and restart the game over the
 * same folder.
 */
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>Start-up against the loopback product server: campaign tables, downloads, the cache and its failures.</summary>
public sealed class TavioAdsClientTests(PromoServerFixture server) : IClassFixture<PromoServerFixture>, IDisposable
{
    /// <summary>
    /// Lists the seven formats in the same order as Ready. Its length is the lower bound for
    /// completed requests in the start-up chain test.
    /// </summary>
    private static readonly AdTypes[] Formats =
        [AdTypes.ICON, AdTypes.BANNER, AdTypes.INTERSTITIAL, AdTypes.INTERSTITIALVIDEO, AdTypes.VIDEO, AdTypes.NATIVE, AdTypes.NATIVEVIDEO];

    /// <summary>
    /// Faults sit on the server that the class fixture shares between tests, so one left behind
    /// would spoil the next test's start.
    /// </summary>
    public void Dispose() => server.Host.Faults.Clear();

    /// <summary>
    /// Returns the flags as one array so a test can require the formats to be all ready or all not
    /// ready.
    /// </summary>
    private static bool[] Ready(TavioAds s) =>
        [s.isIconAdReady, s.isBannerAdReady, s.isInterstitialAdReady, s.isInterstitialVideoAdReady, s.isVideoAdReady, s.isNativeAdReady, s.isNativeVideoAdReady];

    [Fact]
    public void Start_up_builds_the_campaign_downloads_every_format_and_announces_it_once()
    {
        using var game = new CrossPromoGame(server.Root);
        int announced = 0;
        // The event is static and is raised during start-up, so the handler has to be attached
        // before the game starts.
        TavioAds.OnAdsInitialized += () => announced++;
        game.StartAndSettle();
        var s = game.Service;

        Assert.Equal(1, announced);
        Assert.Equal(server.Root + "tavioads/ads/", TavioURLs.AD_BASE);
        Assert.Equal(PromoServerFixture.Promoted, s.projects);
        Assert.Equal(["Skyline Sprint", "Harbor Haul", "Pixel Pastry", "Frost Fortress"], s.adData.Select(d => d.name));
        Assert.All(s.adData, d => Assert.Equal(2, d.promoMessage!.Length));
        // The list holds positions in adData, not project ids. Its order is shuffled, so it is
        // sorted before the comparison.
        Assert.Equal([0, 1, 2, 3], s.IconAds.Order());
        // Both names refer to one list object, which is why video and native video always offer
        // the same candidates.
        Assert.Same(s.VideoAds, s.NativeVideoAds);
        Assert.All(Ready(s), Assert.True);
        Assert.False(s.InitRequest);
        // Together with the cleared InitRequest and the empty queues, -1 is the resting state once
        // the start-up chain has run out.
        Assert.Equal(-1, s.requestIndex);
        Assert.Empty(s.RequestQueues);

        var icon = s.CurrentProject(AdTypes.ICON)!;
        // Comparing the bytes with the server's own file shows that the cached picture arrived
        // complete and under the path its link names.
        Assert.Equal(File.ReadAllBytes(server.AdFile(icon.iconFileLink!)), File.ReadAllBytes(game.CachePath(icon.iconFileLink!)));
        Assert.True(game.Logs.Has("Fennick: Ads download Complete."));
    }

    [Fact]
    public void With_every_file_fresh_a_restart_is_ready_without_downloads_and_requests_complete_at_once()
    {
        using var game = CrossPromoGame.Started(server.Root);
        // The first start filled the cache. The service is read only after the restart, since the
        // earlier reference belongs to the previous run.
        game.Restart();
        game.StartAndSettle();
        var s = game.Service;
        Assert.All(Ready(s), Assert.True);
        // A first start logs this message after its downloads, so its absence shows that the
        // restarted run fetched no creative.
        Assert.False(game.Logs.Has("Fennick: Ads download Complete."));

        s.RequestInterstitialAd();
        Assert.True(s.isInterstitialAdReady);
        // No step runs between the request and this check: a fresh file completes the request
        // inside the call, without a web request.
        Assert.Equal(0, game.World.Web.InFlightCount);
    }

    [Fact]
    public void Every_fresh_file_advances_the_start_up_chain_before_the_request_returns()
    {
        using var game = CrossPromoGame.Started(server.Root);
        game.Restart();
        var s = game.Service;
        var steps = new List<int>();
        TavioAds.OnAdRequestInitCompleted += () => steps.Add(s.requestIndex);
        // Stopping as soon as isInitialized is set leaves no later frames in which the chain could
        // finish, so the assertions below catch it if it needs more than one.
        game.StartAndSettle(() => s.isInitialized);
        // The whole chain ran inside the frame in which the ad file answer arrived.
        Assert.False(s.InitRequest);
        Assert.Empty(s.RequestQueues);
        // At least one completion is expected for each of the seven formats. Extra completions are
        // allowed, and the recorded indexes themselves are not compared.
        Assert.True(steps.Count >= Formats.Length);
        Assert.All(Ready(s), Assert.True);
    }

    [Fact]
    public void A_file_exactly_168_hours_old_is_downloaded_again_and_a_younger_one_is_kept()
    {
        using var game = CrossPromoGame.Started(server.Root);
        // Both paths are taken before the restart, while the running service still has a current
        // project for each format.
        string stale = game.CachePath(game.Service.CurrentProject(AdTypes.ICON)!.iconFileLink!);
        string young = game.CachePath(game.Service.CurrentProject(AdTypes.INTERSTITIAL)!.interstitialFileLink![0]);
        game.Restart();
        // File ages are read against the engine's clock, which starts the new process at its own "now".
        var now = game.World.Clock.UtcNow;
        // The text acts as a marker that a new download would overwrite. It is written before the
        // age is set because writing renews the file's last-write time.
        File.WriteAllText(young, "kept as it is");
        // 167.99 hours leaves 36 seconds to the limit, enough for the start to finish while the
        // file still counts as fresh. A file at 168 hours is already stale.
        File.SetLastWriteTimeUtc(young, now - TimeSpan.FromHours(167.99));
        File.SetLastWriteTimeUtc(stale, now - TimeSpan.FromHours(168));
        game.StartAndSettle();
        // A new download stamps the file near the current time, so an age under one hour can't be
        // the 168 hours set above.
        Assert.True(File.GetLastWriteTimeUtc(stale) > now - TimeSpan.FromHours(1));
        Assert.Equal("kept as it is", File.ReadAllText(young));
    }

    [Fact]
    public void A_failed_download_keeps_the_format_not_ready()
    {
        // Only the creative files fail. The campaign tables still arrive, so the service
        // initializes and the failure is confined to the ready flags.
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.AdFiles, Kind = FaultKind.HttpError, StatusCode = 404 });
        using var game = new CrossPromoGame(server.Root);
        // Waits for the failure message too, because being initialized with nothing in flight
        // could also hold briefly before the downloads begin.
        game.StartAndSettle(() => game.Service.isInitialized && game.World.Web.InFlightCount == 0 && game.Logs.Messages.Any(l => l.Contains("Ads download Failed.")));
        game.Step(0.5);
        Assert.All(Ready(game.Service), Assert.False);
        Assert.True(game.Logs.Has("Fennick: Ads download Failed.HTTP/1.1 404 Not Found"));
        // Neither a partial file nor the body of the error answer may stay in the cache, where a
        // later start could take it for a fresh creative. Only JSON files and the cache's marker
        // files are expected.
        Assert.DoesNotContain(Directory.EnumerateFiles(game.DataDir, "*", SearchOption.AllDirectories),
            f => !f.EndsWith(".json") && Path.GetFileName(f) != AdFileCache.MarkerName);
    }

    [Fact]
    public void Start_up_prunes_the_cache_of_projects_no_longer_promoted_and_nothing_else()
    {
        // Folders 12 and 101 are made through AdFileCache, as the game makes its own. Folders 999
        // and abc are made by hand, so 999 shows that a numeric name alone is not enough for a
        // folder to be pruned.
        using var game = new CrossPromoGame(server.Root);
        var earlier = new AdFileCache(game.DataDir);
        foreach (int project in new[] { 12, 101 })
        {
            earlier.EnsureProjectFolder(project);
            File.WriteAllText(Path.Combine(earlier.ProjectFolder(project), "old.png"), "x");
        }
        foreach (string folder in new[] { "999", "abc" })
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(game.CachePath(folder)).FullName, "keep.txt"), "x");
        game.StartAndSettle();
        Assert.False(Directory.Exists(game.CachePath("12")));
        Assert.True(File.Exists(game.CachePath("999/keep.txt")));
        Assert.True(File.Exists(game.CachePath("abc/keep.txt")));
        // Project 101 is still promoted, so its folder stays with its content, even a file the
        // campaign does not name.
        Assert.True(File.Exists(game.CachePath("101/old.png")));
    }

    [Fact]
    public void Hostile_file_links_are_refused_and_nothing_is_written_outside_the_project_folders()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchCpAdUrl, FaultKind.HostileLinks);
        using var game = new CrossPromoGame(server.Root);
        // A link that climbs out with ".." would land beside the data folder, so that is where the
        // escaped file is looked for.
        string parent = Path.GetDirectoryName(game.DataDir)!;
        // Waits only for initialization, as no format is going to become ready. The extra step
        // gives a wrongly accepted link time to start a download.
        game.StartAndSettle(() => game.Service.isInitialized);
        game.Step(1);
        var s = game.Service;
        // Refusing a link does not drop its project: the four projects stay in adData but join
        // none of the four lists.
        Assert.Equal(4, s.adData.Count);
        Assert.All(new[] { s.IconAds, s.InterstitialAds, s.VideoAds, s.InterstitialVideoAds }, Assert.Empty);
        Assert.All(Ready(s), Assert.False);
        Assert.Contains(game.Logs.Messages, m => m.StartsWith("Fennick: Refused ad file link \"/etc/passwd\"", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(parent, "escape.png")));
        Assert.Empty(Directory.EnumerateDirectories(game.DataDir));
        Assert.Equal(0, game.World.Web.InFlightCount);
    }

    [Theory]
    [InlineData("No Promo Message Synced")]
    [InlineData("Sorry, No Data Found")]
    public void An_answer_without_campaign_leaves_cross_promotion_off(string answer)
    {
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchCpProject, Kind = FaultKind.ErrorWords, Text = answer });
        using var game = new CrossPromoGame(server.Root);
        game.Service.Initialize();
        // The condition is never true, so the run uses its whole limit and a late initialization
        // would still be noticed.
        game.RunUntilReal(() => false, 1.5);
        Assert.False(game.Service.isInitialized);
        Assert.Empty(game.Service.adData);
    }

    [Fact]
    public void A_one_line_projects_answer_gives_a_campaign_without_promo_texts()
    {
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchCpProject, Kind = FaultKind.ErrorWords, Text = "{\"Data\":[{\"Id\":103}]}" });
        using var game = CrossPromoGame.Started(server.Root);
        var p = Assert.Single(game.Service.adData);
        // Without a second line the messages stay null, and GetPromoText turns that into an empty
        // string for its callers.
        Assert.Equal(("Pixel Pastry", null), (p.name, p.promoMessage));
        Assert.Equal("", game.Service.GetPromoText(0));
        Assert.True(game.Service.isInterstitialAdReady);
    }

    [Fact]
    public void Project_folders_linked_out_of_the_data_directory_become_real_folders_and_the_downloads_stay_inside()
    {
        using var game = new CrossPromoGame(server.Root);
        string outside = Path.Combine(Path.GetTempPath(), "clearance-linked-project-" + Guid.NewGuid().ToString("N"));
        foreach (int id in PromoServerFixture.Promoted)
        {
            string target = Directory.CreateDirectory(Path.Combine(outside, id.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            File.WriteAllText(Path.Combine(target, "keep.txt"), "not the game's");
            // The link sits exactly where the cache expects the project's folder, so writing
            // through it would put downloads in the outside folder.
            Directory.CreateSymbolicLink(game.CachePath(Path.GetFileName(target)), target);
        }
        try
        {
            game.StartAndSettle();

            Assert.All(Directory.EnumerateFiles(outside, "*", SearchOption.AllDirectories), f => Assert.Equal("keep.txt", Path.GetFileName(f)));
            Assert.All(Ready(game.Service), Assert.True);
            // Counts only real folders that hold files, which shows that a link was replaced by a
            // directory and not merely skipped.
            var written = Directory.EnumerateDirectories(game.DataDir).Where(d => new DirectoryInfo(d).LinkTarget == null && Directory.EnumerateFiles(d).Any()).ToList();
            Assert.NotEmpty(written);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void Project_ids_that_are_not_positive_are_skipped_and_get_no_cache_folder()
    {
        // -5 and 0 lie on the wrong side of the positive range and 103 is valid, so one campaign
        // entry must remain.
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchCpProject, Kind = FaultKind.ErrorWords, Text = "{\"Data\":[{\"Id\":-5},{\"Id\":0},{\"Id\":103}]}" });
        using var game = CrossPromoGame.Started(server.Root);

        Assert.Equal("Pixel Pastry", Assert.Single(game.Service.adData).name);
        Assert.Contains("Fennick: Skipped cross-promotion project -5: project ids are positive", game.Logs.Messages);
        // The digit filter leaves out other folders the game may keep, yet would still catch a
        // folder named -5 or 0.
        Assert.Equal(["103"], Directory.EnumerateDirectories(game.DataDir).Select(Path.GetFileName).Where(n => n!.Any(char.IsAsciiDigit)));
    }

    [Fact]
    public void An_unreachable_service_is_logged_and_nothing_starts()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchBaseUrls, FaultKind.Refuse);
        using var game = new CrossPromoGame(server.Root);
        game.Service.Initialize();
        Assert.True(game.RunUntilReal(() => game.Logs.Messages.Any(l => l.StartsWith("Fennick: Failed to fetch URL: ", StringComparison.Ordinal))));
        // Runs on after the failure is logged, so that a start continuing in spite of it would
        // show.
        game.RunUntilReal(() => false, 0.5);
        Assert.False(game.Service.isInitialized);
    }

    [Fact]
    public void A_second_initialize_does_nothing()
    {
        using var game = new CrossPromoGame(server.Root);
        game.Service.Initialize();
        game.Service.Initialize();
        // No step has run, so the first fetch is still in flight. A second start would make the
        // count 2.
        Assert.Equal(1, game.World.Web.InFlightCount);
    }
}
