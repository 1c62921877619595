/*
 * Checks the generated sample campaign on disk. The picture tests decode files that the shared
 * ServerFixture has already generated under its data directory and look at sizes and colours. The
 * last test starts its own host in a new folder with an ffmpeg path that does not exist, and then
 * compares log, protocol answer and files.
 */
using Clearance.ProductServer.Generation;
using Clearance.ProductServer.Hosting;

namespace Clearance.ProductServer.Tests.Generation;

[Collection(ServerCollection.Name)]
public sealed class SampleGeneratorTests(ServerFixture server)
{
    /// <summary>
    /// Each row is a path below the "ads" folder with the exact width and height the picture must
    /// have.
    /// </summary>
    public static TheoryData<string, int, int> Pictures => new()
    {
        { "101/icon.png", 512, 512 },
        { "102/banner.png", 960, 150 },
        { "103/interstitial_landscape.png", 1280, 720 },
        { "103/interstitial_landscape_2.png", 1280, 720 },
        { "104/interstitial_portrait.png", 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Generated_pictures_decode_at_their_size_and_are_not_blank(string link, int width, int height)
    {
        var png = PngFile.Read(File.ReadAllBytes(Path.Combine(server.DataDirectory, "ads", link)));
        Assert.Equal((width, height), (png.Width, png.Height));
        var colours = new HashSet<int>();
        // Every seventh pixel in both directions is enough to judge variety: a 512 × 512 icon
        // gives 74 × 74 = 5476 samples.
        for (var y = 0; y < height; y += 7)
        {
            for (var x = 0; x < width; x += 7)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                // Only the top four bits of each channel count, so tiny shade differences do not
                // pass as new colours. (255, 128, 16) packs to 0xF81.
                colours.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        }
        Assert.True(colours.Count > 40, link + " has " + colours.Count + " colours");
    }

    [Fact]
    public void Each_project_has_its_own_colours()
    {
        // The same point is read from each icon, so equal pixels would mean two projects share
        // their colour there.
        var corners = new[] { 101, 102, 103, 104 }
            .Select(p => PngFile.Read(File.ReadAllBytes(Path.Combine(server.DataDirectory, "ads", p.ToString(), "icon.png"))).Pixel(256, 20))
            .ToList();
        Assert.Equal(4, corners.Distinct().Count());
    }

    [Fact]
    public async Task Without_ffmpeg_the_campaign_has_no_videos_and_says_so()
    {
        var folder = Path.Combine(Path.GetTempPath(), "clearance-product-server-noffmpeg-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        try
        {
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it works in.
            await using var host = new ProductServerHost();
            var root = await host.StartAsync(new ProductServerOptions
            {
                DataDirectory = folder,
                FfmpegPath = Path.Combine(folder, "no-such-ffmpeg"),
                Log = line => { lock (log) { log.Add(line); } },
            });
            Assert.Contains(log, line => line.Contains("ffmpeg not found") && line.Contains("no videos"));
            using var client = new HttpClient { BaseAddress = root };
            var rows = Protocol.DataOf(await Protocol.TextAsync(client, Protocol.FetchCpAdUrl));
            // Requiring a row of AdType 2 keeps the next check meaningful, because an empty answer
            // would also contain no 4 or 7.
            Assert.Contains(rows, r => r.GetProperty("AdType").GetInt32() == 2);
            Assert.DoesNotContain(rows, r => r.GetProperty("AdType").GetInt32() is 4 or 7);
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "ads"), "*.mp4", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
