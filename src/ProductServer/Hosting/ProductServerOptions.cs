using Clearance.ProductServer.Faults;

namespace Clearance.ProductServer.Hosting;

public sealed class ProductServerOptions
{
    /// <summary>Loopback port to listen on; 0 takes a free one.</summary>
    public int Port { get; set; }

    /// <summary>Folder of the record files and creatives; missing record files are copied from <see cref="SampleDirectory"/>.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The shipped sample records; by default "SampleData" beside the server's assembly.</summary>
    public string? SampleDirectory { get; set; }

    /// <summary>Draw (and film, with ffmpeg) the creative files the records name but the folder lacks.</summary>
    public bool GenerateMissingCreatives { get; set; } = true;

    /// <summary>
    /// Return from start only once the creatives are made. Off: the server listens at once and holds
    /// requests until they are ready (an in-process server beside a starting game).
    /// </summary>
    public bool WaitForCreatives { get; set; } = true;

    /// <summary>Make the sample videos when ffmpeg is on the path; off gives a campaign without videos.</summary>
    public bool MakeVideos { get; set; } = true;

    /// <summary>The ffmpeg program used for the videos.</summary>
    public string FfmpegPath { get; set; } = "ffmpeg";

    /// <summary>The region lookup reports the European Economic Area from the start.</summary>
    public bool InEea { get; set; }

    /// <summary>Fault switches on from the start, added to any already set on the host.</summary>
    public List<FaultRule> Faults { get; set; } = [];

    /// <summary>Root address the base-address endpoint answers; by default the address this server is bound to.</summary>
    public string? AdvertisedRoot { get; set; }

    /// <summary>
    /// Secret that every "/_control/" request must carry in the <see cref="ControlTokenHeader"/> header. Null
    /// turns the control API off (it answers 404): a server started inside the game has no use for it, and
    /// anything on the machine, a web page's plain form post included, could otherwise switch its faults.
    /// </summary>
    public string? ControlToken { get; set; }

    public const string ControlTokenHeader = "X-Control-Token";

    /// <summary>Log one line per request (method, path, status; never form values).</summary>
    public bool Verbose { get; set; }

    /// <summary>Where the server's few log lines go; silent when unset. Called from server threads too.</summary>
    public Action<string>? Log { get; set; }

    public static string DefaultDataDirectory => Path.Combine(Environment.CurrentDirectory, ".data", "product-server");

    public static string DefaultSampleDirectory => Path.Combine(AppContext.BaseDirectory, "SampleData");
}
