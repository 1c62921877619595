using Clearance.Content;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Composition;

/// <summary>
/// The game's composition root inside the executable's window: every platform and mediation seam,
/// content resources, the product server address (in memory only), every scene, and the first scene.
/// A scene opened directly gets the services and the start-up the splash would have given it.
/// </summary>
public static class GameBootstrap
{
    public static void Start(World world, GameBootOptions options)
    {
        AssignSeams(world, options);
        BrandArt.Register(world.Resources);
        ORBSettings.SetServerURL(options.ServerUrl);
        PXSettings.UseRegionLookupOf(ORBSettings.GetServerURL());
        if (string.IsNullOrEmpty(ORBSettings.GetServerURL())) Log.Info("No product server: the packaged project settings stay in force");
        else Log.Info("Product server: " + ORBSettings.GetServerURL());
        GameScenes.Register(world.Scenes);

        string first = FirstScene(world.Scenes, options);
        if (first != nameof(Scenes.SplashScreen)) StartWithoutSplash(options.Level);
        world.Scenes.LoadSceneImmediately(first);
    }

    /// <summary>
    /// The one place that picks the real stand-ins; until it runs, the seams hold values that start no
    /// program, open no connection and write no file.
    /// </summary>
    private static void AssignSeams(World world, GameBootOptions options)
    {
        IClipboard clipboard = options.Clipboard ?? new CommandClipboard();
        IMailComposer mail = new DesktopMailComposer();
        IUrlOpener browser = new DesktopUrlOpener();
        if (world.Session is { } session)
        {
            clipboard = new RecordedClipboard(clipboard, session);
            mail = new RecordedMailComposer(mail, session);
            browser = new RecordedUrlOpener(browser, session);
            GameSessionDigest.Register(session);
        }
        PlatformServices.Dialogs = new WindowDialogs();
        PlatformServices.ShareSheet = new WindowShareSheet(clipboard, mail);
        PlatformServices.ReviewPrompt = new WindowReviewPrompt();
        PlatformServices.UrlOpener = browser;
        PlatformServices.Notifications = new FileNotificationService(world.Application.PersistentDataPath);
        MediationPlatform.Mediation = new SimulatedMediationSdk();
        MediationPlatform.AdMob = new SimulatedAdMobSdk();
        MediationPlatform.Analytics = new JsonLinesAnalyticsSdk();
        MediationPlatform.InGameAds = new SimulatedInGameAdNetwork();
        MediationPlatform.CrossPromotion = TavioAds.AttachTo;
        GamepadControls.Apply(world.Input);
    }

    private static string FirstScene(SceneSystem scenes, GameBootOptions options)
    {
        string? wanted = options.Scene ?? (options.Level != null ? nameof(Scenes.GamePlay) : null);
        if (wanted == null) return nameof(Scenes.SplashScreen);
        if (scenes.IsRegistered(wanted)) return wanted;
        Log.Warning($"Scene '{wanted}' is not registered; starting from the splash. Scenes: {string.Join(", ", scenes.RegisteredNames)}");
        return nameof(Scenes.SplashScreen);
    }

    /// <summary>What the splash does for the scenes after it: services, start-up, stored settings, player entries.</summary>
    private static void StartWithoutSplash(int? level)
    {
        PersistentServices.Ensure();
        new GameObject("Initializer").AddComponent<ORB_Initializer>();
        GameManager.Instance.InitializeGame();
        ORB_SFXController.Instance?.Initialize();
        ORB_GameSettings.Instance?.LoadStoredValues();
        if (SaveData.Instance != null)
        {
            PlayerEntries.EnsureCount(SaveData.Instance.PlayersData, ORBSettings.GetTotalPlayers());
            ORB_SaveSystem.SaveProgress();
        }
        if (level is { } n)
        {
            // As if chosen in the menus: the level controller plays the handed-over level with the first officer.
            GameManager.CurrentLevel = n;
            GameManager.CurrentPlayer = 1;
            GameManager.CurrentGameMode = GameMode.LevelMode;
            GameManager.SessionStartScene = Scenes.PlayerSelection;
        }
    }
}
