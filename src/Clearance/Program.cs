using Clearance.App.Showcase;
using Clearance.Engine;
using Clearance.Engine.Desktop;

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
        return host.Run(options.DataDir, world => OpenFirstScene(world, options));
    }

    private static void OpenFirstScene(World world, ClearanceOptions options)
    {
        world.Scenes.Register(ShowcaseScene.Name, () => ShowcaseScene.Build(options.VideoPath));
        world.Scenes.Register(ShowcaseScene.DialogName, () => ShowcaseScene.Build(options.VideoPath, showDialog: true));
        string first = ShowcaseScene.Name;
        if (options.Scene != null)
        {
            if (world.Scenes.IsRegistered(options.Scene)) first = options.Scene;
            else Log.Warning($"Scene '{options.Scene}' is not registered; opening {ShowcaseScene.Name}");
        }
        world.Scenes.LoadSceneImmediately(first);
    }
}
