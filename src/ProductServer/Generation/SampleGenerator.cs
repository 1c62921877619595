using Clearance.ProductServer.Data;

namespace Clearance.ProductServer.Generation;

/// <summary>
/// Makes the creative files the ad file records name: pictures drawn in code, and videos through ffmpeg
/// when it is on the path (without it the campaign simply has no videos).
/// </summary>
public static class SampleGenerator
{
    /// <summary>Copies the sample records into <paramref name="directory"/> and (re)makes every creative.</summary>
    public static async Task<int> GenerateSampleAsync(string directory, string? sampleDirectory, string? ffmpegPath, Action<string>? log, CancellationToken cancellationToken = default)
    {
        var write = log ?? (_ => { });
        var folder = new DataFolder(directory);
        folder.SeedFrom(sampleDirectory ?? Hosting.ProductServerOptions.DefaultSampleDirectory, write);
        return await MakeAsync(folder, ProductDataLoader.Load(folder, write), ffmpegPath, write, overwrite: true, cancellationToken);
    }

    /// <summary>Makes only the creatives the data folder lacks.</summary>
    internal static Task<int> EnsureCreativesAsync(DataFolder folder, ProductData data, string? ffmpegPath, Action<string> log, CancellationToken cancellationToken) =>
        MakeAsync(folder, data, ffmpegPath, log, overwrite: false, cancellationToken);

    private static async Task<int> MakeAsync(DataFolder folder, ProductData data, string? ffmpegPath, Action<string> log, bool overwrite, CancellationToken cancellationToken)
    {
        var pictures = new List<(AdFileRecord File, PromotedProject Project, string Path)>();
        var videos = new List<(AdFileRecord File, PromotedProject Project, string Path)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in data.Files)
        {
            if (!seen.Add(file.FileLink))
            {
                continue;
            }
            var path = folder.ResolveAdFile(file.FileLink);
            if (path is null)
            {
                log("Product server: ad file link " + file.FileLink + " leaves the ads folder; not generated");
                continue;
            }
            if (File.Exists(path) && !overwrite)
            {
                continue;
            }
            if (data.FindPromoted(file.Project) is not PromotedProject project)
            {
                log("Product server: no campaign project " + file.Project + " for " + file.FileLink + "; not generated");
                continue;
            }
            (file.Kind == "Video" ? videos : pictures).Add((file, project, path));
        }

        var made = 0;
        var undrawable = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // A few canvases at a time: this runs beside the game, whose process keeps every page the
        // painting touches, and a full-screen creative is a 3.7 MB canvas.
        var parallel = new ParallelOptions { CancellationToken = cancellationToken, MaxDegreeOfParallelism = PaintingWorkers };
        Parallel.ForEach(pictures, parallel, job =>
        {
            if (Draw(job.File, job.Project) is not Canvas canvas)
            {
                undrawable.Enqueue(job.File.Kind + " " + job.File.FileLink);
                return;
            }
            WriteAtomically(job.Path, canvas);
            Interlocked.Increment(ref made);
        });
        foreach (var item in undrawable)
        {
            log("Product server: cannot draw a " + item);
        }
        if (made > 0)
        {
            ReturnPaintingMemory();
        }
        var filmed = await FilmAsync(videos, ffmpegPath, log, cancellationToken);
        if (filmed > 0)
        {
            ReturnPaintingMemory();
        }
        return made + filmed;
    }

    /// <summary>At most this many creatives are painted at once.</summary>
    internal const int PaintingWorkers = 2;

    /// <summary>
    /// The canvases are large-object garbage the heap would otherwise keep committed for the rest of
    /// the process: once the one-off job is done, one compacting collection, large objects included,
    /// that also gives the freed regions back (a forced one keeps them committed for reuse).
    /// </summary>
    private static void ReturnPaintingMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static Canvas? Draw(AdFileRecord file, PromotedProject project) => file.Kind switch
    {
        "Icon" => CreativePainter.Icon(project),
        "Banner" => CreativePainter.Banner(project),
        "Interstitial" when IsPortrait(file) => CreativePainter.Interstitial(project, 720, 1280, file.Variant, PromoFor(project, file.Variant)),
        "Interstitial" => CreativePainter.Interstitial(project, 1280, 720, file.Variant, PromoFor(project, file.Variant)),
        _ => null,
    };

    private static async Task<int> FilmAsync(List<(AdFileRecord File, PromotedProject Project, string Path)> videos, string? ffmpegPath, Action<string> log, CancellationToken cancellationToken)
    {
        if (videos.Count == 0)
        {
            return 0;
        }
        if (ffmpegPath is null)
        {
            log("Product server: videos switched off; the campaign has no videos (" + videos.Count + " video files not made)");
            return 0;
        }
        if (!await VideoMaker.IsAvailableAsync(ffmpegPath, cancellationToken))
        {
            log("Product server: ffmpeg not found; the campaign has no videos (" + videos.Count + " video files not made)");
            return 0;
        }
        var made = 0;
        var failed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var parallel = new ParallelOptions { CancellationToken = cancellationToken, MaxDegreeOfParallelism = 4 };
        await Parallel.ForEachAsync(videos, parallel, async (job, token) =>
        {
            if (await FilmOneAsync(job.File, job.Project, job.Path, ffmpegPath, token))
            {
                Interlocked.Increment(ref made);
            }
            else
            {
                failed.Enqueue(job.File.FileLink);
            }
        });
        foreach (var link in failed)
        {
            log("Product server: ffmpeg could not make " + link);
        }
        return made;
    }

    private static async Task<bool> FilmOneAsync(AdFileRecord file, PromotedProject project, string path, string ffmpegPath, CancellationToken cancellationToken)
    {
        var (width, height) = IsPortrait(file) ? (360, 640) : (640, 360);
        var background = path + ".background.png";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The film pans a frame over a still 10% larger: only the still's middle 10/11 is always in view.
        var still = CreativePainter.Interstitial(project, width * 11 / 10, height * 11 / 10, file.Variant, PromoFor(project, file.Variant), safeInset: 1f / 11f);
        cancellationToken.ThrowIfCancellationRequested();
        using (var stream = new FileStream(background, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
        {
            PngWriter.Write(stream, still);
        }
        try
        {
            return await VideoMaker.MakeAsync(ffmpegPath, background, path, width, height, cancellationToken);
        }
        finally
        {
            File.Delete(background);
        }
    }

    private static bool IsPortrait(AdFileRecord file) => string.Equals(file.Orientation, "Portrait", StringComparison.OrdinalIgnoreCase);

    private static string PromoFor(PromotedProject project, int variant) =>
        project.PromoMessages.Count == 0 ? "" : project.PromoMessages[Math.Abs(variant - 1) % project.PromoMessages.Count];

    private static void WriteAtomically(string path, Canvas canvas)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
        {
            PngWriter.Write(stream, canvas);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
