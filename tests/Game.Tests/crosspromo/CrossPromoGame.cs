using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.CrossPromo;

/// <summary>
/// A game "process" with the mediation object and the cross-promotion service on it, pointed at a product
/// server (or none), every format switched on, the pacing timer off, the test video decoder and URL opener.
/// </summary>
public sealed class CrossPromoGame : IDisposable
{
    private readonly bool _attach;

    /// <param name="attach">Add the service to the mediation object now; otherwise the mediation front adds it when it starts cross promotion.</param>
    public CrossPromoGame(Uri? server = null, bool attach = true)
    {
        _attach = attach;
        Game = new GameTestHost(s => s.ServerURL = server?.ToString() ?? "");
        Setup();
    }

    /// <summary>A process whose cross promotion has started against <paramref name="server"/> and settled.</summary>
    public static CrossPromoGame Started(Uri server)
    {
        var game = new CrossPromoGame(server);
        game.StartAndSettle();
        return game;
    }

    /// <summary>The live views of one kind, in the loaded scenes.</summary>
    public static List<T> Views<T>() where T : Component => EngineObject.FindObjectsOfType<T>();

    public GameTestHost Game { get; }
    public World World => Game.World;
    public LogCapture Logs => Game.Logs;
    public string DataDir => Game.DataDir;
    public Plexa Plexa { get; private set; } = null!;
    public TavioAds Service { get; private set; } = null!;
    public FakeVideoDecoder Decoder { get; private set; } = null!;
    public RecordingUrlOpener Opener { get; private set; } = null!;
    public List<(AdTypes Type, string Name, bool Click)> Reports { get; } = new();

    public int Displays(AdTypes type) => Reports.Count(r => r.Type == type && !r.Click);
    public int Clicks(AdTypes type) => Reports.Count(r => r.Type == type && r.Click);

    /// <summary>A fresh process on the same data directory.</summary>
    public void Restart()
    {
        Game.Restart();
        Reports.Clear();
        Setup();
    }

    private void Setup()
    {
        // The same shuffle in every process, so a restart promotes the same projects.
        GameRandom.Seed(1);
        SharedUtils.ProjectID = 37;
        SharedUtils.Signature = PromoServerFixture.Signature;
        SharedUtils.Brand = Brands.Norvale;
        SharedUtils.Category = ProjectCategory.Simulation;
        SharedUtils.Platform = Platforms.Google;
        SharedUtils.GameOrientation = Orientation.Landscape;
        SharedUtils.EnableLogs = true;
        var px = PXSettings.Instance;
        px.EnableTimer = false;
        px.enableIconAd = px.enableBannerAd = px.enableInterstitialAd = px.enableIntersitialVideoAd = true;
        px.enableVideoAd = px.enableNativeAd = px.enableNativeVideoAd = true;
        Decoder = new FakeVideoDecoder();
        World.Video.Decoder = Decoder;
        Opener = new RecordingUrlOpener();
        PlatformServices.UrlOpener = Opener;
        CrossPromoReports.Reported += (type, name, click) => Reports.Add((type, name, click));
        Plexa = new GameObject("Plexa").AddComponent<Plexa>();
        MediationPlatform.CrossPromotion = TavioAds.AttachTo;
        if (_attach) Service = (TavioAds)TavioAds.AttachTo(Plexa.GameObject);
    }

    /// <summary>Starts the service and waits (on the wall clock) for the start-up chain to settle.</summary>
    public void StartAndSettle(Func<bool>? until = null, double seconds = 20)
    {
        Service.Initialize();
        Assert.True(Game.Host.RunUntilReal(until ?? (() => Service.isInitialized && !Service.InitRequest && World.Web.InFlightCount == 0), seconds),
            "cross promotion did not settle");
        Game.Step(0.1);
    }

    public bool RunUntilReal(Func<bool> condition, double seconds = 20) => Game.Host.RunUntilReal(condition, seconds);

    public void Step(double seconds) => Game.Step(seconds);

    public string CachePath(string link) => Path.Combine(DataDir, link);

    public void Dispose() => Game.Dispose();
}
