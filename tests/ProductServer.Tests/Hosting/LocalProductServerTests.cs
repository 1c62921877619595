/*
 * Starts LocalProductServer on an empty folder and plays the client: it fetches the campaign list,
 * then downloads each listed file and looks for it on disk. Start returns without waiting for the
 * listener, so the first request goes through OnceListening, which retries until a connection
 * succeeds.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Clearance.ProductServer.Hosting;

namespace Clearance.ProductServer.Tests.Hosting;

public sealed class LocalProductServerTests
{
    [Fact]
    public async Task A_first_start_in_an_empty_data_folder_draws_and_serves_the_sample_campaign_below_it()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "clearance-local-server-" + Guid.NewGuid().ToString("N"));
        var errors = new ConcurrentQueue<string>();
        try
        {
            // The block ends before errors is checked, so the queue also covers whatever is
            // reported while the server shuts down.
            await using (var server = LocalProductServer.Start(dataDir, _ => { }, errors.Enqueue))
            {
                Assert.StartsWith("http://127.0.0.1:", server.Address);
                // The long timeout leaves room for a first answer that has to wait for the
                // pictures to be drawn.
                using var client = new HttpClient { BaseAddress = new Uri(server.Address), Timeout = TimeSpan.FromMinutes(2) };

                var answer = await OnceListening(() => Protocol.TextAsync(client, Protocol.FetchCpAdUrl));
                var links = JsonDocument.Parse(answer).RootElement.GetProperty("Data").EnumerateArray()
                    .Select(e => e.GetProperty("FileLink").GetString()!).ToList();

                Assert.Contains(links, l => l.EndsWith("icon.png", StringComparison.Ordinal));
                foreach (var link in links)
                {
                    Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("tavioads/ads/" + link)).StatusCode);
                    Assert.True(File.Exists(Path.Combine(dataDir, "product-server", "ads", link)), link + " is not in the game's data folder");
                }
            }
            Assert.Empty(errors);
        }
        finally
        {
            // The folder may not exist if the start failed early, and a failing delete would hide
            // the real error.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Nobody waits for the server to come up, so the first request is tried again until it listens.</summary>
    private static async Task<T> OnceListening<T>(Func<Task<T>> request)
    {
        // Attempts 0 to 299 are each followed by a 100 ms pause, about 30 seconds in all; a
        // failure at attempt 300 reaches the test. Only HttpRequestException is retried, so a
        // timeout or failed assertion ends the loop at once.
        for (int attempt = 0; ; attempt++)
        {
            try { return await request(); }
            catch (HttpRequestException) when (attempt < 300) { await Task.Delay(100); }
        }
    }
}
