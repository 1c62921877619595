/*
 * Accepts TCP connections on the loopback address, parses one HTTP request from each and passes
 * it, with the raw stream, to a delegate that writes the answer bytes. AcceptLoop runs from the
 * constructor until Dispose cancels the shared token, and it starts a separate Serve task per
 * connection, so a stalled one does not hold up the next. Serve queues the request in Received
 * before it calls the delegate and sets Served afterwards, which lets a test thread wait for
 * either moment. Answer, Raw and Stall supply complete, literal and missing answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearance.Engine.Tests.Web;

/// <summary>A request as the loopback server read it off the socket.</summary>
public sealed record ReceivedRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 with a free port, so tests can answer well, badly or not at all.
/// The responder writes the whole answer itself and the connection closes after it.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port. The number is known only once Start has bound the
    /// socket, so Port reads it back from LocalEndpoint.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, NetworkStream, CancellationToken, Task> _respond;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackHttpServer(Func<ReceivedRequest, NetworkStream, CancellationToken, Task> respond)
    {
        // Stored before the loop starts, since a connection can be served as soon as AcceptLoop
        // runs.
        _respond = respond;
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    /// <summary>Set once a responder has finished, by returning or because the client went away.</summary>
    public ManualResetEventSlim Served { get; } = new();

    /// <summary>Set when a stalled connection saw the client hang up.</summary>
    public ManualResetEventSlim ClientClosed { get; } = new();

    /// <summary>A complete answer with a status line, headers and a body.</summary>
    public static Func<ReceivedRequest, NetworkStream, CancellationToken, Task> Answer(
        int code, string reason, byte[] body, string contentType = "text/plain; charset=utf-8") =>
        async (_, s, ct) =>
        {
            // Content-Length counts the bytes of the encoded body, not its characters, so the
            // framing holds for any charset.
            var head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
            await s.WriteAsync(body, ct);
        };

    public static Func<ReceivedRequest, NetworkStream, CancellationToken, Task> Raw(string wire) =>
        async (_, s, ct) => await s.WriteAsync(Encoding.ASCII.GetBytes(wire), ct);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the pending accept throw, and
            // that is how the loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream, _stop.Token);
                // Null means the client closed before the head was complete or the head passed 64
                // KB; then nothing is queued and Served stays unset.
                if (request == null) return;
                Received.Enqueue(request);
                try { await _respond(request, stream, _stop.Token); }
                finally { Served.Set(); }
                // Ends the sending side after the last byte, which is what tells the client that a
                // body without a Content-Length is over.
                client.Client.Shutdown(SocketShutdown.Send);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Holds the connection open without answering until the client gives up.</summary>
    public async Task Stall(NetworkStream s, CancellationToken ct)
    {
        var buffer = new byte[256];
        try
        {
            // A read of 0 bytes is an orderly close and an IOException a reset; both count as
            // hanging up. Cancellation through the token raises another exception type, which
            // leaves ClientClosed unset.
            while (await s.ReadAsync(buffer, ct) > 0) { }
            ClientClosed.Set();
        }
        catch (IOException) { ClientClosed.Set(); }
    }

    private static async Task<ReceivedRequest?> ReadRequest(NetworkStream s, CancellationToken ct)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Reads byte by byte so that nothing beyond the blank line is consumed and the body
            // read below starts at its first byte.
            if (await s.ReadAsync(one, ct) == 0) return null;
            head.Add(one[0]);
            if (head.Count > 64 * 1024) return null;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len) : 0];
        int read = 0;
        while (read < body.Length)
        {
            int n = await s.ReadAsync(body.AsMemory(read), ct);
            // If the client closes early, the array keeps its declared length, with zeros where
            // bytes never arrived.
            if (n == 0) break;
            read += n;
        }
        return new ReceivedRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Cancelling first releases the accept and whatever reads or delegates hold the token. The
        // wait below covers the accept loop, not the Serve tasks.
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
