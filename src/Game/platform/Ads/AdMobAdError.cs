namespace Clearance.Platform;

/// <summary>Why a full-screen ad failed to show.</summary>
public sealed record AdMobAdError(int Code, string Message)
{
    public string GetMessage() => Message;
}
