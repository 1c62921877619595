namespace Clearance.Platform;

/// <summary>The platform's share sheet; it reports whether the user shared or backed out.</summary>
public interface IShareSheet
{
    void Share(string text, string? link, Action<ShareResult> onFinished);
}
