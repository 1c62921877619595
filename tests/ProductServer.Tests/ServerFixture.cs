using Clearance.ProductServer.Generation;
using Clearance.ProductServer.Hosting;

namespace Clearance.ProductServer.Tests;

/// <summary>One generated sample and one server on a free loopback port, shared by the tests of the "Server" collection.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string Signature = "sample-signature-clearance-0037-desktop-build";

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "clearance-product-server-tests-" + Guid.NewGuid().ToString("N"));

    public ProductServerHost Host { get; } = new();

    /// <summary>The control API's secret; <see cref="Client"/> sends it with every request.</summary>
    public string ControlToken { get; } = Guid.NewGuid().ToString("N");

    public List<string> Log { get; } = [];

    public HttpClient Client { get; private set; } = null!;

    public Uri BaseAddress => Host.BaseAddress!;

    public async Task InitializeAsync()
    {
        await SampleGenerator.GenerateSampleAsync(DataDirectory, null, "ffmpeg", Record);
        await Host.StartAsync(new ProductServerOptions { DataDirectory = DataDirectory, Log = Record, ControlToken = ControlToken });
        Client = new HttpClient { BaseAddress = BaseAddress };
        Client.DefaultRequestHeaders.Add(ProductServerOptions.ControlTokenHeader, ControlToken);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(DataDirectory, recursive: true);
    }

    private void Record(string line)
    {
        lock (Log)
        {
            Log.Add(line);
        }
    }
}
