/*
 * Switches faults on in the running server and checks what a client then sees, from error statuses
 * to closed connections. Tests set the faults either directly through server.Host or over HTTP
 * through the _control endpoints, and both act on the same state. Faults, region and listener
 * belong to the shared host and outlast a request, so DisposeAsync resets all three after each
 * test. Tests about time-outs, missing tokens or refused connections make their own HttpClient,
 * because the shared one carries the control token and may hold open connections.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using Clearance.ProductServer.Data;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Hosting;

namespace Clearance.ProductServer.Tests.Faults;

/// <summary>
/// Classes of one collection do not run in parallel. That matters here, since a fault hits whoever
/// asks the server while it is set.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FaultSwitchTests(ServerFixture server) : IAsyncLifetime
{
    /// <summary>
    /// Needed by IAsyncLifetime only; each test relies on the reset that followed the one before.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// xUnit calls this after each test, including failed ones, so a fault left on cannot spill
    /// into the next test.
    /// </summary>
    public async Task DisposeAsync()
    {
        server.Host.Faults.Clear();
        server.Host.Region.InEea = false;
        // Called even when the listener was never stopped, so resuming must be harmless while it
        // is already listening.
        await server.Host.ResumeListeningAsync();
    }

    /// <summary>
    /// The rows for All show that one rule reaches different endpoints, among them PubVendors,
    /// which takes no signature test.
    /// </summary>
    [Theory]
    [InlineData(ProductEndpoint.FetchProject, Protocol.FetchProject)]
    [InlineData(ProductEndpoint.All, Protocol.PubVendors)]
    [InlineData(ProductEndpoint.All, Protocol.FetchCpAdUrl)]
    public async Task Http_error_answers_the_status(ProductEndpoint endpoint, string path)
    {
        server.Host.Faults.Add(new FaultRule { Endpoint = endpoint, Kind = FaultKind.HttpError, StatusCode = 503 });
        using var response = await Protocol.SendAsync(server.Client, path);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
    }

    [Fact]
    public async Task A_fault_for_one_endpoint_leaves_the_others_alone()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchAdPlacements, FaultKind.HttpError);
        using var response = await Protocol.SendAsync(server.Client, Protocol.FetchProject);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task Garbage_is_neither_text_nor_an_error_word()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchServerAdIds, FaultKind.Garbage);
        using var response = await Protocol.SendAsync(server.Client, Protocol.FetchServerAdIds);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // A default UTF-8 decoder replaces bad bytes silently; this one throws, which proves that
        // the body is not valid text.
        Assert.Throws<DecoderFallbackException>(() => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
        // Latin-1 maps each byte to one character, so the search for error words can run over
        // bytes that UTF-8 rejects.
        Assert.False(Protocol.HasErrorPx(Encoding.Latin1.GetString(bytes)));
    }

    [Fact]
    public async Task Error_words_are_read_as_an_error_by_both_tests()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchAdPlacements, FaultKind.ErrorWords);
        var text = await Protocol.TextAsync(server.Client, Protocol.FetchAdPlacements);
        Assert.True(Protocol.HasErrorOrb(text, ignore: true));
        Assert.Contains("Failed", text);
        Assert.Contains("Invalid", text);
    }

    [Fact]
    public async Task Slow_answer_outlasts_a_short_client_time_out()
    {
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.PubVendors, Kind = FaultKind.Slow, Seconds = 60 });
        // The rule delays for 60 seconds and this client gives up after 0.3, so the test ends
        // quickly. It needs its own client because Timeout cannot be changed once a client has
        // sent a request.
        using var impatient = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromMilliseconds(300) };
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.GetAsync(Protocol.PubVendors));
    }

    [Fact]
    public async Task Huge_body_streams_the_size_asked_without_announcing_a_length()
    {
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchCpAdUrl, Kind = FaultKind.HugeBody, Megabytes = 3 });
        using var request = new HttpRequestMessage(HttpMethod.Post, Protocol.FetchCpAdUrl)
        {
            Content = new FormUrlEncodedContent(Protocol.FormOf(Protocol.FetchCpAdUrl).Select(f => new KeyValuePair<string, string>(f[0], f[1]))),
        };
        // Returns as soon as the headers are in. By default HttpClient would buffer the whole body
        // first, and the buffered content could then report a length of its own.
        using var response = await server.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        Assert.Null(response.Content.Headers.ContentLength);
        Assert.True(response.Headers.TransferEncodingChunked);
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[81920];
        long total = 0;
        int read;
        // A read may return fewer bytes than the buffer holds; only zero means the end, so the
        // sizes are summed.
        while ((read = await body.ReadAsync(buffer)) > 0)
        {
            total += read;
        }
        // 3 megabytes are 3 × 1,048,576 = 3,145,728 bytes, counted without the chunk framing,
        // which HttpClient removes.
        Assert.Equal(3L * 1024 * 1024, total);
    }

    [Fact]
    public async Task Hostile_links_all_point_outside_the_cache_folder()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchCpAdUrl, FaultKind.HostileLinks);
        var rows = Protocol.DataOf(await Protocol.TextAsync(server.Client, Protocol.FetchCpAdUrl));
        var links = rows.Select(r => r.GetProperty("FileLink").GetString()!).ToList();
        // Guards the Assert.All below, which would pass on an empty list.
        Assert.True(links.Count >= 8);
        var cache = new DataFolder(Path.Combine(Path.GetTempPath(), "cache-root"));
        // The server's own path check resolves each link against a different root, and null means
        // that the link was turned down.
        Assert.All(links, link => Assert.Null(cache.ResolveAdFile(link)));
        // The list must include at least one rooted path, one with parent steps and one full web
        // address, so that a client is tried with each form.
        Assert.Contains(links, l => l.StartsWith('/'));
        Assert.Contains(links, l => l.Contains(".."));
        Assert.Contains(links, l => l.StartsWith("https://"));
    }

    [Fact]
    public async Task Truncated_files_send_half_with_a_matching_length()
    {
        // The untouched file is read from disk, as the server will no longer send it whole once
        // the fault is on.
        var full = await File.ReadAllBytesAsync(Path.Combine(server.DataDirectory, "ads", "102", "icon.png"));
        server.Host.Faults.Add(ProductEndpoint.AdFiles, FaultKind.TruncatedFiles);
        using var response = await server.Client.GetAsync("tavioads/ads/102/icon.png");
        var bytes = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Integer division rounds down: a file of 1001 bytes would be sent as 500.
        Assert.Equal(full.Length / 2, bytes.Length);
        // The announced length fits the shortened body, so a client cannot notice the cut by
        // comparing lengths.
        Assert.Equal(bytes.Length, response.Content.Headers.ContentLength);
        // The bytes must be the start of the real file, not filler of the right size.
        Assert.Equal(full.AsSpan(0, bytes.Length).ToArray(), bytes);
    }

    [Fact]
    public async Task Refuse_closes_the_connection_before_any_answer()
    {
        server.Host.Faults.Add(ProductEndpoint.FetchBaseUrls, FaultKind.Refuse);
        // The request itself has to fail, with no response to read. ThrowsAsync accepts exactly
        // this exception type, not a derived one.
        await Assert.ThrowsAsync<HttpRequestException>(() => Protocol.SendAsync(server.Client, Protocol.FetchBaseUrls));
    }

    [Fact]
    public async Task A_counted_fault_switches_itself_off()
    {
        // Times = 2 lets the rule act on two requests and then drop out. No StatusCode is given,
        // so the expected 500 is the default of the rule.
        server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchProject, Kind = FaultKind.HttpError, Times = 2 });
        var statuses = new List<HttpStatusCode>();
        // The requests are sent one after another, so the order of the statuses is certain: 500,
        // 500, 200.
        for (var i = 0; i < 3; i++)
        {
            using var response = await Protocol.SendAsync(server.Client, Protocol.FetchProject);
            statuses.Add(response.StatusCode);
        }
        Assert.Equal([HttpStatusCode.InternalServerError, HttpStatusCode.InternalServerError, HttpStatusCode.OK], statuses);
    }

    [Fact]
    public async Task Control_endpoint_sets_lists_and_clears_faults()
    {
        // The shared client is let in here although requests without the token get 403, so it must
        // already send the token header.
        using var set = await server.Client.PostAsync("_control/faults",
            new StringContent("""{"Faults":[{"Endpoint":"FetchCpProject","Kind":"ErrorWords","Text":"Sorry"}]}""", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.OK, set.StatusCode);
        // The Text of the rule replaces the whole answer of the endpoint.
        Assert.Equal("Sorry", await Protocol.TextAsync(server.Client, Protocol.FetchCpProject));
        Assert.Contains("FetchCpProject", await server.Client.GetStringAsync("_control/faults"));

        using var cleared = await server.Client.DeleteAsync("_control/faults");
        // Looks at the host directly, so the result does not depend on the control endpoint
        // reporting its own state correctly.
        Assert.Empty(server.Host.Faults.Snapshot());
        // With the rule gone, the endpoint gives its normal list again.
        Assert.StartsWith("{\"Data\":", await Protocol.TextAsync(server.Client, Protocol.FetchCpProject));
    }

    /// <summary>
    /// null sends no token header at all, while the other two send the header with a value that
    /// does not match.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong-token-of-some-length")]
    public async Task Control_requests_without_the_token_change_nothing(string? token)
    {
        using var stranger = new HttpClient { BaseAddress = server.BaseAddress };
        if (token != null) stranger.DefaultRequestHeaders.Add(ProductServerOptions.ControlTokenHeader, token);
        // What a web page can send to any local port without asking: a plain-text form post.
        using var post = await stranger.PostAsync("_control/faults",
            new StringContent("""{"Faults":[{"Endpoint":"All","Kind":"Refuse"}]}""", Encoding.UTF8, "text/plain"));
        using var region = await stranger.PostAsJsonAsync("_control/region", new { InEea = true });
        using var read = await stranger.GetAsync("_control/faults");

        Assert.Equal(HttpStatusCode.Forbidden, post.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, region.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, read.StatusCode);
        // A 403 alone would not prove that the request had no effect, so the fault list and the
        // region are checked as well.
        Assert.Empty(server.Host.Faults.Snapshot());
        Assert.False(server.Host.Region.InEea);
    }

    [Fact]
    public async Task Region_answer_can_be_forced_into_the_area()
    {
        // Set through the host here and reset through the control endpoint below, which shows that
        // both reach the same setting and that it applies to the very next answer.
        server.Host.Region.InEea = true;
        Assert.Equal("""{"is_request_in_eea_or_unknown":true}""", await Protocol.TextAsync(server.Client, Protocol.PubVendors));
        using var reset = await server.Client.PostAsJsonAsync("_control/region", new { InEea = false });
        Assert.Equal("""{"is_request_in_eea_or_unknown":false}""", await Protocol.TextAsync(server.Client, Protocol.PubVendors));
    }

    [Fact]
    public async Task Stopped_listener_refuses_connections_until_resumed()
    {
        await server.Host.StopListeningAsync();
        // A new client has to open a connection. A client used before might reuse one that was
        // opened while the server still listened.
        using (var fresh = new HttpClient { BaseAddress = server.BaseAddress })
        {
            var error = await Assert.ThrowsAsync<HttpRequestException>(() => fresh.GetAsync(Protocol.PubVendors));
            // HttpClient wraps the socket error. Checking the inner code tells a refused
            // connection from one that was accepted and then dropped, as the Refuse fault does.
            Assert.Equal(SocketError.ConnectionRefused, Assert.IsType<SocketException>(error.InnerException).SocketErrorCode);
        }
        await server.Host.ResumeListeningAsync();
        using var again = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.Equal(HttpStatusCode.OK, (await again.GetAsync(Protocol.PubVendors)).StatusCode);
    }

    [Fact]
    public async Task Control_refuse_stops_listening_for_the_period_then_listens_again()
    {
        // Zero seconds is not a valid period and gets 400. The next request still has to be
        // answered, so the listener must stay up.
        using (var bad = await server.Client.PostAsJsonAsync("_control/refuse", new { Seconds = 0 }))
        {
            Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        }
        // 202 arrives before the listener goes down, otherwise the answer could not be delivered;
        // the stop follows on its own.
        using (var accepted = await server.Client.PostAsJsonAsync("_control/refuse", new { Seconds = 1 }))
        {
            Assert.Equal(HttpStatusCode.Accepted, accepted.StatusCode);
        }
        // The order matters: polling for an answer first could succeed before the listener had
        // even stopped. Polling every 100 ms leaves several tries within the one-second period.
        Assert.True(await PollAsync(refused: true), "the listener never went down");
        Assert.True(await PollAsync(refused: false), "the listener never came back");
    }

    /// <summary>Asks with fresh connections, at most 100 times 100 ms apart, until the answer is (or is not) a refusal.</summary>
    private async Task<bool> PollAsync(bool refused)
    {
        // The waits add up to 10 seconds at most, plus the time of the requests themselves.
        for (var attempt = 0; attempt < 100; attempt++)
        {
            // A new client for each attempt forces a new connection, so a kept one cannot hide
            // that the listener is down.
            using var fresh = new HttpClient { BaseAddress = server.BaseAddress };
            try
            {
                using var response = await fresh.GetAsync(Protocol.PubVendors);
                // While a refusal is awaited, an answer only means that the listener is still up,
                // so the loop waits and asks again. In the other direction, the empty catch below
                // treats a failure the same way.
                if (!refused)
                {
                    return true;
                }
            }
            catch (HttpRequestException) when (refused)
            {
                return true;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        // The attempts ran out; the caller's assertion message tells which of the two changes did
        // not come.
        return false;
    }
}
