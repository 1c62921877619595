/*
 * Records a boot against the fixture's product server while two endpoints are made to fail, then
 * stops the server and replays the file. The fault rules go in before the boot, and the recording
 * is closed and its host disposed before the file is read back. The fixture is shared by the
 * class, so Dispose clears the rules and resumes listening.
 */
using Clearance.Composition;
using Clearance.Engine;
using Clearance.Game.Tests.CrossPromo;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Composition;

/// <summary>
/// A start from the splash against a product server with faults switched on, recorded, then replayed with the
/// server no longer listening: the replay meets the same error answers and so takes the same fallbacks.
/// </summary>
public sealed class ReplayServerFaultsTests : IClassFixture<PromoServerFixture>, IDisposable
{
    private readonly PromoServerFixture _server;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "replay-faults-" + Guid.NewGuid().ToString("N"));

    public ReplayServerFaultsTests(PromoServerFixture server)
    {
        _server = server;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        _server.Host.Faults.Clear();
        _server.Host.ResumeListeningAsync().GetAwaiter().GetResult();
        // A directory that is still in use does not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_session_against_a_faulty_server_replays_its_fallbacks_without_the_server()
    {
        _server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchCpProject, Kind = FaultKind.HttpError, StatusCode = 500 });
        _server.Host.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.AdFiles, Kind = FaultKind.TruncatedFiles });
        string file = Path.Combine(_dir, "faults.replay");
        string dataDir = Path.Combine(_dir, "data");
        Directory.CreateDirectory(dataDir);
        using (var host = new HeadlessHost(dataDir, resetStatics: true, rethrowExceptions: false))
        {
            var world = host.World;
            world.Clock.MaxGameStep = 0.1f;
            GameRandom.Seed(77);
            var boot = new GameBootOptions { ServerUrl = _server.Root.ToString() };
            // Recording starts before the boot so that the boot's own requests are in the file,
            // and it is given the same seed as GameRandom.
            var recorder = ReplayStart.Record(world, new ReplayWriter(File.Create(file)), [], 77, boot, dataDir);
            GameBootstrap.Start(world, boot);
            Assert.True(host.RunUntilReal(() => world.Scenes.ActiveScene.Name == "MainMenu", 40), "the main menu did not open");
            // Four more seconds of real time past the menu leave room for further answers; the 10
            // is only the limit.
            double until = world.Clock.UnscaledTime + 4;
            host.RunUntilReal(() => world.Clock.UnscaledTime >= until, 10);
            recorder.Close(world);
        }
        await _server.Host.StopListeningAsync();
        var recording = ReplayReader.Read(file);
        // Frames without answers hold null and count as empty.
        var answers = recording.Frames.SelectMany(f => f.Answers ?? []).ToList();
        var output = new StringWriter();
        var errors = new StringWriter();

        int exit = HeadlessReplay.Run(recording, output, errors);

        // Shows that the recording really holds both a failed and a successful answer; a session
        // with no requests could otherwise match its checkpoints and prove nothing.
        Assert.Contains(answers, a => a.Code == 500 && a.Result == WebRequestResult.ProtocolError);
        Assert.Contains(answers, a => a.Result == WebRequestResult.Success);
        Assert.Equal("", errors.ToString());
        Assert.Equal(0, exit);
        Assert.Contains($"Replay matched {recording.CheckpointCount} checkpoints", output.ToString());
    }
}
