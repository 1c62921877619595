using System.Net;
using System.Net.Sockets;
using Clearance.Engine;
using Clearance.ProductServer.Hosting;

namespace Clearance.App.Composition;

/// <summary>
/// The product server inside this process, on a loopback port chosen before it starts so its address
/// is known at once; it comes up beside the window opening and the splash, nobody waiting for it: the
/// game's requests retry until it listens.
/// </summary>
public sealed class LocalProductServer : IAsyncDisposable
{
    private readonly ProductServerHost _host = new();
    private readonly Task _started;

    private LocalProductServer(int port, string dataDir)
    {
        Address = $"http://127.0.0.1:{port}/";
        string serverData = Path.Combine(dataDir, "product-server");
        var options = new ProductServerOptions
        {
            Port = port,
            DataDirectory = serverData,
            Log = line => Log.Info(line),
            // Listen at once; a first start's sample campaign is drawn while the splash plays.
            WaitForCreatives = false,
            // No control token: its fault and region switches stay off, so nothing else on the machine can
            // change what the running game is told.
            ControlToken = null,
        };
        _started = Task.Run(async () =>
        {
            try
            {
                // The server writes its campaign here: a link in the folder's place is replaced, so nothing lands outside.
                if (StoreFile.CreateFolder(dataDir, serverData) is { } problem) throw new IOException(problem);
                SeedFromBuild(serverData);
                await _host.StartAsync(options);
            }
            catch (Exception e)
            {
                // The game runs on without it, as with an unreachable server.
                Log.Error($"The built-in product server did not start: {e.Message}");
            }
        });
    }

    public string Address { get; }

    public static LocalProductServer Start(string dataDir) => new(FreeLoopbackPort(), dataDir);

    public async ValueTask DisposeAsync()
    {
        await _started;
        await _host.DisposeAsync();
    }

    /// <summary>Copies the campaign drawn at build time into a data folder that has none yet.</summary>
    private static void SeedFromBuild(string serverData)
    {
        string built = Path.Combine(AppContext.BaseDirectory, "SampleCampaign");
        if (!Directory.Exists(Path.Combine(built, "ads")) || Directory.Exists(Path.Combine(serverData, "ads"))) return;
        foreach (var source in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(serverData, Path.GetRelativePath(built, source));
            if (File.Exists(target)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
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
