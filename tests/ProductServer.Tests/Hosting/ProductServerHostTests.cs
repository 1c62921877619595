/*
 * Tests ProductServerHost from start options to HTTP answers, along with the command line helpers
 * that parse faults and write the control token. Most tests start a host of their own and talk to
 * it through Protocol. Some reuse the shared fixture's data directory to avoid drawing the
 * campaign again, while those that depend on the folder's first state create and delete a
 * temporary one.
 */
using System.Net;
using System.Net.Http.Json;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Hosting;

namespace Clearance.ProductServer.Tests.Hosting;

[Collection(ServerCollection.Name)]
public sealed class ProductServerHostTests(ServerFixture server)
{
    [Fact]
    public async Task Start_options_set_faults_and_region_and_bind_loopback_only()
    {
        // This host runs beside the fixture's server on the same data, so its fault and region
        // settings must not come from or reach the shared one.
        await using var host = new ProductServerHost();
        var root = await host.StartAsync(new ProductServerOptions
        {
            DataDirectory = server.DataDirectory,
            InEea = true,
            Faults = [new FaultRule { Endpoint = ProductEndpoint.FetchProject, Kind = FaultKind.HttpError }],
        });
        Assert.Equal("127.0.0.1", root.Host);
        // The fixture's server is still listening, so an equal port would mean the client talks to
        // the wrong host.
        Assert.NotEqual(server.BaseAddress.Port, root.Port);
        using var client = new HttpClient { BaseAddress = root };
        // The rule sets no StatusCode, so this also pins 500 as the default for HttpError.
        Assert.Equal(HttpStatusCode.InternalServerError, (await Protocol.SendAsync(client, Protocol.FetchProject)).StatusCode);
        // The whole body is compared as text, so member names, spacing and order all matter.
        Assert.Equal("""{"is_request_in_eea_or_unknown":true}""", await Protocol.TextAsync(client, Protocol.PubVendors));
    }

    [Fact]
    public async Task Without_a_token_the_control_api_is_off_and_the_protocol_still_answers()
    {
        await using var host = new ProductServerHost();
        var root = await host.StartAsync(new ProductServerOptions { DataDirectory = server.DataDirectory });
        using var client = new HttpClient { BaseAddress = root };

        // The options hold no ControlToken, so the route must answer 404 as if it did not exist,
        // and the region must stay unchanged.
        using var set = await client.PostAsJsonAsync("_control/region", new { InEea = true });

        Assert.Equal(HttpStatusCode.NotFound, set.StatusCode);
        Assert.False(host.Region.InEea);
        Assert.Equal("""{"is_request_in_eea_or_unknown":false}""", await Protocol.TextAsync(client, Protocol.PubVendors));
        // A token that is too short is refused at start with an exception; the host does not fall
        // back to running without the control API.
        await Assert.ThrowsAsync<ArgumentException>(() => new ProductServerHost().StartAsync(
            new ProductServerOptions { DataDirectory = server.DataDirectory, ControlToken = "short" }));
    }

    [Fact]
    public void The_control_switch_writes_a_random_token_only_its_owner_can_read()
    {
        var folder = Path.Combine(Path.GetTempPath(), "clearance-product-server-token-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new ProductServerOptions { DataDirectory = folder };
            var second = new ProductServerOptions { DataDirectory = folder };
            // Both calls use the same folder, so the second must replace the first token in the
            // same file. Each call also stores its token in the options it was given.
            string file = CommandLine.WriteControlToken(first);
            string again = CommandLine.WriteControlToken(second);

            Assert.Equal(file, again);
            Assert.Equal(second.ControlToken, File.ReadAllText(file));
            Assert.NotEqual(first.ControlToken, second.ControlToken);
            Assert.True(second.ControlToken!.Length >= 32);
            // Owner read and write only (mode 0600); Windows has no Unix file mode to compare.
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_server_that_draws_its_campaign_after_listening_holds_requests_until_the_files_exist()
    {
        var folder = Path.Combine(Path.GetTempPath(), "clearance-product-server-late-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var host = new ProductServerHost();
            // With WaitForCreatives off, StartAsync does not wait for the drawing, so the first
            // request may arrive before the files exist. It must be held until they do, rather
            // than answered with an incomplete list.
            var root = await host.StartAsync(new ProductServerOptions { DataDirectory = folder, MakeVideos = false, WaitForCreatives = false });
            using var client = new HttpClient { BaseAddress = root };
            // The first answer already lists every picture of the campaign, and each one is served.
            var answer = await Protocol.TextAsync(client, Protocol.FetchCpAdUrl);
            var links = System.Text.Json.JsonDocument.Parse(answer).RootElement.GetProperty("Data").EnumerateArray()
                .Select(e => e.GetProperty("FileLink").GetString()!).ToList();
            Assert.Contains(links, l => l.EndsWith("icon.png", StringComparison.Ordinal));
            foreach (var link in links)
                Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("tavioads/ads/" + link)).StatusCode);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Empty_data_folder_is_seeded_and_present_records_win()
    {
        var folder = Path.Combine(Path.GetTempPath(), "clearance-product-server-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Only projects.json exists before the start, holding project 55 alone. In this $$
            // string single braces are plain JSON and only double braces insert a value.
            await File.WriteAllTextAsync(Path.Combine(folder, "projects.json"), $$"""
                { "Projects": [ { "ProjectId": 55, "Signature": "{{ServerFixture.Signature}}",
                  "Settings": { "Google": { "ShowAds": false, "CampaignType": 2 } } } ] }
                """);
            await using var host = new ProductServerHost();
            var root = await host.StartAsync(new ProductServerOptions { DataDirectory = folder, GenerateMissingCreatives = false });
            using var client = new HttpClient { BaseAddress = root };

            // The five record files that were absent must be created beside the one that was
            // present.
            Assert.All(new[] { "placements.json", "mediation.json", "privacy.json", "campaigns.json", "adfiles.json" },
                name => Assert.True(File.Exists(Path.Combine(folder, name)), name));
            // The default form asks for project 37, which the prepared file lacks. Finding it here
            // would mean seeding had overwritten or extended that file.
            Assert.Equal("Sorry, No Data Found", await Protocol.TextAsync(client, Protocol.FetchProject));
            // The file gives only ShowAds and CampaignType; the settings left out must appear as
            // false or 0.
            Assert.Equal("""{"TestAds":false,"ShowAds":false,"ShowCrossPromo":false,"EnableLog":false,"CampaignType":2,"CampaignOverride":0}""",
                await Protocol.TextAsync(client, Protocol.FetchProject, Protocol.FormOf(Protocol.FetchProject, projectId: "55")));
            // No creatives were made, so the campaign has no file to offer.
            Assert.Equal("Sorry, No Data Found", await Protocol.TextAsync(client, Protocol.FetchCpAdUrl));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The text is endpoint, kind and an optional number, split by colons, and the names match in
    /// any letter case. The number becomes StatusCode for HttpError and Seconds for Slow.
    /// </summary>
    [Theory]
    [InlineData("All:Slow:5", ProductEndpoint.All, FaultKind.Slow)]
    [InlineData("FetchProject:HttpError:503", ProductEndpoint.FetchProject, FaultKind.HttpError)]
    [InlineData("adfiles:truncatedfiles", ProductEndpoint.AdFiles, FaultKind.TruncatedFiles)]
    public void Command_line_fault_is_parsed(string text, ProductEndpoint endpoint, FaultKind kind)
    {
        var rule = CommandLine.ParseFault(text);
        Assert.Equal((endpoint, kind), (rule.Endpoint, rule.Kind));
        // Each line reads as "if the kind is this, the number must be that", so it passes without
        // checking anything for the other kinds.
        Assert.True(rule.Kind != FaultKind.HttpError || rule.StatusCode == 503);
        Assert.True(rule.Kind != FaultKind.Slow || rule.Seconds == 5);
    }

    /// <summary>
    /// The cases are a missing kind, an unknown endpoint and a number after Refuse. All must throw
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("FetchProject")]
    [InlineData("Nowhere:HttpError")]
    [InlineData("All:Refuse:3")]
    public void Malformed_command_line_fault_is_refused(string text)
    {
        Assert.Throws<ArgumentException>(() => CommandLine.ParseFault(text));
    }
}
