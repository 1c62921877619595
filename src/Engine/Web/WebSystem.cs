namespace Clearance.Engine;

/// <summary>HTTP requests in flight: time-outs on the engine's real clock and hand-over to the main thread.</summary>
public sealed class WebSystem
{
    /// <summary>Beyond the engine's time-out, so it decides normally; this only catches a world that stopped ticking.</summary>
    private static readonly TimeSpan BackstopGrace = TimeSpan.FromSeconds(10);

    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    private readonly List<WebRequest> _inFlight = new();
    // Answers come in on worker threads and are handed over at one point of the frame, so a recording can say which.
    private readonly System.Collections.Concurrent.ConcurrentQueue<(WebRequest Request, WebOutcome Outcome)> _arrived = new();
    private readonly World _world;

    internal WebSystem(World world) => _world = world;

    public WebSettings Settings { get; } = new();

    /// <summary>The client requests go through; tests swap in their own handler.</summary>
    internal HttpClient Client { get; set; } = SharedClient.Value;

    public int InFlightCount => _inFlight.Count;

    /// <summary>Answers in from the network that the next frame hands over.</summary>
    public bool AnswersWaiting => !_arrived.IsEmpty;

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand so every hop obeys the https rule.
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            // Servers commonly close keep-alive connections after a few idle seconds; one kept longer would be
            // taken for the next request just as the server drops it.
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(4),
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        // The client's own time-out is the last resort; each request carries a tighter one.
        return new HttpClient(handler) { Timeout = TimeSpan.FromMinutes(10) };
    }

    internal void Send(WebRequest request)
    {
        var world = _world;
        _inFlight.Add(request);
        request.Deadline = world.Clock.UnscaledTime + Settings.TimeoutSeconds;
        bool loopbackOnly = Settings.LoopbackOnly;
        var session = world.Session;
        session?.OnSend(request);
        if (WebAddress.Refusal(request.Url, out var uri, loopbackOnly) is { } refusal)
        {
            // Nothing is sent; the failure still arrives in a frame like any other answer.
            world.MainThread.Post(() => Complete(request, WebOutcome.Connection(refusal)));
            return;
        }
        // A playback answers from the recording, in the frame the answer came in; nothing leaves the machine.
        if (session is { PlaysBack: true }) return;
        var backstop = TimeSpan.FromSeconds(Settings.TimeoutSeconds) + BackstopGrace;
        var cts = new CancellationTokenSource(backstop);
        request.Cancellation = cts;
        var client = Client;
        var plan = new WebTransfer.Plan(request.Method, request.FormBody, request.DownloadPath,
            request.DownloadPath != null ? Settings.MaxDownloadBytes : Settings.MaxBodyBytes, loopbackOnly,
            () =>
            {
                Interlocked.Increment(ref request.Progress);
                // The backstop, too, waits for silence rather than for the whole transfer.
                try { cts.CancelAfter(backstop); }
                catch (ObjectDisposedException) { }
            });
        Task.Run(async () =>
        {
            WebOutcome outcome;
            try { outcome = await WebTransfer.RunAsync(client, uri!, plan, cts.Token).ConfigureAwait(false); }
            catch (Exception e) { outcome = WebOutcome.Connection($"Request failed: {e.Message}"); }
            finally { cts.Dispose(); }
            _arrived.Enqueue((request, outcome));
        });
    }

    /// <summary>Hands this frame's answers from the network to their requests, before the main-thread queue runs.</summary>
    internal void DeliverArrived()
    {
        if (_arrived.IsEmpty && _world.Session == null) return;
        if (_world.Session is { } session)
        {
            if (session.PlaysBack) { session.DeliverWeb(_world); return; }
            int count = _arrived.Count;
            while (count-- > 0 && _arrived.TryDequeue(out var a))
            {
                if (!a.Request.IsDone) session.OnNetworkAnswer(a.Request, a.Outcome);
                Complete(a.Request, a.Outcome);
            }
            return;
        }
        int n = _arrived.Count;
        while (n-- > 0 && _arrived.TryDequeue(out var a)) Complete(a.Request, a.Outcome);
    }

    /// <summary>Applies an answer on the main thread; a request already ended (timed out, aborted) keeps its result.</summary>
    internal void Complete(WebRequest request, WebOutcome outcome, bool quiet = false)
    {
        if (request.IsDone) return;
        _inFlight.Remove(request);
        Cancel(request);
        request.Apply(outcome);
        var op = request.Operation;
        if (op == null) return;
        if (quiet)
        {
            try { op.Complete(); }
            catch (Exception e) { Log.Error($"Exception in web request completion: {e}"); }
        }
        else _world.Guard(op.Complete, "web request completion");
    }

    internal void Tick(World world)
    {
        if (_inFlight.Count == 0) return;
        double now = world.Clock.UnscaledTime;
        foreach (var request in _inFlight.ToArray())
        {
            if (request.DownloadPath != null)
            {
                long progress = Interlocked.Read(ref request.Progress);
                if (progress != request.ProgressSeen)
                {
                    request.ProgressSeen = progress;
                    request.Deadline = now + Settings.TimeoutSeconds;
                }
            }
            if (now + 1e-9 >= request.Deadline) Complete(request, WebOutcome.Connection(WebTransfer.TimeoutError));
        }
    }

    internal void CancelAll()
    {
        foreach (var request in _inFlight.ToArray())
            Complete(request, WebOutcome.Connection("Request aborted"), quiet: true);
    }

    private static void Cancel(WebRequest request)
    {
        try { request.Cancellation?.Cancel(); }
        catch (ObjectDisposedException) { }
    }
}
