namespace Clearance.Platform;

/// <summary>Why a load failed, as the SDK reports it.</summary>
public sealed record AdMobLoadError(int Code, string Message)
{
    public string GetMessage() => Message;
}
