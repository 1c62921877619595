namespace Clearance.Platform;

public enum ShareResult
{
    Shared,
    Cancelled,
}
