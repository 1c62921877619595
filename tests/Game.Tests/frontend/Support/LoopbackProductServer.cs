using Clearance.Frontend;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Hosting;

namespace Clearance.Game.Tests.Frontend.Support;

/// <summary>The product server with its sample project on a free loopback port, shared by a test class; faults are cleared per test.</summary>
public sealed class LoopbackProductServer : IAsyncLifetime
{
    public const int ProjectId = 37;
    public const string Signature = "sample-signature-clearance-0037-desktop-build";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "clearance-server-test-" + Guid.NewGuid().ToString("N"));

    public ProductServerHost Host { get; } = new();

    public string Root => Host.BaseAddress!.ToString();

    public FaultSwitchboard Faults => Host.Faults;

    public async Task InitializeAsync() =>
        await Host.StartAsync(new ProductServerOptions { Port = 0, DataDirectory = _dataDir, GenerateMissingCreatives = false, MakeVideos = false });

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Points a settings asset at the sample project of this server.</summary>
    public void Serve(ORBSettings settings)
    {
        settings.ProjectID = ProjectId;
        settings.UserSignature = Signature;
        settings.ServerURL = Root;
    }

    /// <summary>Answers <paramref name="endpoint"/> with status 200 and exactly <paramref name="body"/>.</summary>
    public void Answer(ProductEndpoint endpoint, string body) =>
        Faults.Add(new FaultRule { Endpoint = endpoint, Kind = FaultKind.ErrorWords, Text = body });
}
