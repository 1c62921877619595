using System.Net;
using System.Net.Sockets;

namespace Clearance.ProductServer.Hosting;

/// <summary>
/// The product server inside this process, on a loopback port chosen before it starts so its address
/// is known at once; it comes up beside the window opening and the splash, nobody waiting for it: the
/// game's requests retry until it listens.
/// </summary>
public sealed class LocalProductServer : IAsyncDisposable
{
    private readonly ProductServerHost _host = new();
    private readonly Task _started;

    private LocalProductServer(int port, string dataDir, Action<string> info, Action<string> error)
    {
        Address = $"http://127.0.0.1:{port}/";
        string serverData = Path.Combine(dataDir, "product-server");
        var options = new ProductServerOptions
        {
            Port = port,
            DataDirectory = serverData,
            Log = info,
            // Listen at once; a first start draws the sample campaign the folder lacks while the splash plays.
            WaitForCreatives = false,
            // No control token: its fault and region switches stay off, so nothing else on the machine can
            // change what the running game is told.
            ControlToken = null,
        };
        _started = Task.Run(async () =>
        {
            try
            {
                // The server writes its campaign here: a link in the folder's place is replaced by a real folder, so
                // nothing lands outside the game's data directory.
                if (new DirectoryInfo(serverData).LinkTarget != null) File.Delete(serverData);
                Directory.CreateDirectory(serverData);
                await _host.StartAsync(options);
            }
            catch (Exception e)
            {
                // The game runs on without it, as with an unreachable server.
                error($"The built-in product server did not start: {e.Message}");
            }
        });
    }

    public string Address { get; }

    /// <param name="dataDir">The game's data folder; the server keeps its own below it, in "product-server".</param>
    /// <param name="info">Where the server's log lines go (from server threads too).</param>
    /// <param name="error">Where a failed start is told.</param>
    public static LocalProductServer Start(string dataDir, Action<string> info, Action<string> error) =>
        new(FreeLoopbackPort(), dataDir, info, error);

    public async ValueTask DisposeAsync()
    {
        await _started;
        await _host.DisposeAsync();
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
