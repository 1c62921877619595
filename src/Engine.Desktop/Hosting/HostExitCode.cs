namespace Clearance.Engine.Desktop;

public static class HostExitCode
{
    public const int Ok = 0;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int ScreenshotFailed = 4;

    /// <summary>The data directory cannot be found or created (sysexits' EX_CANTCREAT).</summary>
    public const int DataDirUnavailable = 73;
}
