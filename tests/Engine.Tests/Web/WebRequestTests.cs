/*
 * Checks WebRequest through a HeadlessHost: results and error texts, bodies and charsets, the size
 * cap, time-outs, the rules on insecure and off-machine addresses, redirects, and abort on
 * shutdown. Tests of wire behaviour talk to a LoopbackHttpServer, while tests of address rules
 * install a RecordingHandler through StandInNetwork and assert what was sent. SendAndWait runs the
 * host until a request is done; tests about timing or threads start the request and drive the host
 * themselves. A request is created without a reference to the host, so each test sets the host up
 * first.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearance.Engine.Tests.Web;

public class WebRequestTests
{
    private static WebRequestOperation SendAndWait(HeadlessHost host, WebRequest request)
    {
        var op = request.SendWebRequest();
        // Turns a request that never completes into a named failure instead of a test run that
        // hangs.
        Assert.True(host.RunUntilReal(() => op.IsDone, 15), "request did not finish");
        return op;
    }

    /// <summary>Sends the host's requests to <paramref name="network"/>; with <paramref name="offMachine"/> the
    /// loopback-only rule is lifted, since the stand-in network never leaves the process.</summary>
    private static RecordingHandler StandInNetwork(HeadlessHost host, RecordingHandler? network = null, bool offMachine = true)
    {
        // Call this before sending, because it replaces the client that the host's requests go
        // through. With offMachine false the LoopbackOnly setting keeps the host's own default,
        // which one test below relies on.
        network ??= new RecordingHandler();
        host.World.Web.Client = new HttpClient(network);
        if (offMachine) host.World.Web.Settings.LoopbackOnly = false;
        return network;
    }

    private static int FreePort()
    {
        // Binding to port 0 yields a free port, and stopping the listener leaves nobody behind it,
        // so a connection to that port is refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public void Refused_connection_is_a_connection_error()
    {
        using var host = new HeadlessHost();
        using var request = WebRequest.Get($"http://127.0.0.1:{FreePort()}/x");
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("Cannot connect", request.Error);
        // No status line ever arrived, so there is no code to report and the value is 0.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void Error_status_is_a_protocol_error_and_keeps_the_body()
    {
        using var host = new HeadlessHost();
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(500, "Internal Server Error", "oops"u8.ToArray()));
        using var request = WebRequest.Get(server.Url("/fail"));
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(500, request.ResponseCode);
        // The error text repeats the status line, including the reason phrase given to Answer,
        // while the body stays readable through Text.
        Assert.Equal("HTTP/1.1 500 Internal Server Error", request.Error);
        Assert.Equal("oops", request.Text);
    }

    /// <summary>
    /// The server ends its side after the literal text, so the first row stops after 5 of 100
    /// bytes. In the second, "zz" is not a hexadecimal chunk size. The third length exceeds the
    /// range of an int and must be refused from the header, as no body follows. The last has no
    /// status line, so no response exists at all and the failure counts as a connection error.
    /// </summary>
    public static TheoryData<string, string, WebRequestResult, string> BrokenAnswers => new()
    {
        { "body shorter than its length", "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nshort", WebRequestResult.DataProcessingError, "could not be read" },
        { "broken chunking", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\nnot a chunk\r\n", WebRequestResult.DataProcessingError, "could not be read" },
        { "declared length over the cap", "HTTP/1.1 200 OK\r\nContent-Length: 99999999999\r\n\r\n", WebRequestResult.DataProcessingError, "larger than the limit" },
        { "not http at all", "\u0001\u0002garbage garbage\r\n\r\n", WebRequestResult.ConnectionError, "Invalid response" },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void Broken_answers_fail_with_their_kind(string what, string wire, WebRequestResult expected, string errorPart)
    {
        using var host = new HeadlessHost();
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Raw(wire));
        using var request = WebRequest.Get(server.Url());
        SendAndWait(host, request);
        Assert.True(expected == request.Result, $"{what}: {request.Result} {request.Error}");
        Assert.Contains(errorPart, request.Error);
        // Holds even for the first row, where "short" did arrive: a partial body is not handed
        // over as if it were an answer.
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Streamed_body_over_the_cap_stops_reading_at_the_cap()
    {
        // Far more than socket buffers would normally hold, so the server can write all of it only
        // if the client keeps reading. At 64 KB a block that would take 512 writes.
        const int total = 32 * 1024 * 1024;
        long sent = 0;
        using var host = new HeadlessHost();
        host.World.Web.Settings.MaxBodyBytes = 64 * 1024;
        using var server = new LoopbackHttpServer(async (_, s, ct) =>
        {
            // Without a Content-Length the cap can be enforced only by counting the bytes as they
            // come in.
            await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\n\r\n"u8.ToArray(), ct);
            var block = new byte[64 * 1024];
            while (sent < total)
            {
                await s.WriteAsync(block, ct);
                Interlocked.Add(ref sent, block.Length);
            }
        });
        using var request = WebRequest.Get(server.Url("/huge.mp4"));
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains("larger than the limit of 65536 bytes", request.Error);
        // Once the client drops the connection, the server's next writes fail, the delegate ends
        // and Served is set. The count is compared only after that, when it no longer changes.
        Assert.True(server.Served.Wait(10_000), "the server was still writing");
        Assert.True(Interlocked.Read(ref sent) < total, "the client read the whole oversize body");
    }

    [Fact]
    public void Success_carries_text_in_the_servers_charset()
    {
        using var host = new HeadlessHost();
        // In Latin-1 the é is the single byte E9, which is not valid UTF-8 before a quotation
        // mark. The text therefore matches only if the charset from the Content-Type header is
        // used to decode it.
        var body = Encoding.Latin1.GetBytes("{\"Name\":\"café\"}");
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "OK", body, "application/json; charset=iso-8859-1"));
        using var request = WebRequest.Get(server.Url("/p.json"));
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"Name\":\"café\"}", request.Text);
    }

    [Fact]
    public void Success_carries_binary_bytes_unchanged()
    {
        using var host = new HeadlessHost();
        // Because 31 is odd, i * 31 cut to a byte runs through all 256 values, so zeros, line ends
        // and bytes that are invalid as text all occur in the body.
        var bytes = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 31)).ToArray();
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "OK", bytes, "image/png"));
        using var request = WebRequest.Get(server.Url("/tavioads/ads/1/icon.png"));
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(bytes, request.Data);
        // Single also fails if the request was sent more than once.
        Assert.Equal("GET", server.Received.Single().Method);
        Assert.Equal("/tavioads/ads/1/icon.png", server.Received.Single().Path);
    }

    [Fact]
    public void Form_fields_arrive_url_encoded_in_their_order()
    {
        using var host = new HeadlessHost();
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "OK", "{}"u8.ToArray()));
        var form = new Dictionary<string, string>
        {
            ["ProjectId"] = "42",
            ["Signature"] = "a b&c=d/é+",
            ["Version"] = "",
            ["Platform"] = "Google",
        };
        using var request = WebRequest.Post(server.Url("/orb/fetchproject.php"), form);
        SendAndWait(host, request);
        var got = server.Received.Single();
        Assert.Equal("POST", got.Method);
        Assert.Equal("/orb/fetchproject.php", got.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", got.Headers["Content-Type"]);
        // A space becomes + and a literal + becomes %2B, so the two stay distinct; é is sent as
        // its two UTF-8 bytes, %C3%A9. The empty Version keeps its key and equals sign instead of
        // being dropped.
        Assert.Equal("ProjectId=42&Signature=a+b%26c%3Dd%2F%C3%A9%2B&Version=&Platform=Google", got.BodyText);
    }

    [Fact]
    public void Stalled_server_times_out_on_the_engine_clock()
    {
        using var host = new HeadlessHost();
        LoopbackHttpServer server = null!;
        // The lambda captures the variable, not its present null value. It runs only after a
        // client has connected, and by then the assignment is done.
        server = new LoopbackHttpServer((_, s, ct) => server.Stall(s, ct));
        using (server)
        {
            using var request = WebRequest.Get(server.Url("/slow"));
            var op = request.SendWebRequest();
            Assert.True(SpinWait.SpinUntil(() => !server.Received.IsEmpty, 5000), "the request never reached the server");
            // The time-out counts engine time: 19.5 s is still inside the 20 s limit, and 19.5 +
            // 0.6 = 20.1 s is past it.
            host.Step(19.5);
            Assert.False(op.IsDone);
            host.Step(0.6);
            Assert.True(op.IsDone);
            Assert.Equal(WebRequestResult.ConnectionError, request.Result);
            Assert.Equal("Request timeout", request.Error);
            // Reporting the time-out is not enough: the socket must be closed too, which Stall
            // sees as the client hanging up, and the request must leave the in-flight count.
            Assert.True(server.ClientClosed.Wait(5000), "the timed-out connection was left open");
            Assert.Equal(0, host.World.Web.InFlightCount);
        }
    }

    [Fact]
    public void Answers_are_handed_over_on_the_main_thread_inside_a_frame()
    {
        using var host = new HeadlessHost();
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "OK", "hello"u8.ToArray()));
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison below also fails if the callback
        // never ran.
        int completedOn = -1;
        string? seenByRoutine = null;
        var behaviour = new GameObject("fetcher").AddComponent<Probe>();
        using var request = WebRequest.Get(server.Url());
        IEnumerator Fetch()
        {
            var op = request.SendWebRequest();
            op.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
            yield return op;
            seenByRoutine = request.Text;
        }
        // Runs Fetch up to its yield, so the request is already sent before any frame.
        behaviour.StartCoroutine(Fetch());
        // Spinning here runs no frame, so the answer waits in the host and the request must still
        // read as in progress. The single Frame below then completes it, raises Completed and
        // resumes the coroutine, all before it returns.
        Assert.True(SpinWait.SpinUntil(() => host.World.Web.AnswersWaiting, 10_000), "no answer was handed over");
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        host.Frame();
        Assert.True(request.IsDone);
        Assert.Equal(mainThread, completedOn);
        Assert.Equal("hello", seenByRoutine);
    }

    [Theory]
    [InlineData("http://example.com/orb/fetchproject.php")]
    [InlineData("http://10.1.2.3/x")]
    [InlineData("http://[2001:db8::1]/x")]
    [InlineData("http://localhost.example.com/x")]
    [InlineData("http://128.0.0.1/x")]
    public void Plain_http_to_another_host_is_refused_before_any_connection(string url)
    {
        using var host = new HeadlessHost();
        // The loopback-only rule is lifted here, so a refusal can come only from the rule on
        // insecure connections.
        var network = StandInNetwork(host);
        using var request = WebRequest.Post(url, new Dictionary<string, string> { ["Signature"] = "s" });
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Insecure connection not allowed", request.Error);
        // The form never reached the handler, so the refusal came before sending and not after an
        // answer.
        Assert.Empty(network.Sent);
    }

    [Theory]
    [InlineData("https://example.com/orb/fetchproject.php")]
    [InlineData("http://127.0.0.1:9/x")]
    [InlineData("http://127.45.6.7/x")]
    [InlineData("http://localhost:8080/x")]
    [InlineData("http://[::1]:8080/x")]
    public void Https_anywhere_and_plain_http_to_loopback_are_sent(string url)
    {
        using var host = new HeadlessHost();
        var network = StandInNetwork(host);
        using var request = WebRequest.Get(url);
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(new Uri(url), network.Sent.Single());
    }

    [Theory]
    [InlineData("https://example.com/getconfig/pubvendors")]
    [InlineData("https://10.1.2.3/x")]
    public void A_headless_host_sends_nothing_off_the_machine(string url)
    {
        using var host = new HeadlessHost();
        // Https passes the rule on insecure connections, so only the host's default LoopbackOnly
        // setting can refuse these addresses.
        var network = StandInNetwork(host, offMachine: false);
        using var request = WebRequest.Get(url);
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith("Connection refused", request.Error);
        Assert.Empty(network.Sent);
    }

    /// <summary>
    /// On Unix, .NET can parse a rooted path such as /orb/fetchproject.php as an absolute file
    /// address. The expected error is still the malformed one, not the one for an unsupported
    /// scheme.
    /// </summary>
    [Theory]
    [InlineData("", "Malformed URL")]
    [InlineData("not a url", "Malformed URL")]
    [InlineData("https://", "Malformed URL")]
    [InlineData("/orb/fetchproject.php", "Malformed URL")]
    [InlineData("ftp://127.0.0.1/file", "Unsupported URL scheme")]
    public void Malformed_addresses_fail_cleanly(string url, string errorStart)
    {
        using var host = new HeadlessHost();
        var network = StandInNetwork(host);
        using var request = WebRequest.Get(url);
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith(errorStart, request.Error);
        Assert.Empty(network.Sent);
    }

    /// <summary>
    /// The first row starts at an allowed loopback address and leads to plain http elsewhere. The
    /// second ends at an address that would be allowed as a first request, but is refused because
    /// it steps down from https.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1/a", "http://example.com/b", "Insecure connection not allowed")]
    [InlineData("https://example.com/a", "http://127.0.0.1/b", "Insecure redirect refused")]
    public void Redirects_obey_the_https_rule_on_every_hop(string start, string target, string errorStart)
    {
        using var host = new HeadlessHost();
        // Any address but the start gets a 200, so a redirect followed by mistake would end in
        // success and show up in Sent.
        var network = StandInNetwork(host, new RecordingHandler(m =>
            m.RequestUri!.AbsoluteUri == start ? RecordingHandler.Redirect(target) : new HttpResponseMessage(HttpStatusCode.OK)));
        using var request = WebRequest.Get(start);
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.StartsWith(errorStart, request.Error);
        Assert.Equal(new[] { new Uri(start) }, network.Sent);
    }

    [Fact]
    public void Allowed_redirects_are_followed_and_a_see_other_turns_a_post_into_a_get()
    {
        using var host = new HeadlessHost();
        var methods = new List<string>();
        // An HttpClient built on a custom handler does not follow redirects by itself, as that is
        // done inside the built-in handlers. Both hops are therefore made by the engine's own code
        // and pass through this delegate.
        var network = StandInNetwork(host, new RecordingHandler(m =>
        {
            lock (methods) methods.Add(m.Method.Method);
            return m.RequestUri!.AbsolutePath == "/start"
                ? RecordingHandler.Redirect("/final", HttpStatusCode.SeeOther)
                : new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("landed") };
        }));
        using var request = WebRequest.Post("https://example.com/start", new Dictionary<string, string> { ["a"] = "1" });
        SendAndWait(host, request);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("landed", request.Text);
        Assert.Equal(new[] { "POST", "GET" }, methods);
        // The Location was the relative /final, so it has to be resolved against the address of
        // the first hop.
        Assert.Equal(new Uri("https://example.com/final"), network.Sent[1]);
    }

    [Fact]
    public void Shutdown_aborts_requests_in_flight()
    {
        LoopbackHttpServer server = null!;
        server = new LoopbackHttpServer((_, s, ct) => server.Stall(s, ct));
        using (server)
        {
            // Declared outside the inner using so that both can be inspected after the host has
            // been disposed.
            WebRequest request;
            WebRequestOperation op;
            using (var host = new HeadlessHost())
            {
                request = WebRequest.Get(server.Url("/slow"));
                op = request.SendWebRequest();
                // Makes sure the request is really in flight when the host goes away, and not
                // still waiting to connect.
                Assert.True(SpinWait.SpinUntil(() => !server.Received.IsEmpty, 5000));
            }
            // No frame runs after the host is disposed, so the disposal itself must complete the
            // operation.
            Assert.True(op.IsDone);
            Assert.Equal(WebRequestResult.ConnectionError, request.Result);
            Assert.Equal("Request aborted", request.Error);
            Assert.True(server.ClientClosed.Wait(5000), "the aborted connection was left open");
        }
    }
}
