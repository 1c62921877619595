/*
 * Turns the argument array into a ClearanceOptions, or into null plus one line of error text.
 * Parse walks the arguments once from left to right; an option that takes a value pulls the
 * following argument through a local function that moves the same index, and the helpers below
 * check seconds and window sizes. Rules that involve two options wait until the walk is over, so
 * the order on the command line does not matter to them. Program.Main prints the error and the
 * usage text and exits with the usage code when the result is null.
 */
using System.Globalization;
using Clearance.Composition;
using Clearance.Content;

namespace Clearance.App;

/// <summary>Reads the executable's arguments into <see cref="ClearanceOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Built at run time rather than as a constant because the level range comes from
    /// GamePlayLevels.Count. Main prints it to standard output for --help, followed by the resolved
    /// data directory, and to standard error after a parse error.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: Clearance [options]
          --data-dir DIR            where saves and settings live (default: $XDG_DATA_HOME/Clearance, else
                                    .local/share/Clearance in the home folder; printed below)
          --screenshot-after SEC    with --screenshot: save a PNG of the window after SEC seconds, then quit
          --screenshot FILE         the PNG to write
          --quit-after SEC          quit after SEC seconds
          --seed N                  seed the game's random numbers
          --offline                 start no product server and make no network calls
          --server URL              talk to this product server instead of the built-in one
          --scene NAME              open this scene first
          --level N                 start at this level (1 to {GamePlayLevels.Count})
          --window WIDTHxHEIGHT     open a window of this size (default: as the window was when last closed)
          --fullscreen              start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --windowed                start in a window even if it was fullscreen when last closed
          --record FILE             record the session into FILE, to be played back with --replay
          --replay FILE             play a recorded session back in the window: no network, no input
          --headless                with --replay: play it back without a window, as fast as it goes
          --help                    this text

        Exit codes: 0 done, 1 stopped on an error, 2 wrong options, 3 no display,
        4 the screenshot could not be written, 73 the data directory cannot be found or created.
        A replay ends with 0 and "Replay matched N checkpoints" when it reached the recorded state, 3 when it
        parted from the recording (the first frame that differs and what differed are printed), 65 when the
        recording cannot be followed (unreadable, of an unknown version, of other content, missing an answer).

        The data directory holds the game's own files: SavedGame.json (progress) with up to three
        SavedGame.json.bad-<UTC time> (records set aside when they were reset), prefs.json
        (settings), window.json (the window's size, position and fullscreen state),
        notifications.json (the scheduled reminder), analytics/ (the event log),
        product-server/ (the built-in server's campaign) and, for each promoted game, a folder
        named by its project id with its pictures and videos. The game removes only those
        project folders it created itself (each holds a .crosspromo-cache mark); anything else
        in a directory given with --data-dir is left alone.
        """;

    /// <summary>The options, or null with a message saying what is wrong.</summary>
    public static ClearanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // A nullable property left at null means the option was not given, which is how Main knows
        // to fall back to a default. A repeated option overwrites the earlier value, so "--seed 1
        // --seed 2" ends with 2.
        var o = new ClearanceOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                // Moves the loop's own index, so the value is not read again as an option on the
                // next turn. It is taken as it stands, which lets "--seed -5" give the seed -5. As
                // the last argument there is nothing to take, and the null makes the caller's
                // check fail.
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so "--help --bogus" still ends in the
                    // unknown-option error.
                    o = o with { Help = true };
                    break;
                case "--offline":
                    o = o with { Offline = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a directory");
                    // Made absolute here, against the folder the program was launched from, so the
                    // stored path no longer depends on the current directory.
                    o = o with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = Path.GetFullPath(file) };
                    break;
                case "--screenshot-after":
                    if (!Seconds(Value(), out var after)) return Fail(out error, "--screenshot-after needs a number of seconds");
                    o = o with { ScreenshotAfterSeconds = after };
                    break;
                case "--quit-after":
                    if (!Seconds(Value(), out var quit)) return Fail(out error, "--quit-after needs a number of seconds");
                    o = o with { QuitAfterSeconds = quit };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--level":
                    // The range test runs after a successful parse, so a missing value, "abc", 0
                    // and Count + 1 all end in the same message.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1 || level > GamePlayLevels.Count)
                        return Fail(out error, $"--level needs a level number from 1 to {GamePlayLevels.Count}");
                    o = o with { Level = level };
                    break;
                case "--server":
                    // Uri lower-cases the scheme, so one typed in capitals passes too. A relative
                    // address or another scheme such as ftp is refused, and what gets stored is
                    // the normalised text of the Uri.
                    if (Value() is not { } url || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                        return Fail(out error, "--server needs an http or https address");
                    o = o with { ServerUrl = uri.ToString() };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene || !GameScenes.Names.Contains(scene))
                        return Fail(out error, "--scene needs one of " + string.Join(", ", GameScenes.Names));
                    o = o with { Scene = scene };
                    break;
                case "--window":
                    if (!WindowSize(Value(), out var size)) return Fail(out error, "--window needs a size such as 1280x720");
                    o = o with { WindowSize = size };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } record) return Fail(out error, "--record needs a file name");
                    o = o with { RecordPath = Path.GetFullPath(record) };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return Fail(out error, "--replay needs a file name");
                    o = o with { ReplayPath = Path.GetFullPath(replay) };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--windowed":
                    // False is not the same as leaving it null: false forces a window, null keeps
                    // the remembered state. With both --windowed and --fullscreen the later one
                    // wins.
                    o = o with { Fullscreen = false };
                    break;
                default:
                    // A value has to be a separate argument: "--seed=5" matches no case and ends
                    // here, as does a bare word.
                    return Fail(out error, $"unknown option {a}");
            }
        }
        // The reverse is allowed: --screenshot alone passes, and Main then uses a delay of 0
        // seconds.
        if (o.ScreenshotAfterSeconds != null && o.ScreenshotPath == null)
            return Fail(out error, "--screenshot-after needs --screenshot FILE");
        if (o.RecordPath != null && o.ReplayPath != null)
            return Fail(out error, "--record and --replay cannot be used together");
        if (o.Headless && o.ReplayPath == null)
            return Fail(out error, "--headless needs --replay FILE");
        if (o.Offline && o.ServerUrl != null)
            return Fail(out error, "--offline and --server cannot be used together");
        return o;
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator on any machine, so "1.5" is one
    /// and a half. Zero and exponents pass ("1e1" is 10). NaN fails the &gt;= 0 comparison,
    /// "Infinity" fails IsFinite, and null does not parse.
    /// </summary>
    private static bool Seconds(string? s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0 && double.IsFinite(value);

    /// <summary>WIDTHxHEIGHT, from 320×240 to 16384 on a side.</summary>
    private static bool WindowSize(string? s, out (int Width, int Height) size)
    {
        size = default;
        // "1280x720" gives the parts "1280" and "720"; a null value, "1280" or "1x2x3" does not
        // give exactly two and is refused.
        var parts = s?.Split('x', 'X');
        if (parts is not { Length: 2 }) return false;
        // NumberStyles.None accepts digits alone, so a sign or a space, as in "1280x 720", is
        // refused, as is a number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // Both ends are inclusive: 320x240 passes, 319x240 does not.
        if (w is < 320 or > 16384 || h is < 240 or > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so a failing check in Parse can leave
    /// with a single return and never hands back half-filled options.
    /// </summary>
    private static ClearanceOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
