/*
 * Plays the splash scene in a GameTestHost and checks the saved player list, the applied settings,
 * the splash cue and the hand-over to the main menu. The constructor runs before each test and
 * clears the shared server's faults, builds the host with that server's settings and registers the
 * scene. A test then sets SaveData.Instance, loads the scene and steps frames, in that order,
 * because the splash reads the save once it runs. SaveData, Time, PlatformServices and the service
 * instances are static state that the tests and the game share.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Frontend.Support;
using Clearance.Game.Tests.Support;
using Clearance.Platform;
using Clearance.ProductServer.Faults;

namespace Clearance.Game.Tests.Frontend.Startup;

public sealed class ORB_SplashScreenTests : IClassFixture<LoopbackProductServer>, IDisposable
{
    private readonly LoopbackProductServer _server;
    private readonly GameTestHost _game;

    public ORB_SplashScreenTests(LoopbackProductServer server)
    {
        _server = server;
        // The fixture is shared by the class, so the 30 second delay added by one test would
        // otherwise still hold in the next.
        server.Faults.Clear();
        _game = new GameTestHost(s =>
        {
            server.Serve(s);
            s.TotalPlayers = 3;
        });
        _game.World.Scenes.Register(nameof(Scenes.SplashScreen), SplashScene.Build);
        BrandArt.Register(_game.World.Resources);
        // Static, so a value set elsewhere would outlive the host that used it.
        PlatformServices.Notifications = null;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With three player models, an empty list grows to three with the first unlocked, while a
    /// stored [false] grows to three and stays locked. Four stored entries stay four, so the list
    /// is padded but not cut.
    /// </summary>
    public static TheoryData<bool[], bool[]> PlayerLists => new()
    {
        { [], [true, false, false] },
        { [true], [true, false, false] },
        { [false], [false, false, false] },
        { [true, true, false, true], [true, true, false, true] },
    };

    [Theory]
    [MemberData(nameof(PlayerLists))]
    public void The_splash_sizes_the_player_list_to_the_player_models_and_saves_it(bool[] stored, bool[] expected)
    {
        SaveData.Instance = new SaveData { PlayersData = stored.Select(u => new PlayerData { isUnlocked = u }).ToList() };

        _game.LoadScene(nameof(Scenes.SplashScreen));
        _game.Frame();

        Assert.Equal(expected, SaveData.Instance.PlayersData.Select(p => p.isUnlocked));
        // Written once the first frame is out, not in it.
        Assert.False(File.Exists(_game.SavePath));
        _game.Frame();
        // Looks for the last expected flag as JSON text. The lower-casing is needed because C#
        // prints True where JSON has true.
        Assert.Contains($"\"isUnlocked\": {expected[^1].ToString().ToLowerInvariant()}", File.ReadAllText(_game.SavePath));
    }

    [Fact]
    public void The_splash_applies_the_stored_settings_plays_its_cue_and_leaves_for_the_menu_after_3_seconds_of_real_time_whatever_the_server_does()
    {
        _server.Faults.Add(new FaultRule { Endpoint = ProductEndpoint.FetchProject, Kind = FaultKind.Slow, Seconds = 30 });
        SaveData.Instance = new SaveData { MusicVolume = 0.4f, GraphicsQuality = 1 };

        _game.LoadScene(nameof(Scenes.SplashScreen));
        _game.Frame();
        // At this scale 3 seconds of game time would take 300 real seconds, so arriving within the
        // limits below shows that the wait ignores TimeScale.
        Time.TimeScale = 0.01f;

        Assert.Equal("GameSplash", ORB_SFXController.Instance!.SFXAudioSource!.Clip!.Name);
        Assert.True(_game.World.Audio.Mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(0.4f, music);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.NotNull(EngineObject.FindObjectOfType<ORB_SplashScreen>()!.BrandLogo!.Sprite);

        _game.Step(2.9);
        Assert.Equal(nameof(Scenes.SplashScreen), _game.ActiveScene);
        double took = _game.WaitFor(() => _game.ActiveScene == nameof(Scenes.MainMenu), 5, "the main menu");

        // 2.9 seconds have been stepped already, so at least 0.1 must remain of the 3, and the
        // upper bound leaves room for the scene change.
        Assert.InRange(took, 0.1, 2);
        Assert.Equal(Scenes.SplashScreen, GameManager.SessionStartScene);
        Assert.False(_game.Logs.Messages.Any(m => m.Contains("Project record", StringComparison.Ordinal)), "no answer yet");
        // The services came along; the initializer keeps waiting for its answer.
        Assert.NotNull(ORB_GameSettings.Instance);
        Assert.NotNull(ORB_StoreManager.Instance);
        Assert.NotNull(ORB_NotificationManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ORB_Initializer>());
    }

    [Fact]
    public void Coming_back_to_the_splash_scene_builds_no_second_service_or_initializer()
    {
        _game.LoadScene(nameof(Scenes.SplashScreen));
        _game.Frame();
        _game.Frame();
        // Makes sure the first visit has built its service, so that the second load really meets
        // an existing one.
        Assert.Single(EngineObject.FindObjectsOfType<ORB_StoreManager>());
        _game.LoadScene(nameof(Scenes.SplashScreen));
        _game.Frame();
        _game.Frame();

        Assert.Single(EngineObject.FindObjectsOfType<ORB_SFXController>());
        Assert.Single(EngineObject.FindObjectsOfType<ORB_GameSettings>());
        Assert.Single(EngineObject.FindObjectsOfType<ORB_StoreManager>());
        Assert.Single(EngineObject.FindObjectsOfType<ORB_Initializer>());
    }
}
