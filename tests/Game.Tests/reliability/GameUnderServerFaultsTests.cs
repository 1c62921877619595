using System.Security.Cryptography;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.CrossPromo;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// The whole game from the splash against a product server that misbehaves: it reaches the main menu with its
/// ads, the menus lead into a level that is played, the progress written before survives, and nothing is
/// written, changed or removed outside the data directory.
/// </summary>
public sealed class GameUnderServerFaultsTests : IClassFixture<PromoServerFixture>, IDisposable
{
    private const int SavedLevel = 2;
    private const int SavedCoins = 500;
    /// <summary>Where the hostile links point when joined to nothing, to the root or to the temporary folder.</summary>
    private static readonly string[] OutsidePaths =
    [
        "/etc/passwd", "/escape.png", "/payload.png", "/attacker.example",
        Path.Combine(Path.GetTempPath(), "escape.png"), Path.Combine(Path.GetTempPath(), "payload.png"),
    ];
    // Uses a rule may still take; what is left afterwards tells how often the fault was served.
    private const int Unlimited = 1_000_000;

    /// <summary>
    /// With a fault on every endpoint the start-up stops at the project record, the brand links, the region and the
    /// mediation ids; these come after a good answer of those, so each gets the fault alone as well.
    /// </summary>
    private static readonly ProductEndpoint[] LaterEndpoints =
        [ProductEndpoint.FetchAdPlacements, ProductEndpoint.FetchBaseUrls, ProductEndpoint.FetchCpProject, ProductEndpoint.FetchCpAdUrl, ProductEndpoint.AdFiles];

    private static readonly ServerMisbehaviour[] AnswerFaults =
    [
        ServerMisbehaviour.ClosedConnection, ServerMisbehaviour.Status500, ServerMisbehaviour.Garbage,
        ServerMisbehaviour.HugeBody, ServerMisbehaviour.Stall, ServerMisbehaviour.ErrorWords,
    ];

    private readonly PromoServerFixture _server;
    private readonly SandboxedGame _game = new();

    public GameUnderServerFaultsTests(PromoServerFixture server)
    {
        _server = server;
        server.Host.Faults.Clear();
        server.Host.ResumeListeningAsync().GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Host.Faults.Clear();
        _server.Host.ResumeListeningAsync().GetAwaiter().GetResult();
    }

    public static TheoryData<ServerMisbehaviour> EveryMisbehaviour => new(Enum.GetValues<ServerMisbehaviour>());

    public static TheoryData<ServerMisbehaviour, ProductEndpoint> AnswerFaultsOnLaterEndpoints()
    {
        var data = new TheoryData<ServerMisbehaviour, ProductEndpoint>();
        foreach (var fault in AnswerFaults)
            foreach (var endpoint in LaterEndpoints)
                data.Add(fault, endpoint);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMisbehaviour))]
    public void On_every_endpoint_the_game_boots_wins_a_level_plays_the_next_and_keeps_its_progress_inside_its_data_directory(ServerMisbehaviour misbehaviour)
    {
        var check = Prepare(misbehaviour, ProductEndpoint.All);

        ThroughTheMenusIntoTheSavedLevel();
        var won = PlayToWin();
        won.LoadNextLevel();
        Assert.True(_game.Run(() => GameManager.GC != won && _game.ActiveScene == nameof(Scenes.GamePlay), 30), "the next level did not open");
        Assert.Equal(SavedLevel + 1, GameManager.CurrentLevel);
        _game.Step(10);
        BackToTheMainMenu();

        check(SavedLevel + 1, SavedCoins + 1);
    }

    [Theory]
    [MemberData(nameof(AnswerFaultsOnLaterEndpoints))]
    public void On_an_endpoint_reached_only_after_good_answers_the_game_boots_plays_and_keeps_its_progress_inside_its_data_directory(
        ServerMisbehaviour misbehaviour, ProductEndpoint endpoint)
    {
        var check = Prepare(misbehaviour, endpoint);

        ThroughTheMenusIntoTheSavedLevel();
        GameManager.GC!.HideLevelBrief();
        _game.Step(5);
        BackToTheMainMenu();

        check(SavedLevel, SavedCoins);
    }

    /// <summary>Writes the known progress, switches the fault on, takes the snapshots and boots; returns the final checks.</summary>
    private Action<int, int> Prepare(ServerMisbehaviour misbehaviour, ProductEndpoint endpoint)
    {
        _game.WriteProgress(SavedLevel, SavedCoins);
        string root = _server.Root.ToString();
        var rule = Misbehave(misbehaviour, endpoint);
        var before = FolderSnapshot.Take(_game.Sandbox);
        var outside = OutsidePaths.Select(Digest).ToArray();

        _game.Boot(root);
        Reach(Scenes.MainMenu, 10);
        // The menu's ads and the whole start-up chain get time to run into the fault.
        _game.Step(25);
        Assert.Equal(nameof(Scenes.MainMenu), _game.ActiveScene);

        return (level, atLeastCoins) =>
        {
            if (rule != null) Assert.True(Served(rule) > 0, "the game never met the fault " + rule);
            // The shipped server's pictures and videos land in the cache, so the run below did write files.
            if (misbehaviour == ServerMisbehaviour.None)
                Assert.NotEmpty(Directory.EnumerateFiles(_game.DataDir, "*.png", SearchOption.AllDirectories));
            if (misbehaviour == ServerMisbehaviour.NotListening)
                Assert.Contains(_game.Logs.Messages, m => m.Contains("Connection refused", StringComparison.Ordinal));
            Assert.Empty(FolderSnapshot.Take(_game.Sandbox).ChangesSince(before, _game.DataDir));
            Assert.Equal(outside, OutsidePaths.Select(Digest));
            var progress = _game.ReadProgress();
            Assert.Equal(level, progress.Level);
            Assert.True(progress.Coins >= atLeastCoins, $"coins went from {SavedCoins} to {progress.Coins}");
        };
    }

    /// <summary>Switches the fault on; the rule put on the server, if any.</summary>
    private FaultRule? Misbehave(ServerMisbehaviour misbehaviour, ProductEndpoint endpoint)
    {
        if (misbehaviour == ServerMisbehaviour.NotListening)
            _server.Host.StopListeningAsync().GetAwaiter().GetResult();
        if (RuleFor(misbehaviour) is not { } rule) return null;
        rule.Endpoint = endpoint;
        rule.Times = Unlimited;
        _server.Host.Faults.Add(rule);
        return rule;
    }

    /// <summary>The server rule that plays a misbehaviour; null for the two that need none.</summary>
    private static FaultRule? RuleFor(ServerMisbehaviour misbehaviour) => misbehaviour switch
    {
        ServerMisbehaviour.ClosedConnection => new FaultRule { Kind = FaultKind.Refuse },
        ServerMisbehaviour.Status500 => new FaultRule { Kind = FaultKind.HttpError, StatusCode = 500 },
        ServerMisbehaviour.Garbage => new FaultRule { Kind = FaultKind.Garbage },
        ServerMisbehaviour.HugeBody => new FaultRule { Kind = FaultKind.HugeBody, Megabytes = 50 },
        ServerMisbehaviour.Stall => new FaultRule { Kind = FaultKind.Slow, Seconds = 20 },
        ServerMisbehaviour.ErrorWords => new FaultRule { Kind = FaultKind.ErrorWords },
        ServerMisbehaviour.HostileLinks => new FaultRule { Kind = FaultKind.HostileLinks },
        ServerMisbehaviour.TruncatedFiles => new FaultRule { Kind = FaultKind.TruncatedFiles },
        _ => null,
    };

    private int Served(FaultRule rule)
    {
        var left = _server.Host.Faults.Snapshot().FirstOrDefault(r => r.Kind == rule.Kind && r.Endpoint == rule.Endpoint);
        return Unlimited - (left?.Times ?? 0);
    }

    /// <summary>Levels mode, the level selection on the saved level, the first officer, the loading screen.</summary>
    private void ThroughTheMenusIntoTheSavedLevel()
    {
        EngineObject.FindObjectOfType<ORB_MainMenu>()!.PlayLevelsMode();
        Reach(Scenes.LevelSelection, 10);
        EngineObject.FindObjectOfType<ORB_LevelSelection>()!.NextButton();
        Reach(Scenes.PlayerSelection, 10);
        EngineObject.FindObjectOfType<ORB_PlayerSelection>()!.NextButton();
        Reach(Scenes.GamePlay, 30);
        Assert.Equal(SavedLevel, GameManager.CurrentLevel);
    }

    /// <summary>Level 2: every bag through the x-ray judged rightly.</summary>
    private ORB_GameController PlayToWin()
    {
        var controller = GameManager.GC!;
        var ui = controller.Interface;
        _game.Step(1);
        controller.HideLevelBrief();
        var decisions = MyGameController.instance!;
        bool over = _game.Run(() =>
        {
            if (decisions.acceptButton!.Interactable)
            {
                if (decisions.IsContainsItem) decisions.RejectButton!.Press();
                else decisions.acceptButton!.Press();
            }
            return LevelPlay.Shown(ui.LevelComplete) || LevelPlay.Shown(ui.LevelFailed);
        }, 400);
        Assert.True(over, "the level did not end");
        Assert.True(LevelPlay.Shown(ui.LevelComplete), "the level was lost");
        _game.Step(2);
        return controller;
    }

    /// <summary>Out of the level to the main menu, whose interstitial may show by now, and a few seconds there.</summary>
    private void BackToTheMainMenu()
    {
        GameManager.GC!.LoadPreviousLevel();
        Reach(Scenes.MainMenu, 30);
        _game.Step(5);
    }

    private void Reach(Scenes scene, double engineSeconds) =>
        Assert.True(_game.Run(() => _game.ActiveScene == scene.ToString(), engineSeconds), "did not reach " + scene + " (at " + _game.ActiveScene + ")");

    private static string Digest(string path) =>
        File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : Directory.Exists(path) ? "a folder" : "absent";
}
