/*
 * Tests the start-up component that fetches the project record, applies it to ORBSettings in
 * memory, then fetches the ad placements, and starts mediation. Boot builds a host that talks to a
 * loopback server, so a test sets its answers and faults before calling it. Answers arrive in real
 * time, so tests wait on log messages or settings with WaitReal, and use Step to pass the
 * 30-second retry delay. The server is shared by the tests of this class, while each test has its
 * own game.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Frontend.Support;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Frontend.Startup;

public sealed class ORB_InitializerTests : IClassFixture<LoopbackProductServer>, IDisposable
{
    /// <summary>
    /// The waits below look for these texts in the log, so a change of wording in the initializer
    /// shows up here as a timeout.
    /// </summary>
    private const string Fetched = "Orbis: Project record fetched from server for Project ID: 37 - Platform: Google";
    private const string NotSynced = "Orbis: Project record not synced to server for Project ID: 37 - Platform: Google";
    private const string PlacementsFetched = "Orbis: Project ad placements fetched from server for Project ID: 37 - Platform: Google";
    private const string PlacementsNotSynced = "Orbis: Project ad placements were not synced to server for Project ID: 37 - Platform: Google";
    private const string NotAssigned = "Orbis: Project Id hasn't been assigned. Please sync this project !";

    private readonly LoopbackProductServer _server;
    private GameTestHost? _game;

    /// <summary>
    /// The fixture outlives a single test, so faults left by the one before are cleared before this
    /// one starts.
    /// </summary>
    public ORB_InitializerTests(LoopbackProductServer server)
    {
        _server = server;
        server.Faults.Clear();
    }

    public void Dispose() => _game?.Dispose();

    /// <summary>A process whose first scene holds only the initializer, against the loopback server.</summary>
    private GameTestHost Boot(Action<ORBSettings>? configure = null)
    {
        // The packaged values differ from the server's record: a brand campaign and a single
        // PauseScreen placement. Either one tells a test whether an answer was applied. The
        // configure callback runs last, so its values win over those set here.
        _game = new GameTestHost(s =>
        {
            _server.Serve(s);
            s.EnableTestAds = true;
            s.EnableCrossPromo = true;
            s.CampaignType = CampaignType.BrandCampaign;
            s.AdPlacement = [new AdPlacements(true, PlacementNames.PauseScreen, PlacementTypes.CrossPromo)];
            configure?.Invoke(s);
        });
        _game.World.Scenes.Register("Boot", () =>
        {
            // The value is discarded because only the access matters, and it has to come before
            // the initializer is added.
            _ = GameManager.Instance;
            new GameObject("Initializer").AddComponent<ORB_Initializer>();
        });
        _game.LoadScene("Boot");
        return _game;
    }

    /// <summary>
    /// Gives false when the real seconds run out first, so callers assert the result. With a
    /// condition that is never true, RunUntilReal serves as a plain wait that gives late answers
    /// time to arrive.
    /// </summary>
    private bool WaitReal(Func<bool> condition, double seconds = 15) => _game!.Host.RunUntilReal(condition, seconds);

    private int Errors(string prefix) => _game!.Logs.Messages.Count(m => m.StartsWith("Orbis: " + prefix, StringComparison.Ordinal));

    [Fact]
    public void A_synced_project_overrides_the_settings_in_memory_fetches_the_placements_and_starts_mediation()
    {
        var game = Boot();

        // The placements come after the record, so once this message is logged both answers can be
        // checked.
        Assert.True(WaitReal(() => game.Logs.Has(PlacementsFetched)), "placements fetched");

        Assert.True(ORBSettings.IsAdvertisementsEnabled());
        Assert.Equal(CampaignType.UniversalCampaign, ORBSettings.Instance.CampaignType);
        Assert.True(SharedUtils.TestAds);
        Assert.Contains(game.Logs.Messages, m => m.StartsWith(Fetched + " | Data: {", StringComparison.Ordinal));
        var placements = ORBSettings.Instance.AdPlacement;
        // The list now has one entry for each placement name, so the answer replaced the single
        // packaged entry.
        Assert.Equal(Enum.GetValues<PlacementNames>().Length, placements.Count);
        Assert.False(ORBSettings.GetPlacementByName(PlacementNames.LoadingScreen)!.Use);
        Assert.Equal(PlacementTypes.Both, ORBSettings.GetPlacementByName(PlacementNames.MainMenu)!.PlacementType);
        Assert.True(Plexa.Instance!.isStarted);
        // In memory only: the packaged resource is not written.
        Assert.False(File.Exists(Path.Combine(game.DataDir, "ORBSettings.json")));
    }

    [Theory]
    [InlineData("Invalid Signature")]
    [InlineData("Sorry, No Data Found")]
    [InlineData("")]
    public void An_error_text_or_empty_answer_keeps_the_packaged_settings_and_still_starts_mediation(string body)
    {
        _server.Answer(ProductEndpoint.FetchProject, body);
        var game = Boot();

        Assert.True(WaitReal(() => game.Logs.Has(NotSynced)), "not-synced message");
        // The extra second leaves room for a placements request to show up in the log; none may
        // follow a record that was not synced.
        game.Step(1);

        Assert.False(ORBSettings.IsAdvertisementsEnabled());
        Assert.Equal(CampaignType.BrandCampaign, ORBSettings.Instance.CampaignType);
        Assert.Single(ORBSettings.Instance.AdPlacement);
        Assert.False(game.Logs.Has(PlacementsFetched));
        Assert.True(Plexa.Instance!.isStarted);
    }

    [Fact]
    public void Keys_absent_from_the_record_read_as_false_except_ShowAds_which_is_the_one_given()
    {
        // Only ShowAds is given, and advertisements are packaged as on, so the false read below
        // has to come from the record.
        _server.Answer(ProductEndpoint.FetchProject, "{\"ShowAds\":false}");
        var game = Boot(s => s.EnableAdvertisements = true);

        // The missing EnableLogs key switches logging off, so the wait watches that flag instead
        // of a log line.
        Assert.True(WaitReal(() => !SharedUtils.EnableLogs), "record applied");

        var s = ORBSettings.Instance;
        Assert.False(s.EnableAdvertisements);
        Assert.False(s.EnableTestAds);
        Assert.False(s.EnableCrossPromo);
        Assert.False(s.EnableLogs);
        // A missing campaign reads as LocalCampaign and does not keep the packaged BrandCampaign.
        Assert.Equal(CampaignType.LocalCampaign, s.CampaignType);
        Assert.Equal(CampaignType.LocalCampaign, s.ReceiveUniversalAds);
        Assert.False(SharedUtils.TestAds);
    }

    [Theory]
    [InlineData(FaultKind.HttpError, "HTTP/1.1 500")]
    [InlineData(FaultKind.Refuse, "Request failed")]
    [InlineData(FaultKind.HugeBody, "Response body is larger")]
    public void A_transport_failure_is_logged_and_retried_every_30_seconds_of_real_time(FaultKind fault, string errorStart)
    {
        // The size matters to the HugeBody row, where 20 megabytes is more than the client
        // accepts.
        _server.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchProject, Kind = fault, Megabytes = 20 });
        var game = Boot();
        // Counts the lines that hold the expected error and leaves out the ordinary start-up
        // messages, so only a failed attempt raises the number.
        int TransportErrors() => game.Logs.Messages.Count(m => m.StartsWith("Orbis: ", StringComparison.Ordinal)
            && m.Contains(errorStart, StringComparison.Ordinal) && !m.Contains("synced", StringComparison.Ordinal) && m != NotAssigned
            && !m.Contains("fetched", StringComparison.Ordinal) && !m.Contains("save file", StringComparison.Ordinal));

        Assert.True(WaitReal(() => TransportErrors() == 1), "first transport error: " + string.Join(" | ", game.Logs.Messages));
        double first = game.Clock.UnscaledTime;
        Assert.True(Plexa.Instance!.isStarted);
        Assert.False(ORBSettings.IsAdvertisementsEnabled());

        // After 29 seconds there may be no second attempt; 1.5 more make 30.5, just past the
        // delay. The upper limit of 35 below allows for the time the request itself takes.
        game.Step(29);
        Assert.Equal(1, TransportErrors());
        game.Step(1.5);
        Assert.True(WaitReal(() => TransportErrors() == 2), "second attempt");
        Assert.InRange(game.Clock.UnscaledTime - first, 30, 35);

        _server.Faults.Clear();
        // With the fault gone, one more delay brings the third attempt, which succeeds and leaves
        // the error count at 2.
        game.Step(30.5);
        Assert.True(WaitReal(() => game.Logs.Has(PlacementsFetched)), "the attempt after the fault went away succeeds");
        Assert.Equal(2, TransportErrors());
    }

    [Fact]
    public void An_unreadable_record_is_treated_as_not_synced()
    {
        _server.Faults.Add(ProductEndpoint.FetchProject, FaultKind.Garbage);
        var game = Boot();

        Assert.True(WaitReal(() => game.Logs.Has(NotSynced)), "not-synced message");
        Assert.True(Plexa.Instance!.isStarted);
        // Stepping past the 30-second delay shows that garbage counts as an answer: unlike a
        // transport failure, it is not tried again. The short real wait lets a request that did
        // start come back before the count is read.
        game.Step(31);
        game.Host.RunUntilReal(() => false, 0.3);
        Assert.Equal(1, game.Logs.Count(NotSynced));
    }

    [Fact]
    public void Without_a_project_number_nothing_is_sent_and_mediation_is_not_started_here()
    {
        // The first request to any endpoint would use up this rule, as it applies once. Finding it
        // still in the list at the end shows that nothing was sent.
        var probe = new FaultRule { Endpoint = ProductEndpoint.All, Kind = FaultKind.ErrorWords, Times = 1 };
        _server.Faults.Add(probe);
        var game = Boot(s => s.ProjectID = -1);

        game.Step(1);
        game.Host.RunUntilReal(() => false, 0.5);

        Assert.True(game.Logs.Has(NotAssigned));
        Assert.False(Plexa.Instance!.isStarted);
        Assert.Single(_server.Faults.Snapshot());
    }

    [Fact]
    public void A_placements_answer_holding_failed_is_taken_and_a_use_of_2_is_on()
    {
        // The name LevelFailed puts the word "failed" into a good answer, which must not be taken
        // for an error text. A Use of 2 reads as on and 0 as off.
        _server.Answer(ProductEndpoint.FetchAdPlacements,
            "{\"Data\":[{\"Placement\":\"LevelFailed\",\"PlacementType\":\"CrossPromo\",\"Use\":2},{\"Placement\":\"MainMenu\",\"PlacementType\":\"Network\",\"Use\":0}]}");
        var game = Boot();

        Assert.True(WaitReal(() => game.Logs.Has(PlacementsFetched)), "placements fetched");

        var list = ORBSettings.Instance.AdPlacement;
        Assert.Equal(2, list.Count);
        Assert.Equal((true, PlacementNames.LevelFailed, PlacementTypes.CrossPromo), (list[0].Use, list[0].PlacementName, list[0].PlacementType));
        Assert.False(list[1].Use);
    }

    /// <summary>
    /// The rows are an error text, a placement name that is not accepted, a type written as a digit
    /// instead of a name, and an object without Data. Only the error text logs the not-synced
    /// message; the other three leave the list alone without it.
    /// </summary>
    [Theory]
    [InlineData("Invalid Signature", true)]
    [InlineData("{\"Data\":[{\"Placement\":\"Lobby\",\"PlacementType\":\"Network\",\"Use\":1}]}", false)]
    [InlineData("{\"Data\":[{\"Placement\":\"MainMenu\",\"PlacementType\":\"2\",\"Use\":1}]}", false)]
    [InlineData("{\"Rows\":[]}", false)]
    public void A_placements_answer_that_cannot_be_used_leaves_the_packaged_list(string body, bool notSyncedMessage)
    {
        _server.Answer(ProductEndpoint.FetchAdPlacements, body);
        var game = Boot();

        Assert.True(WaitReal(() => game.Logs.Messages.Any(m => m.StartsWith(Fetched, StringComparison.Ordinal))), "record fetched");
        // Three of the rows log no message to wait for, so the test gives the placements answer a
        // fixed half second after the record has arrived.
        game.Host.RunUntilReal(() => false, 0.5);

        Assert.Equal(notSyncedMessage, game.Logs.Has(PlacementsNotSynced));
        Assert.False(game.Logs.Has(PlacementsFetched));
        var only = Assert.Single(ORBSettings.Instance.AdPlacement);
        Assert.Equal(PlacementNames.PauseScreen, only.PlacementName);
    }

    [Fact]
    public void A_placements_transport_failure_is_logged_once_and_not_retried()
    {
        _server.Faults.Add(ProductEndpoint.FetchAdPlacements, FaultKind.HttpError);
        var game = Boot();

        Assert.True(WaitReal(() => Errors("HTTP/1.1 500") == 1), "placements error");
        // Forty seconds go beyond the delay after which a failed project record would be requested
        // again, so a count still at 1 shows that placements have no such retry.
        game.Step(40);
        game.Host.RunUntilReal(() => false, 0.5);

        Assert.Equal(1, Errors("HTTP/1.1 500"));
        Assert.Single(ORBSettings.Instance.AdPlacement);
    }
}
