/*
 * Proves that the static platform hooks go back to inert defaults between two hosts living in one
 * test process. The first host is given working implementations and disposed; the second, built on
 * the same data directory, must show none of them. Every check then runs against the second host,
 * first the hooks and its dialog stack, then the disk.
 */
using Clearance.Engine;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

/// <summary>What a process has before its composition root runs: nothing that leaves the world.</summary>
public sealed class PlatformServicesTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "clearance-seams-" + Guid.NewGuid().ToString("N"));

    public PlatformServicesTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void A_new_process_opens_nothing_shares_nothing_and_writes_nothing()
    {
        using (new HeadlessHost(_dataDir))
        {
            // What an earlier process chose must not carry over.
            PlatformServices.UrlOpener = new DesktopUrlOpener();
            PlatformServices.Notifications = new FileNotificationService(_dataDir);
            PlatformServices.ReviewPrompt = new WindowReviewPrompt();
            MediationPlatform.CrossPromotion = _ => null;
        }
        using var host = new HeadlessHost(_dataDir);
        Log.WriteToConsole = false;

        Assert.IsType<NoUrlOpener>(PlatformServices.UrlOpener);
        Assert.False(PlatformServices.UrlOpener.Open("https://example.org/app"));
        // Starting from null makes a callback that never ran fail the check below, which also
        // requires the answer to arrive before Share returns.
        ShareResult? shared = null;
        PlatformServices.ShareSheet.Share("Clearance", "https://example.org/app", r => shared = r);
        Assert.Equal(ShareResult.Cancelled, shared);
        Assert.Null(host.World.Ui.Dialogs.Top);
        PlatformServices.ReviewPrompt.RequestReview();
        Assert.Null(host.World.Ui.Dialogs.Top);
        Assert.Null(PlatformServices.Notifications);
        Assert.Null(MediationPlatform.CrossPromotion);

        var analytics = MediationPlatform.Analytics;
        analytics.Initialize();
        analytics.NewProgressionEvent(AnalyticsProgressionStatus.Start, "Level_1");
        // Both hosts used this folder, so the check also covers constructing the notification
        // service above, not just the analytics calls.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dataDir));
    }
}
