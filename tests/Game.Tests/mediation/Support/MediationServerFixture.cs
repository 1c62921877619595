using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Hosting;

namespace Clearance.Game.Tests.Mediation.Support;

/// <summary>One local product server on a free loopback port for the mediation tests, with its request log.</summary>
public sealed class MediationServerFixture : IAsyncLifetime
{
    public const string Signature = "sample-signature-clearance-0037-desktop-build";
    public const int ProjectId = 37;

    private readonly List<string> _log = new();
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "clearance-mediation-server-" + Guid.NewGuid().ToString("N"));

    public ProductServerHost Host { get; } = new();

    /// <summary>The root address, ending with a slash.</summary>
    public string Root => Host.BaseAddress!.ToString();

    public string RegionLookup => Root + "getconfig/pubvendors";

    public async Task InitializeAsync() =>
        await Host.StartAsync(new ProductServerOptions
        {
            DataDirectory = _dataDirectory,
            // Pictures only: the mediation tests need a campaign to start cross-promotion, not its videos.
            MakeVideos = false,
            Verbose = true,
            Log = Record,
        });

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        try { Directory.Delete(_dataDirectory, recursive: true); } catch (IOException) { }
    }

    /// <summary>Back to the sample's answers: no faults, outside the area, an empty request log.</summary>
    public void Reset()
    {
        Host.Faults.Clear();
        Host.Region.InEea = false;
        lock (_log) _log.Clear();
    }

    /// <summary>Answers the next request to <paramref name="endpoint"/> with this body (status 200).</summary>
    public void AnswerOnce(ProductEndpoint endpoint, string body) =>
        Host.Faults.Add(new FaultRule { Endpoint = endpoint, Kind = FaultKind.ErrorWords, Text = body, Times = 1 });

    public void Fail(ProductEndpoint endpoint, FaultKind kind) => Host.Faults.Add(new FaultRule { Endpoint = endpoint, Kind = kind });

    /// <summary>How many requests reached this path since the last reset.</summary>
    public int Requests(string path)
    {
        lock (_log) return _log.Count(l => l.Contains(" /" + path + " ->", StringComparison.Ordinal));
    }

    private void Record(string line)
    {
        lock (_log) _log.Add(line);
    }
}
