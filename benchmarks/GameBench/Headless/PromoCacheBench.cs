/*
 * Measures how long the cross-promotion service needs to get an interstitial ready, with its files
 * on disk and without them. Run blocks on RunAsync, which starts the server, lets Start configure
 * the service and wait for it to settle, then calls Request in pairs: one after EmptyCache, the
 * next on the files the first one left. All requests share one host and one service, so the order
 * within a pair decides what is being timed. Each round is reduced to its medians, and those are
 * what the final figures summarise.
 */
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;
using Clearance.ProductServer.Hosting;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// The cross-promotion service against the local product server on a loopback port, with its sample
/// campaign: the time from asking for the next interstitial creative (a picture and an icon) until the
/// format is ready, alternately with its files fresh in the cache (no network) and with the cache
/// emptied first (both files downloaded). Frames run back to back on the wall clock.
/// </summary>
public static class PromoCacheBench
{
    /// <summary>
    /// Pairs per round. With 20 values the median lies halfway between the 10th and 11th in sorted
    /// order.
    /// </summary>
    private const int Batch = 20;
    private const string Signature = "sample-signature-clearance-0037-desktop-build";

    public static void Run(int rounds) => RunAsync(rounds).GetAwaiter().GetResult();

    private static async System.Threading.Tasks.Task RunAsync(int rounds)
    {
        // The server and the game get separate folders under one unique root, so deleting the root
        // clears both.
        string root = Path.Combine(Path.GetTempPath(), "clearance-gamebench-promo-" + Guid.NewGuid().ToString("N"));
        await using var server = new ProductServerHost();
        var address = await server.StartAsync(new ProductServerOptions { DataDirectory = Path.Combine(root, "server"), MakeVideos = false });
        Console.WriteLine($"Cross-promotion interstitial request against the loopback server at {address}");
        using var host = new HeadlessHost(Path.Combine(root, "game"));
        try
        {
            var service = Start(host, address);
            if (service == null) return;
            var hits = new Samples("cross-promotion request, cache hit (no network)", "ms");
            var downloads = new Samples("cross-promotion request, download from the loopback server", "ms");
            var ratio = new Samples("download / cache hit", "×");
            long bytes = 0;
            // The result is dropped: this request keeps first-use costs out of the samples.
            Request(host, service);
            for (int round = 0; round < rounds; round++)
            {
                var d = new Samples("download", "ms");
                var h = new Samples("hit", "ms");
                for (int i = 0; i < Batch; i++)
                {
                    EmptyCache(service);
                    var (ms, frames) = Request(host, service);
                    if (frames == 0) Console.WriteLine("  a download was ready without a frame: nothing was fetched");
                    d.Add(ms);
                    // Read between the two requests, while the downloaded files are on disk. Each
                    // pass overwrites the value, so the last one is printed.
                    bytes = CachedBytes(service);
                    (ms, frames) = Request(host, service);
                    if (frames != 0) Console.WriteLine("  a cache hit waited for the network");
                    h.Add(ms);
                }
                Console.WriteLine($"  round {round + 1}: download median {d.Median:F3} ms, cache hit median {h.Median:F4} ms");
                downloads.Add(d.Median);
                hits.Add(h.Median);
                // The ratio is taken within a round, so both sides ran under similar load: medians
                // of 12 ms and 0.05 ms add 240. The printed figure is the median of these ratios,
                // not the ratio of the printed medians.
                ratio.Add(d.Median / h.Median);
            }
            Console.WriteLine($"  files of one creative on disk: {bytes / 1024.0:F1} KB");
            hits.Print("F4");
            downloads.Print("F3");
            ratio.Print("F0");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static TavioAds? Start(HeadlessHost host, Uri address)
    {
        Log.WriteToConsole = false;
        GameRandom.Seed(1);
        // The address and the shared settings are static state, filled in before the service is
        // attached and initialised below.
        ORBSettings.SetServerURL(address.ToString());
        SharedUtils.ProjectID = 37;
        SharedUtils.Signature = Signature;
        SharedUtils.Brand = Brands.Norvale;
        SharedUtils.Category = ProjectCategory.Simulation;
        SharedUtils.Platform = Platforms.Google;
        SharedUtils.GameOrientation = Orientation.Landscape;
        SharedUtils.EnableLogs = false;
        var px = PXSettings.Instance;
        px.EnableTimer = false;
        px.enableIconAd = px.enableInterstitialAd = true;
        px.enableBannerAd = px.enableIntersitialVideoAd = px.enableVideoAd = px.enableNativeAd = px.enableNativeVideoAd = false;
        var plexa = new GameObject("Plexa").AddComponent<Plexa>();
        var service = (TavioAds)TavioAds.AttachTo(plexa.GameObject);
        service.Initialize();
        // All four conditions must hold at once. Waiting for zero requests in flight keeps
        // start-up traffic out of the first measurement.
        bool settled = host.RunUntilReal(() => service.isInitialized && !service.InitRequest && host.World.Web.InFlightCount == 0 && service.isInterstitialAdReady, 30);
        if (!settled)
        {
            Console.WriteLine("  the cross-promotion service did not start against the local server");
            return null;
        }
        Console.WriteLine($"  {service.adData.Count} promoted projects, {service.InterstitialAds.Count} with interstitials");
        return service;
    }

    /// <summary>Milliseconds from the request to the format being ready, and the frames it took, run back to back.</summary>
    private static (double Ms, int Frames) Request(HeadlessHost host, TavioAds service)
    {
        // The clock starts before the request, so work done inside that call counts. If the format
        // is ready when the call returns, the loop is skipped and frames stays 0, which RunAsync
        // takes as the sign of a cache hit.
        var clock = WallClock.Start();
        double last = 0;
        int frames = 0;
        service.RequestInterstitialAd();
        while (!service.isInterstitialAdReady)
        {
            double now = clock.Seconds;
            if (now > 10) throw new TimeoutException("the interstitial never became ready");
            // Each frame is given the real time since the previous pass, 0.0035 s if the clock
            // moved from 0.0200 to 0.0235, and at least 0.0001 s so that a step is never zero.
            host.Frame((float)Math.Max(now - last, 1e-4));
            last = now;
            frames++;
        }
        return (clock.Milliseconds, frames);
    }

    private static void EmptyCache(TavioAds service)
    {
        // Removes only the folders on disk; the service and its project list stay as they are. The
        // existence check is needed because deleting a missing folder throws.
        foreach (var p in service.adData)
        {
            string folder = service.Cache.ProjectFolder(p.project);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Adds up the files of every listed project. After EmptyCache and one request, that is only
    /// what has been written since.
    /// </summary>
    private static long CachedBytes(TavioAds service) =>
        service.adData.Select(p => service.Cache.ProjectFolder(p.project)).Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFiles(f, "*", SearchOption.AllDirectories)).Sum(f => new FileInfo(f).Length);
}
