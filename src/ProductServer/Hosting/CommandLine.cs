/*
 * Turns the argument list into a ProductServerOptions and then does one of two jobs: generate the
 * sample and exit, or host the server until SIGINT or SIGTERM. The whole list is parsed before
 * anything acts on it, so the order of switches does not matter; a repeated one overrides the
 * earlier value, except --fault, which accumulates. The exit code is 0 after help, generation or a
 * normal stop, and 2 for bad arguments. WriteControlToken must run before the host starts, because
 * it puts the token into the same options object the host is given.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Generation;

namespace Clearance.ProductServer.Hosting;

/// <summary>The server as its own program: parses the arguments, then serves until stopped or generates the sample and exits.</summary>
public static class CommandLine
{
    /// <summary>
    /// Goes to standard output for --help and to standard error after a bad argument. Nothing ties
    /// this text to the switch in RunAsync, so a new argument, endpoint or fault kind has to be
    /// added here by hand.
    /// </summary>
    public const string Usage = """
        Clearance product server (loopback only)
          --port N                listen on 127.0.0.1:N (default 5080; 0 = a free port)
          --data DIR              data folder (default .data/product-server); missing record files come from the sample
          --eea                   the region lookup reports the European Economic Area
          --fault ENDPOINT:KIND[:VALUE]
                                  a fault from the start; repeatable. ENDPOINT: All, FetchProject, FetchAdPlacements,
                                  FetchServerAdIds, FetchPrivacyUrl, PubVendors, FetchBaseUrls, FetchCpProject,
                                  FetchCpAdUrl, AdFiles. KIND[:VALUE]: HttpError[:STATUS], Garbage, ErrorWords[:TEXT],
                                  Slow[:SECONDS], HugeBody[:MB], HostileLinks, TruncatedFiles, Refuse
          --advertise URL         root address answered by utilities/fetchBaseURLs.php (default: this server)
          --no-videos             do not make sample videos
          --verbose               one log line per request
          --generate-sample DIR   write the sample records and all creatives into DIR, then exit
          --control               turn on the run-time switches below, behind a fresh random token written to
                                  DATA/control-token (readable by this user only); each request sends it as the
                                  X-Control-Token header
        Run-time switches: GET/POST/DELETE /_control/faults, GET/POST /_control/region,
        POST /_control/reload, POST /_control/refuse {"Seconds":N}
        """;

    /// <summary>
    /// File name inside the data folder; the usage text spells it out as DATA/control-token, so
    /// change both together.
    /// </summary>
    public const string ControlTokenFile = "control-token";

    public static async Task<int> RunAsync(string[] args)
    {
        var options = new ProductServerOptions { Port = 5080, Log = Console.WriteLine };
        string? generateInto = null;
        bool control = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves the loop index past it, so the loop does not read
            // the value as a switch. With "--port 0" at index 0, i becomes 1 and the loop goes on
            // at 2. When nothing follows, i stays put and the message names the switch.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            try
            {
                switch (args[i])
                {
                    case "--port":
                        options.Port = int.Parse(Value(), CultureInfo.InvariantCulture);
                        break;
                    case "--data":
                        options.DataDirectory = Value();
                        break;
                    case "--eea":
                        options.InEea = true;
                        break;
                    case "--fault":
                        options.Faults.Add(ParseFault(Value()));
                        break;
                    case "--advertise":
                        options.AdvertisedRoot = Value();
                        break;
                    case "--no-videos":
                        options.MakeVideos = false;
                        break;
                    case "--verbose":
                        options.Verbose = true;
                        break;
                    case "--control":
                        control = true;
                        break;
                    case "--generate-sample":
                        generateInto = Value();
                        break;
                    case "--help" or "-h":
                        Console.WriteLine(Usage);
                        // Leaves at once: arguments after --help are not looked at, while a bad
                        // one before it has already ended the run with 2.
                        return 0;
                    default:
                        throw new ArgumentException("unknown argument " + args[i]);
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                // Number parsing, ParseFault, Value and the default case all report by exception
                // and meet here, so the user gets the reason first and the usage after it.
                Console.Error.WriteLine(e.Message);
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        if (generateInto is not null)
        {
            // A null ffmpeg path is how --no-videos reaches the generator, which then makes only
            // the pictures. This branch returns before the control token and the host, so
            // --control has no effect with --generate-sample.
            var made = await SampleGenerator.GenerateSampleAsync(generateInto, options.SampleDirectory, options.MakeVideos ? options.FfmpegPath : null, options.Log);
            Console.WriteLine("Product server: " + made + " creative files written to " + Path.GetFullPath(generateInto));
            return 0;
        }

        if (control)
        {
            string file = WriteControlToken(options);
            Console.WriteLine("Product server: control API on; its token is in " + file);
        }

        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            // Suppresses the default action of the signal, which would end the process at once.
            // Cancelling the token instead ends the wait below, so the method returns normally and
            // the host is disposed.
            context.Cancel = true;
            stop.Cancel();
        }
        // Registered before the host starts, so a signal during start-up also cancels the token
        // passed to StartAsync. Disposal runs in reverse order: the host goes first, while both
        // handlers and their token source still exist.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await using var host = new ProductServerHost();
        await host.StartAsync(options, stop.Token);
        try
        {
            // Completes only by cancellation, so the empty catch below is the normal way out.
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
        }
        return 0;
    }

    /// <summary>A new random token in the data folder, readable by its owner alone; the token itself is never printed.</summary>
    public static string WriteControlToken(ProductServerOptions options)
    {
        string folder = Path.GetFullPath(options.DataDirectory ?? ProductServerOptions.DefaultDataDirectory);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, ControlTokenFile);
        // 24 random bytes become 48 hexadecimal characters, which need no escaping in a request
        // header.
        string token = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));
        // The Unix mode below applies only when a file is created; an old file written over would
        // keep its own permissions. CreateNew then fails if the name has been taken again since
        // the delete.
        File.Delete(file);
        var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // Setting UnixCreateMode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(file, create))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(token);
        }
        // Set only after the file is written and closed, so a failed write leaves the options
        // unchanged.
        options.ControlToken = token;
        return file;
    }

    /// <summary>"ENDPOINT:KIND[:VALUE]", for example "All:Slow:5" or "FetchProject:HttpError:503".</summary>
    public static FaultRule ParseFault(string text)
    {
        // At most three parts, so the value may hold colons itself: "FetchProject:ErrorWords:a:b"
        // gives the text "a:b".
        var parts = text.Split(':', 3);
        if (parts.Length < 2
            || !Enum.TryParse<ProductEndpoint>(parts[0], ignoreCase: true, out var endpoint)
            || !Enum.TryParse<FaultKind>(parts[1], ignoreCase: true, out var kind))
        {
            throw new ArgumentException("bad fault " + text + " (ENDPOINT:KIND[:VALUE])");
        }
        var rule = new FaultRule { Endpoint = endpoint, Kind = kind };
        // Without a value the rule keeps whatever FaultRule starts with. An empty one, as in
        // "All:Slow:", still counts as a value and fails to parse as a number.
        if (parts.Length == 3)
        {
            var value = parts[2];
            switch (kind)
            {
                case FaultKind.HttpError:
                    rule.StatusCode = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case FaultKind.Slow:
                    rule.Seconds = double.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case FaultKind.HugeBody:
                    rule.Megabytes = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case FaultKind.ErrorWords:
                    rule.Text = value;
                    break;
                default:
                    // Refuses a value that would otherwise be silently ignored, as in
                    // "All:Garbage:5".
                    throw new ArgumentException(kind + " takes no value");
            }
        }
        return rule;
    }
}
