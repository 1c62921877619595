using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// The platform stand-ins the game talks to. The executable's composition root sets them once at
/// start; tests set their own. Until then the in-window dialogs, the in-window share sheet, the
/// in-window review prompt and the desktop URL opener serve, and there is no notification service.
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
        ShareSheet = new WindowShareSheet(new CommandClipboard(), new DesktopMailComposer());
        ReviewPrompt = new WindowReviewPrompt();
        UrlOpener = new DesktopUrlOpener();
        Notifications = null;
    }
}
