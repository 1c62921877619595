/*
 * Exercises WebRequest.Download against a loopback server: a large transfer to disk, failures that
 * must keep the earlier file, the idle time-out and the default size cap. Each test gets its own
 * temporary directory and HeadlessHost, and the target path lies in that directory, so listing it
 * reveals any leftover partial file. The transfer and failure tests go through the Download
 * helper, which runs the host until the operation is done, while the time-out test steps the
 * engine clock by hand.
 */
using System.Text;

namespace Clearance.Engine.Tests.Web;

public sealed class WebDownloadTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-download-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public WebDownloadTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The host goes first, since disposing it aborts requests that may still be writing into
        // the directory deleted next.
        _host.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Target => Path.Combine(_dir, "clip.mp4");

    private WebRequest Download(string url)
    {
        var request = WebRequest.Download(url, Target);
        var op = request.SendWebRequest();
        // Completion is handed over while the host runs, so merely blocking on op here would never
        // see it finish.
        Assert.True(_host.RunUntilReal(() => op.IsDone, 30), "download did not finish");
        return request;
    }

    private static Func<ReceivedRequest, System.Net.Sockets.NetworkStream, CancellationToken, Task> Body(byte[] body, bool declareLength = true) =>
        async (_, s, ct) =>
        {
            string length = declareLength ? $"Content-Length: {body.Length}\r\n" : "";
            await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\n{length}Connection: close\r\n\r\n"), ct);
            await s.WriteAsync(body, ct);
        };

    [Fact]
    public void A_file_bigger_than_an_in_memory_body_is_streamed_into_place_with_nothing_left_beside_it()
    {
        // One megabyte above the in-memory limit, so success shows that this limit does not apply
        // to downloads. The fixed seed gives the same bytes on each run, and random content
        // exposes lost or swapped blocks.
        var body = new byte[WebSettings.DefaultMaxBodyBytes + 1024 * 1024];
        new Random(5).NextBytes(body);
        using var server = new LoopbackHttpServer(Body(body));

        using var request = Download(server.Url("/clip.mp4"));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Empty(request.Data);
        Assert.Equal(body, File.ReadAllBytes(Target));
        Assert.Equal([Target], Directory.GetFiles(_dir));
    }

    /// <summary>
    /// The test sets the cap to 64 * 1024 = 65536 bytes. The 300000 row sends no body, so it must
    /// be refused from its header; the 70000 row declares no length, so it must be caught by
    /// counting; the last row delivers 9 of 5000 promised bytes.
    /// </summary>
    public static TheoryData<string, string, WebRequestResult, string> Failures => new()
    {
        { "error status", "HTTP/1.1 404 Not Found\r\nContent-Length: 3\r\n\r\nno!", WebRequestResult.ProtocolError, "HTTP/1.1 404 Not Found" },
        { "declared over the cap", "HTTP/1.1 200 OK\r\nContent-Length: 300000\r\n\r\n", WebRequestResult.DataProcessingError, "Response body is larger than the limit of 65536 bytes: refused" },
        { "streamed over the cap", "HTTP/1.1 200 OK\r\n\r\n" + new string('x', 70000), WebRequestResult.DataProcessingError, "Response body is larger than the limit of 65536 bytes: refused" },
        { "cut short", "HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\nonly this", WebRequestResult.DataProcessingError, "Response body could not be read" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_keeps_the_old_file_and_leaves_no_partial_one(string what, string wire, WebRequestResult expected, string errorStart)
    {
        // Written before the request, so a download that wrote straight into the target would be
        // caught by the text check below.
        File.WriteAllText(Target, "the old clip");
        _host.World.Web.Settings.MaxDownloadBytes = 64 * 1024;
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Raw(wire));

        using var request = Download(server.Url("/clip.mp4"));

        Assert.True(request.Result == expected, $"{what}: {request.Result} {request.Error}");
        Assert.StartsWith(errorStart, request.Error);
        Assert.Equal("the old clip", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_slow_download_times_out_only_after_twenty_seconds_without_a_byte()
    {
        // Gives the test control of the server: each Release lets one chunk of 1000 bytes out.
        var more = new SemaphoreSlim(0);
        int chunksSent = 0;
        using var server = new LoopbackHttpServer(async (_, s, ct) =>
        {
            await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\n"u8.ToArray(), ct);
            while (true)
            {
                await more.WaitAsync(ct);
                await s.WriteAsync(new byte[1000], ct);
                Interlocked.Increment(ref chunksSent);
            }
        });
        var request = WebRequest.Download(server.Url("/clip.mp4"), Target);
        var op = request.SendWebRequest();
        // The clock is moved only once the request has arrived, so setting up the connection does
        // not eat into the first gap.
        Assert.True(SpinWait.SpinUntil(() => !server.Received.IsEmpty, 5000), "the request never reached the server");

        // Three gaps of 15 s with a byte after each: 45 s in all, far beyond the time-out, yet never idle for 20 s.
        for (int gap = 1; gap <= 3; gap++)
        {
            _host.Step(15);
            Assert.False(op.IsDone, $"timed out in gap {gap}");
            more.Release();
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref chunksSent) == gap, 5000));
            // chunksSent shows that the server wrote, not that the client has read. The pause
            // gives the client time to take the bytes in, and the small step runs the host before
            // the next gap begins.
            Thread.Sleep(100);
            _host.Step(0.05);
        }

        // Idle time is at most 0.05 + 19.8 = 19.85 s after this step, and at least 19.8 + 0.3 =
        // 20.1 s after the next one, so the limit of 20 s is bracketed from both sides.
        _host.Step(19.8);
        Assert.False(op.IsDone);
        _host.Step(0.3);
        Assert.True(op.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
        // The file may disappear slightly after the operation reports that it is done, so the
        // directory is polled.
        Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(_dir).Length == 0, 5000), "the partial file was left behind");
    }

    [Fact]
    public void The_default_cap_takes_a_video_creative()
    {
        Assert.Equal(256L * 1024 * 1024, new WebSettings().MaxDownloadBytes);
        Assert.True(new WebSettings().MaxDownloadBytes > 20L * 1024 * 1024);
    }
}
