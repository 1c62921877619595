using Clearance.ProductServer.Hosting;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>
/// The product server on a free loopback port with the sample campaign: project 37 promotes 101–104, each
/// with an icon, one or two landscape interstitial pictures and a video (a stand-in clip the test decoder plays).
/// </summary>
public sealed class PromoServerFixture : IAsyncLifetime
{
    public const string Signature = "sample-signature-clearance-0037-desktop-build";
    public static readonly int[] Promoted = [101, 102, 103, 104];

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "clearance-promo-server-" + Guid.NewGuid().ToString("N"));

    public ProductServerHost Host { get; } = new();

    public Uri Root => Host.BaseAddress!;

    public string AdFile(string link) => Path.Combine(DataDirectory, "ads", link);

    public async Task InitializeAsync()
    {
        await Host.StartAsync(new ProductServerOptions { DataDirectory = DataDirectory, MakeVideos = false });
        foreach (int project in Promoted)
            File.WriteAllBytes(AdFile(project + "/video_landscape.mp4"), FakeVideoDecoder.Clip(3));
    }

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
