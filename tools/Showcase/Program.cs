/*
 * Reads the command line, starts a desktop host and loads one scene in it. Arguments are parsed
 * fully before the host exists, so a bad one ends with the usage text and exit code and opens
 * nothing. The scene name itself is checked only in the host's callback, once the scenes are
 * registered.
 */
using System.Globalization;
using Clearance.Engine;
using Clearance.Engine.Desktop;
using Clearance.Showcase;

const string usage = """
    Usage: Clearance.Showcase [SCENE] [--video PATH] [--screenshot-after SEC --screenshot FILE] [--quit-after SEC]
      SCENE   one of the scenes below (default: Showcase)
    """;

string scene = ShowcaseScene.Name;
string? video = null, screenshot = null;
double? screenshotAfter = null, quitAfter = null;
for (int i = 0; i < args.Length; i++)
{
    // Moves i on to the value it returns, so the loop doesn't read that value again as a scene
    // name. At the end of the arguments it returns null and i stays put.
    string? Value() => i + 1 < args.Length ? args[++i] : null;
    bool Seconds(out double s) => double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out s) && s >= 0;
    switch (args[i])
    {
        case "--video" when Value() is { Length: > 0 } v: video = Path.GetFullPath(v); break;
        case "--screenshot" when Value() is { Length: > 0 } f: screenshot = f; break;
        case "--screenshot-after" when Seconds(out var s): screenshotAfter = s; break;
        case "--quit-after" when Seconds(out var s): quitAfter = s; break;
        case "--help":
            Console.WriteLine(usage);
            return HostExitCode.Ok;
        case var name when !name.StartsWith("--", StringComparison.Ordinal): scene = name; break;
        default:
            // When a value was taken and refused, i already points at it, so "--quit-after abc"
            // reports abc.
            Console.Error.WriteLine($"Clearance.Showcase: cannot read {args[i]}\n{usage}");
            return HostExitCode.Usage;
    }
}

// A screenshot path without a time means 0 seconds, and a time without a path is ignored.
var host = new DesktopHost(new DesktopHostOptions
{
    Title = "Clearance showcase",
    ScreenshotAfterSeconds = screenshot != null ? screenshotAfter ?? 0 : null,
    ScreenshotPath = screenshot,
    QuitAfterSeconds = quitAfter,
});
// Nothing here is kept: the scenes only look.
string dataDir = Path.Combine(Path.GetTempPath(), "clearance-showcase");
return host.Run(dataDir, world =>
{
    ShowcaseScenes.Register(world.Scenes, video);
    if (!world.Scenes.IsRegistered(scene))
    {
        Log.Warning($"No scene '{scene}'; the scenes are: {string.Join(", ", world.Scenes.RegisteredNames)}");
        scene = ShowcaseScene.Name;
    }
    world.Scenes.LoadSceneImmediately(scene);
});
