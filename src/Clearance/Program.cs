using Clearance.Composition;
using Clearance.Content;
using Clearance.Engine.Desktop;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.ProductServer.Hosting;

namespace Clearance.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Clearance: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return HostExitCode.Usage;
        }
        string? dataDir = options.DataDir ?? DataDirectory.Default(Environment.GetEnvironmentVariable, UserDatabase.HomeOfCurrentUser, out error);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine($"Data directory: {dataDir ?? error}");
            return HostExitCode.Ok;
        }
        if (dataDir == null || !DataDirectory.Prepare(dataDir, out error))
        {
            Console.Error.WriteLine($"Clearance: {error}");
            return HostExitCode.DataDirUnavailable;
        }
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        StartJitProfile(dataDir);
        // The splash's logo is painted on a worker while the window opens.
        Task.Run(() => BrandArt.PaintAhead(ORBSettings.PackagedBrand()));

        var host = new DesktopHost(new DesktopHostOptions
        {
            ScreenshotAfterSeconds = options.ScreenshotPath != null ? options.ScreenshotAfterSeconds ?? 0 : null,
            ScreenshotPath = options.ScreenshotPath,
            QuitAfterSeconds = options.QuitAfterSeconds,
            WindowSize = options.WindowSize,
            Fullscreen = options.Fullscreen,
        });
        SoundLibrary.Prewarm();
        // The built-in product server unless told to stay offline or to use another one.
        var server = options.Offline || options.ServerUrl != null ? null : LocalProductServer.Start(dataDir, line => Log.Info(line), line => Log.Error(line));
        try
        {
            return host.Run(dataDir, world => OpenFirstScene(world, options, server));
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Compiles on spare cores, from the previous start's record, the methods start-up will need, and
    /// records this start's for the next one: the record is kept in the data directory.
    /// </summary>
    private static void StartJitProfile(string dataDir)
    {
        try
        {
            // The runtime opens the record itself: a FIFO would hold the start, a link would take the new record elsewhere.
            string record = Path.Combine(dataDir, JitProfileFile);
            if (new FileInfo(record).LinkTarget != null || StoreFile.KindOf(record) is not (FileKind.Missing or FileKind.Regular))
            {
                Log.Warning($"No start-up compilation profile: {record} is not a regular file");
                return;
            }
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
            System.Runtime.ProfileOptimization.StartProfile(JitProfileFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No start-up compilation profile in {dataDir}: {e.Message}");
        }
    }

    /// <summary>The multicore JIT's record of the methods a start compiles, in the data directory.</summary>
    public const string JitProfileFile = "startup.jitprofile";

    private static void OpenFirstScene(World world, ClearanceOptions options, LocalProductServer? server)
    {
        GameBootstrap.Start(world, new GameBootOptions
        {
            ServerUrl = options.Offline ? null : options.ServerUrl ?? server?.Address,
            Scene = options.Scene,
            Level = options.Level,
            Clipboard = new WindowClipboard(),
        });
    }
}
