namespace Clearance.Platform;

/// <summary>Shares nothing and says so at once: what a process has before its composition root chooses a sheet.</summary>
public sealed class NoShareSheet : IShareSheet
{
    public void Share(string text, string? link, Action<ShareResult> onFinished) => onFinished(ShareResult.Cancelled);
}
