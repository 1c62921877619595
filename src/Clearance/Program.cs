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
        if (options.ReplayPath != null && options.Headless) return HeadlessReplay.Run(options.ReplayPath, Console.Out, Console.Error);
        if (options.ReplayPath != null) return ReplayInWindow(options);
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
        // A recording needs a seed to hand on, so one is drawn when none was given.
        int? seed = options.Seed ?? (options.RecordPath != null ? Random.Shared.Next() : null);
        if (seed is { } s) GameRandom.Seed(s);
        ReplayWriter? writer;
        try { writer = options.RecordPath != null ? new ReplayWriter(File.Create(options.RecordPath)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Clearance: the recording {options.RecordPath} cannot be written: {e.Message}");
            return HostExitCode.Usage;
        }
        StartJitProfile(dataDir);
        // The splash's logo is painted on a worker while the window opens, and the hash library the save's
        // tamper check loads on the first frame is loaded there as well.
        Task.Run(() => BrandArt.PaintAhead(ORBSettings.PackagedBrand()));
        Task.Run(() => System.Security.Cryptography.SHA256.HashData(ReadOnlySpan<byte>.Empty));

        // The built-in product server unless told to stay offline or to use another one; it is made on a
        // worker too, as the window opens, and the game's set-up takes its address from there.
        var server = options.Offline || options.ServerUrl != null
            ? null
            : Task.Run(() => LocalProductServer.Start(dataDir, line => Log.Info(line), line => Log.Error(line)));
        var host = new DesktopHost(new DesktopHostOptions
        {
            ScreenshotAfterSeconds = options.ScreenshotPath != null ? options.ScreenshotAfterSeconds ?? 0 : null,
            ScreenshotPath = options.ScreenshotPath,
            QuitAfterSeconds = options.QuitAfterSeconds,
            WindowSize = options.WindowSize,
            Fullscreen = options.Fullscreen,
            Prepare = writer == null ? null : world => StartRecording(world, writer, args, seed!.Value, BootOptions(options, server), dataDir),
        });
        SoundLibrary.Prewarm();
        try
        {
            return host.Run(dataDir, world => OpenFirstScene(world, options, server));
        }
        finally
        {
            writer?.Dispose();
            Made(server)?.DisposeAsync().AsTask().GetAwaiter().GetResult();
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

    private static void OpenFirstScene(World world, ClearanceOptions options, Task<LocalProductServer>? server)
    {
        GameBootstrap.Start(world, BootOptions(options, server));
    }

    private static GameBootOptions BootOptions(ClearanceOptions options, Task<LocalProductServer>? server) => new()
    {
        ServerUrl = options.Offline ? null : options.ServerUrl ?? Made(server)?.Address,
        Scene = options.Scene,
        Level = options.Level,
        Clipboard = new WindowClipboard(),
    };

    /// <summary>The built-in server once made; null without one, or when making it failed (as when it cannot listen, the game runs on).</summary>
    private static LocalProductServer? Made(Task<LocalProductServer>? server)
    {
        if (server == null) return null;
        try { return server.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or UnauthorizedAccessException)
        {
            Log.Error($"The built-in product server did not start: {e.Message}");
            return null;
        }
    }

    /// <summary>Attaches the recorder: the session record, then the data directory's files as the game will find them.</summary>
    private static void StartRecording(World world, ReplayWriter writer, string[] args, int seed, GameBootOptions boot, string dataDir)
    {
        // The recording's own path stays out of it: it may name the tester's home.
        var kept = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--record") { i++; continue; }
            kept.Add(args[i]);
        }
        ReplayStart.Record(world, writer, kept, seed, boot, dataDir, JitProfileFile);
        Log.Info($"Recording the session (seed {seed})");
    }

    /// <summary>Plays a recording in the window, in a data directory of its own, with no server and no user input.</summary>
    private static int ReplayInWindow(ClearanceOptions options) =>
        ReplaySandbox.Follow(options.ReplayPath!, Console.Error, (file, dataDir, player) =>
        {
            var host = new DesktopHost(new DesktopHostOptions
            {
                WindowSize = (file.Session.ScreenWidth, file.Session.ScreenHeight),
                Fullscreen = false,
                Prepare = world => ReplayStart.Prepare(world, player),
            });
            int exit = host.Run(dataDir, world => GameBootstrap.Start(world, ReplayStart.BootOptions(file.Session, new WindowClipboard())));
            return exit != HostExitCode.Ok ? exit : ReplayStart.Report(player, Console.Out, Console.Error);
        });
}
