using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Mediation.Support;

/// <summary>
/// A game "process" wired for the mediation package: the test's project and mediation settings, the local
/// product server for the fetches and the region lookup, simulated SDKs that answer at once and a fake
/// cross-promotion service. <see cref="Restart"/> starts a new process on the same data directory.
/// </summary>
public sealed class MediationGame : IDisposable
{
    private readonly MediationServerFixture? _server;
    private readonly Action<PXSettings>? _configureMediation;

    public MediationGame(MediationServerFixture? server, Action<ORBSettings>? configure = null, Action<PXSettings>? configureMediation = null)
    {
        _server = server;
        _configureMediation = configureMediation;
        Game = new GameTestHost(s =>
        {
            s.UserSignature = MediationServerFixture.Signature;
            s.ProjectID = MediationServerFixture.ProjectId;
            s.EnableAdvertisements = true;
            s.EnableCrossPromo = true;
            configure?.Invoke(s);
        });
        Wire();
    }

    public GameTestHost Game { get; }
    public LogCapture Logs => Game.Logs;
    public Clock Clock => Game.Clock;
    public World World => Game.World;
    public SimulatedMediationSdk Mediation { get; private set; } = null!;
    public SimulatedAdMobSdk AdMob { get; private set; } = null!;
    public JsonLinesAnalyticsSdk Analytics { get; private set; } = null!;
    public PXSettings MediationSettings { get; private set; } = null!;

    /// <summary>The cross-promotion service once the mediation start added it.</summary>
    public FakeCrossPromotion? CrossPromo { get; private set; }

    /// <summary>Whether the next start adds a cross-promotion service.</summary>
    public bool WithCrossPromo { get; set; } = true;

    /// <summary>The mediation object, created by the game manager as at start-up.</summary>
    public Plexa Plexa
    {
        get
        {
            _ = GameManager.Instance;
            return Plexa.Instance!;
        }
    }

    public static string Logged(string message) => "Fennick: " + message;

    public void Restart()
    {
        Game.Restart();
        Wire();
    }

    private void Wire()
    {
        if (_server != null)
        {
            ORBSettings.SetServerURL(_server.Root);
            PXSettings.SetRegionLookupURL(_server.RegionLookup);
        }
        // Without the local server no request may leave the machine.
        else PXSettings.SetRegionLookupURL("");
        Mediation = new SimulatedMediationSdk(SimulatedAdSettings.Immediate);
        AdMob = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
        Analytics = new JsonLinesAnalyticsSdk();
        MediationPlatform.Mediation = Mediation;
        MediationPlatform.AdMob = AdMob;
        MediationPlatform.Analytics = Analytics;
        CrossPromo = null;
        MediationPlatform.CrossPromotion = go =>
        {
            if (!WithCrossPromo) return null;
            CrossPromo = go.AddComponent<FakeCrossPromotion>();
            return CrossPromo;
        };
        MediationSettings = PXSettings.Instance;
        _configureMediation?.Invoke(MediationSettings);
    }

    /// <summary>Starts the package and runs until the mediation SDK reports itself initialised.</summary>
    public void StartMediation(double wallTimeoutSeconds = 20)
    {
        Plexa.Initialize();
        Assert.True(Game.Host.RunUntilReal(() => Plexa.IsInitialized(), wallTimeoutSeconds), "the mediation did not initialise");
    }

    /// <summary>Runs real frames until the condition holds (work on the server's threads included).</summary>
    public void WaitReal(Func<bool> condition, string what, double wallTimeoutSeconds = 20) =>
        Assert.True(Game.Host.RunUntilReal(condition, wallTimeoutSeconds), "timed out waiting for " + what);

    public void Dispose() => Game.Dispose();
}
