using System.Globalization;
using Clearance.Benchmarks.GameBench;
using Clearance.Engine.Desktop;

// Window figures of the game under Xvfb at 1280×720, in Release:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/GameBench/Window -- MODE [args]
// Modes: levels [QUALITY] (every level's frame, to find the busiest) · frame [LEVEL] [RUNS] (the level against the
// bare raylib peer drawing the same meshes) · renderer [QUALITY] (the renderer alone on 500 meshes against a bare
// raylib loop) · first-frame [RUNS] [CLEARANCE_DLL] (process start to the first splash frame, first and second start, against a bare raylib
// process) · resident [RUNS] [SECONDS] [CLEARANCE] (the window process's memory, level 1)
// · sizes [LEVEL] [RUNS] (1920×1080 against 1280×720; needs a 1920×1080 X screen) · crowd [LEVEL] [RUNS] (24 passengers against 6) · scene [RUNS] (player selection → loading screen → gameplay in real time) · record [LEVEL] [RUNS] (the frame with the session recorder attached against without). QUALITY: 0 Low … 3 Ultra.
if (!DisplayCheck.IsAvailable(out var reason))
{
    Console.Error.WriteLine($"GameBench.Window needs a display: {reason}");
    return HostExitCode.NoDisplay;
}
string mode = args.Length > 0 ? args[0] : "frame";
int Arg(int i, int fallback) => args.Length > i && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

switch (mode)
{
    case "levels":
        LevelSurvey.Run(Arg(1, 2));
        return 0;
    case "renderer":
        RendererComparison.Run(Arg(1, 2));
        return 0;
    case "frame":
        FrameComparison.Run(Arg(1, 0), Arg(2, 3));
        return 0;
    case "first-frame":
        FirstFrameBench.Run(Arg(1, 5), args.Length > 2 ? args[2] : null);
        return 0;
    case "sizes":
        FrameScaling.Sizes(Arg(1, 1), Arg(2, 3));
        return 0;
    case "crowd":
        FrameScaling.Crowd(Arg(1, 1), Arg(2, 3));
        return 0;
    case "resident":
        FirstFrameBench.Resident(Arg(1, 3), Arg(2, 20), args.Length > 3 ? args[3] : null);
        return 0;
    case "bare-first-frame":
        return FirstFrameBench.BareProcess();
    case "scene":
        SceneChangeWindowBench.Run(Arg(1, 3));
        return 0;
    case "record":
        RecordingOverhead.Run(Arg(1, 1), Arg(2, 3));
        return 0;
    default:
        Console.Error.WriteLine("modes: levels [QUALITY] | frame [LEVEL] [RUNS] | renderer [QUALITY] | first-frame [RUNS] [CLEARANCE_DLL] | scene [RUNS] | record [LEVEL] [RUNS]");
        return 2;
}
