using Clearance.App.Composition;
using Clearance.App.Showcase;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Engine.Desktop;
using Clearance.Engine;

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
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return HostExitCode.Ok;
        }
        if (options.Seed is { } seed) GameRandom.Seed(seed);

        var host = new DesktopHost(new DesktopHostOptions
        {
            ScreenshotAfterSeconds = options.ScreenshotPath != null ? options.ScreenshotAfterSeconds ?? 0 : null,
            ScreenshotPath = options.ScreenshotPath,
            QuitAfterSeconds = options.QuitAfterSeconds,
        });
        SoundLibrary.Prewarm();
        // The built-in product server unless told to stay offline or to use another one.
        var server = options.Offline || options.ServerUrl != null ? null : LocalProductServer.Start(options.DataDir);
        try
        {
            return host.Run(options.DataDir, world => OpenFirstScene(world, options, server));
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void OpenFirstScene(World world, ClearanceOptions options, LocalProductServer? server)
    {
        world.Scenes.Register(ShowcaseScene.Name, () => ShowcaseScene.Build(options.VideoPath));
        world.Scenes.Register(ShowcaseScene.DialogName, () => ShowcaseScene.Build(options.VideoPath, showDialog: true));
        if (server != null && !server.WaitUntilListening(TimeSpan.FromSeconds(5)))
            Log.Warning("The built-in product server is not listening yet; the game retries its requests");
        GameBootstrap.Start(world, new GameBootOptions
        {
            ServerUrl = options.Offline ? null : options.ServerUrl ?? server?.Address,
            Scene = options.Scene,
            Level = options.Level,
            Clipboard = new WindowClipboard(),
        });
    }
}
