using System.Globalization;
using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>How a session is recorded and how a recording is set up and judged, in the window and headless alike.</summary>
public static class ReplayStart
{
    /// <summary>Exit codes of a replay: matched, parted from the recording, or not to be followed.</summary>
    public const int Matched = 0;
    public const int Diverged = 3;
    public const int CannotFollow = 65;

    /// <summary>A checkpoint every second at 60 frames a second.</summary>
    public const int DigestInterval = 60;

    /// <summary>The session record of a recording about to start in <paramref name="world"/>.</summary>
    public static ReplaySession Describe(World world, IReadOnlyList<string> arguments, int seed, GameBootOptions boot) => new()
    {
        Arguments = arguments,
        Seed = seed,
        StartUtcTicks = world.Clock.StartUtc.Ticks,
        MaxGameStep = world.Clock.MaxGameStep,
        LoopbackOnly = world.Web.Settings.LoopbackOnly,
        DigestInterval = DigestInterval,
        ServerUrl = boot.ServerUrl ?? "",
        Scene = boot.Scene ?? "",
        Level = boot.Level ?? 0,
        ContentFingerprint = GameSessionDigest.ContentFingerprint(),
        ScreenWidth = world.Screen.Width,
        ScreenHeight = world.Screen.Height,
    };

    /// <summary>
    /// Attaches a recorder to a world about to start: the session record, then the data directory's files as the
    /// game will find them (less <paramref name="skippedFiles"/>), then every frame.
    /// </summary>
    public static SessionRecorder Record(World world, ReplayWriter writer, IReadOnlyList<string> arguments, int seed,
        GameBootOptions boot, string dataDir, params string[] skippedFiles)
    {
        var recorder = new SessionRecorder(writer, Describe(world, arguments, seed, boot));
        ReplayDataDirectory.Snapshot(writer, dataDir, skippedFiles);
        world.Session = recorder;
        return recorder;
    }

    /// <summary>Null when the recording can be followed by this build, else why not.</summary>
    public static string? Refusal(ReplayFile file)
    {
        if (file.Session.ContentFingerprint != GameSessionDigest.ContentFingerprint())
            return "the levels' content changed since the recording was made (its fingerprint differs)";
        if (file.Frames.Count == 0) return "the recording holds no frames";
        return null;
    }

    /// <summary>Gives the world the recording's clock, seed and web rule, and the player; before the game starts.</summary>
    public static void Prepare(World world, SessionPlayer player)
    {
        var s = player.File.Session;
        world.Clock.StartUtc = new DateTime(Math.Clamp(s.StartUtcTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        world.Clock.MaxGameStep = s.MaxGameStep;
        world.Web.Settings.LoopbackOnly = s.LoopbackOnly;
        (world.Screen.Width, world.Screen.Height) = (s.ScreenWidth, s.ScreenHeight);
        GameRandom.Seed(s.Seed);
        world.Session = player;
    }

    /// <summary>The start the recorded session had (the server address only names the answers; nothing is sent).</summary>
    public static GameBootOptions BootOptions(ReplaySession s, Platform.IClipboard? clipboard = null) => new()
    {
        ServerUrl = s.ServerUrl.Length > 0 ? s.ServerUrl : null,
        Scene = s.Scene.Length > 0 ? s.Scene : null,
        Level = s.Level > 0 ? s.Level : null,
        Clipboard = clipboard,
    };

    /// <summary>Prints the outcome and returns the exit code.</summary>
    public static int Report(SessionPlayer player, TextWriter output, TextWriter errors)
    {
        if (player.Failure is { } failure)
        {
            errors.WriteLine($"Replay cannot be followed at frame {player.Frame + 1}: {failure}");
            return CannotFollow;
        }
        if (player.Divergence is { } d)
        {
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Replay diverged at frame {d.Frame} after {player.CheckpointsMatched} matched checkpoints: {d.What}"));
            return Diverged;
        }
        if (player.Frame < player.File.Frames.Count)
        {
            errors.WriteLine($"Replay stopped at frame {player.Frame} of {player.File.Frames.Count}, before its end");
            return CannotFollow;
        }
        if (!player.File.Complete) output.WriteLine("The recording ends without its closing record: the session ended abruptly");
        output.WriteLine($"Replay matched {player.CheckpointsMatched} checkpoints");
        return Matched;
    }
}
