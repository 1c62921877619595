using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// The platform stand-ins the game talks to. The composition root sets them once at start; tests set
/// their own. Until then only the in-window dialogs serve; sharing copies nothing, no review is asked
/// for, no address is opened and there is no notification service, so a process nobody configured
/// starts no program and writes no file.
/// </summary>
public static class PlatformServices
{
    static PlatformServices()
    {
        Reset();
        ProcessReset.Register(Reset);
    }

    public static INativeDialogs Dialogs { get; set; } = null!;
    public static IShareSheet ShareSheet { get; set; } = null!;
    public static IReviewPrompt ReviewPrompt { get; set; } = null!;
    public static IUrlOpener UrlOpener { get; set; } = null!;
    public static INotificationService? Notifications { get; set; }

    private static void Reset()
    {
        Dialogs = new WindowDialogs();
        ShareSheet = new NoShareSheet();
        ReviewPrompt = new NoReviewPrompt();
        UrlOpener = new NoUrlOpener();
        Notifications = null;
    }
}
