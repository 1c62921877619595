using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Clearance.Integration.Tests.Web;

/// <summary>A request as the server read it, with the connection it came on and its place on that connection.</summary>
public sealed record ServedRequest(int Connection, int OnConnection, string Method, string Path, string Body);

/// <summary>What the server does with one request: answer it (and keep the connection or close it) or hang up.</summary>
public enum Reply
{
    AnswerAndKeepOpen,
    AnswerAndClose,
    HangUp,
}

/// <summary>
/// A raw HTTP server on 127.0.0.1 that reads any number of requests per connection, so a test can make it
/// behave as servers do with kept-alive connections: answer in HTTP/1.0 style and close, or drop a
/// connection just as the client sends on it again.
/// </summary>
public sealed class KeepAliveServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ServedRequest, (Reply Reply, string Wire)> _respond;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _connections;

    public KeepAliveServer(Func<ServedRequest, (Reply Reply, string Wire)> respond)
    {
        _respond = respond;
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    public ConcurrentQueue<ServedRequest> Received { get; } = new();

    public int Connections => Volatile.Read(ref _connections);

    public static string Ok(string body, string version = "HTTP/1.1", string extraHeaders = "") =>
        $"{version} 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{extraHeaders}\r\n{body}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            int connection = Interlocked.Increment(ref _connections);
            _ = Task.Run(() => Serve(client, connection));
        }
    }

    private async Task Serve(TcpClient client, int connection)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                for (int n = 1; ; n++)
                {
                    var request = await ReadRequest(stream, connection, n, _stop.Token);
                    if (request == null) return;
                    Received.Enqueue(request);
                    var (reply, wire) = _respond(request);
                    if (reply == Reply.HangUp) return;
                    await stream.WriteAsync(Encoding.UTF8.GetBytes(wire), _stop.Token);
                    if (reply == Reply.AnswerAndClose)
                    {
                        client.Client.Shutdown(SocketShutdown.Send);
                        return;
                    }
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<ServedRequest?> ReadRequest(NetworkStream s, int connection, int onConnection, CancellationToken ct)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await s.ReadAsync(one, ct) == 0) return null;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        int length = 0;
        foreach (var line in lines.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await s.ReadAsync(body.AsMemory(read), ct);
            if (n == 0) return null;
            read += n;
        }
        return new ServedRequest(connection, onConnection, start[0], start[1], Encoding.UTF8.GetString(body));
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
