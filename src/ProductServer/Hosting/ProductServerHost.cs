/*
 * Starts, pauses and stops the product server within the current process. StartAsync seeds and
 * loads the data folder, awaits or launches the making of creatives, builds one ServerState and
 * listens. That state outlives the listener, so closing and reopening the port replaces just the
 * WebApplication. RefuseConnectionsForAsync, handed to the state as a callback, chains the closing
 * and reopening around a delay. Start, stop and resume take turns through _lifecycle. StopAsync is
 * final: it cancels _stopping, after which resuming does nothing.
 */
using Clearance.ProductServer.Data;
using Clearance.ProductServer.Endpoints;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Generation;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Clearance.ProductServer.Hosting;

/// <summary>
/// The product server running inside a process: <c>await new ProductServerHost().StartAsync(options)</c>
/// gives the bound root address (http://127.0.0.1:PORT/). Faults and the region answer can be switched
/// on this object at any time, as well as through "/_control/".
/// </summary>
public sealed class ProductServerHost : IAsyncDisposable
{
    /// <summary>
    /// Not reentrant: a method holding it must not call StartAsync, StopListeningAsync or
    /// ResumeListeningAsync, or it waits for itself.
    /// </summary>
    private readonly SemaphoreSlim _lifecycle = new(1, 1);
    /// <summary>
    /// Cancelled once, by StopAsync. It ends background creative making, cuts a refusal period
    /// short and keeps the listener from reopening.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Set at the end of a successful start and not cleared by stopping, so a second StartAsync
    /// throws even after StopAsync.
    /// </summary>
    private ServerState? _state;
    private WebApplication? _app;
    /// <summary>
    /// Kept from the options so that a resumed listener is built with the same logging as the
    /// first.
    /// </summary>
    private bool _verbose;

    public FaultSwitchboard Faults { get; } = new();

    public RegionSwitch Region { get; } = new();

    /// <summary>The bound root address, ending with a slash; null before start.</summary>
    public Uri? BaseAddress { get; private set; }

    public string? DataDirectory => _state?.Folder.Root;

    /// <summary>
    /// False while connections are refused as well as before start and after stop.
    /// </summary>
    public bool IsListening => _app is not null;

    public async Task<Uri> StartAsync(ProductServerOptions options, CancellationToken cancellationToken = default)
    {
        await _lifecycle.WaitAsync(cancellationToken);
        try
        {
            if (_state is not null)
            {
                throw new InvalidOperationException("The product server is already started.");
            }
            var log = options.Log ?? (_ => { });
            var folder = new DataFolder(options.DataDirectory ?? ProductServerOptions.DefaultDataDirectory);
            // Seeding precedes loading, so a new folder already holds the sample records when they
            // are read.
            folder.SeedFrom(options.SampleDirectory ?? ProductServerOptions.DefaultSampleDirectory, log);
            var data = ProductDataLoader.Load(folder, log);
            Task ready = Task.CompletedTask;
            if (options.GenerateMissingCreatives)
            {
                string? ffmpeg = options.MakeVideos ? options.FfmpegPath : null;
                if (options.WaitForCreatives)
                {
                    await SampleGenerator.EnsureCreativesAsync(folder, data, ffmpeg, log, cancellationToken);
                }
                else
                {
                    var loaded = data;
                    // This work outlives the call, so it follows the host's own token and not the
                    // caller's.
                    ready = Task.Run(() => SampleGenerator.EnsureCreativesAsync(folder, loaded, ffmpeg, log, _stopping.Token), _stopping.Token);
                }
            }
            foreach (var rule in options.Faults)
            {
                Faults.Add(rule);
            }
            // Only switches the region on; false leaves a value set earlier through Region as it
            // is.
            if (options.InEea)
            {
                Region.InEea = true;
            }
            // Null does not match this pattern and passes; 15 characters throw, 16 are accepted.
            if (options.ControlToken is { Length: < 16 })
            {
                throw new ArgumentException("A control token needs at least 16 characters.", nameof(options));
            }
            var state = new ServerState(folder, data, Faults, Region, log)
            {
                RefuseConnectionsFor = RefuseConnectionsForAsync,
                ControlToken = options.ControlToken,
            };
            // The continuation also runs after a failure or cancellation, so the records are
            // reloaded whichever way the work ended.
            if (!ready.IsCompleted)
            {
                // Records whose files were missing at load come back once the files exist.
                state.Ready = ready.ContinueWith(t =>
                {
                    if (t.IsFaulted) log("Product server: the sample creatives could not be made: " + t.Exception!.GetBaseException().Message);
                    state.Reload();
                }, TaskScheduler.Default);
            }
            _verbose = options.Verbose;
            var app = await ListenAsync(state, options.Port, cancellationToken);
            // The requested port may be 0, so the real one is read back once the app has started;
            // ResumeListeningAsync reuses it from BaseAddress.
            var port = BoundPort(app);
            BaseAddress = new Uri("http://127.0.0.1:" + port + "/");
            state.AdvertisedRoot = WithSlash(options.AdvertisedRoot ?? BaseAddress.ToString());
            // Published only after listening succeeded: a failed bind leaves _state null, and
            // StartAsync does not then count as already done.
            _state = state;
            _app = app;
            log("Product server listening on " + BaseAddress + " (data: " + folder.Root + ")");
            return BaseAddress;
        }
        finally
        {
            _lifecycle.Release();
        }
    }

    /// <summary>Closes the listener: connections are refused until <see cref="ResumeListeningAsync"/>.</summary>
    public async Task StopListeningAsync()
    {
        await _lifecycle.WaitAsync();
        try
        {
            await CloseAppAsync();
        }
        finally
        {
            _lifecycle.Release();
        }
    }

    /// <summary>Listens again on the same port.</summary>
    public async Task ResumeListeningAsync(CancellationToken cancellationToken = default)
    {
        await _lifecycle.WaitAsync(cancellationToken);
        try
        {
            // Returns quietly if never started, already listening or stopping. The last check
            // matters when StopAsync arrives just as a refusal delay has run out.
            if (_state is null || BaseAddress is null || _app is not null || _stopping.IsCancellationRequested)
            {
                return;
            }
            _app = await ListenAsync(_state, BaseAddress.Port, cancellationToken);
        }
        finally
        {
            _lifecycle.Release();
        }
    }

    /// <summary>Reads the record files again; answers switch over at once.</summary>
    public void ReloadData() => _state?.Reload();

    public async Task StopAsync()
    {
        // Lets StopAsync run again after disposal, when calling Cancel on the disposed source
        // would throw.
        if (!_stopping.IsCancellationRequested)
        {
            _stopping.Cancel();
        }
        // Closing comes after the cancel, so a pending refusal cannot reopen the port behind it.
        await StopListeningAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        _stopping.Dispose();
    }

    /// <summary>
    /// Takes the lock only inside the two calls, not during the delay, so a stop can get in
    /// meanwhile. A stop ends the delay by cancellation, which is swallowed; if the port cannot be
    /// bound again, that is logged and the host stays closed.
    /// </summary>
    private async Task RefuseConnectionsForAsync(TimeSpan period)
    {
        try
        {
            await StopListeningAsync();
            await Task.Delay(period, _stopping.Token);
            await ResumeListeningAsync();
        }
        catch (OperationCanceledException)
        {
        }
        catch (IOException e)
        {
            _state?.Log("Product server: cannot listen again on " + BaseAddress + ": " + e.Message);
        }
    }

    /// <summary>
    /// Builds a new app for each listening period around the same state, and disposes it if
    /// starting fails or is cancelled.
    /// </summary>
    private async Task<WebApplication> ListenAsync(ServerState state, int port, CancellationToken cancellationToken)
    {
        var app = ProductServerApp.Build(state, port, _verbose);
        try
        {
            await app.StartAsync(cancellationToken);
            return app;
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// The caller must hold _lifecycle. The field is cleared before the first await, so IsListening
    /// turns false at once and an error while stopping leaves no half-closed app behind.
    /// </summary>
    private async Task CloseAppAsync()
    {
        if (_app is null)
        {
            return;
        }
        var app = _app;
        _app = null;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>
    /// Valid only after the app has started, when the server lists the address it really bound:
    /// with port 0 requested, an address ending in ":51234" gives 51234.
    /// </summary>
    private static int BoundPort(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First()).Port;
    }

    private static string WithSlash(string root) => root.EndsWith('/') ? root : root + "/";
}
